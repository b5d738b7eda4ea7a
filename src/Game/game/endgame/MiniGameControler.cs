using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;
using Engine.Storage;

/// <summary>The launcher of the bonus stage's mini-games: builds the level's environment, parks it
/// out of sight until the fork, starts a mini-game and brings the character back from a won one.
/// </summary>
public class MiniGameControler : Component
{
    private static readonly WorldLocal<MiniGameControler?> instance = new();

    public static MiniGameControler? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public List<ObjectTemplate> ListMiniGame = new();
    public Transform? character;
    public int IDSwitch;
    public int currentIDEnviroment;
    public Vector3 originPos;
    public Transform? enviroment;
    public BossGirlHead? bossGirlHead;
    private static readonly WorldLocal<(int Head, int Skin)> enemyLook = new();
    public static int IDHeadEnemy { get => enemyLook.Value.Head; set => enemyLook.Value = (value, IDSkinEnemy); }
    public static int IDSkinEnemy { get => enemyLook.Value.Skin; set => enemyLook.Value = (IDHeadEnemy, value); }
    public SceneObject? MiniGame;
    public AnimationBonus? animationBonus;
    public ObjectTemplate? battleKnife, punchHopper, blowKing, slapControl;
    /// <summary>The four games' names, in game order.</summary>
    public static readonly string[] GameNames = { "BLOW DUEL", "SLAP DUEL", "SHELL GAME", "KNIFE DUEL" };

    /// <summary>True from a launch's first frame until the game has been started.</summary>
    public bool Launching { get; private set; }
    /// <summary>The runner girl as a game borrowed her, until she is given back.</summary>
    private PlayerLoan? loan;

    public static readonly Vector3 Parked = new(10000, 10000, 10000);

    protected override void OnCreate() => instance.Set(World, this);

    /// <summary>Builds the level's environment: in turn on a new player's first builds, then the fallback.</summary>
    public void ShowMiniGame(int ID)
    {
        int a = Prefs.GetInt("memiddd", 1);
        int n = ListMiniGame.Count;
        int env;
        if (n > 0 && a <= n)
        {
            env = a % n;
            Prefs.SetInt("memiddd", a + 1);
        }
        else env = ID;
        currentIDEnviroment = IDSwitch = env;
        // A lost game leaves her as it had her; the new level needs her whole before the old game goes.
        GiveBack(restorePlace: false);
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 1; i--) Objects.DestroyNow(children[i].Owner);
        if (env >= 0 && env < n && ListMiniGame[env] is { } t)
        {
            var o = Objects.Instantiate(t, Transform);
            enviroment = o.Transform;
            originPos = o.Transform.LocalPosition;
            o.Transform.LocalPosition = originPos + Parked;
        }
        (animationBonus ?? AnimationBonus.Instance)?.CheckMiniMap();
    }

    /// <summary>Brings the environment into place and starts the couple's idle act.</summary>
    public void PreMinigame()
    {
        if (enviroment is not null) enviroment.LocalPosition = originPos;
        (animationBonus ?? AnimationBonus.Instance)?.OnAnim();
    }

    /// <summary>Starts a mini-game: 0 blow duel, 1 slap duel, 2 shell game, 3 knife duel.</summary>
    public void PlayGame(int gameIndex)
    {
        var head = bossGirlHead ?? BossGirlHead.Instance;
        if (head is not null) { IDHeadEnemy = head.IDHeadBoss; IDSkinEnemy = head.IDSkinBoss; }
        StartMiniGame(gameIndex, 0.5f);
    }

    private ObjectTemplate? TemplateOf(int gameIndex) => gameIndex switch
    {
        0 => blowKing,
        1 => slapControl,
        2 => punchHopper,
        3 => battleKnife,
        _ => null,
    };

    /// <summary>Fades to black, builds the game under the launcher, fades back and starts it. A
    /// second start while one is under way is ignored, so one press builds one game.</summary>
    public void StartMiniGame(int gameIndex, float duration)
    {
        if (Launching || TemplateOf(gameIndex) is null) return;
        Launching = true;
        // The choice buttons would sit over the game.
        UIController.Instance?.ChooserButon?.SetActive(false);
        StartRoutine(Launch(gameIndex, duration));
    }

    private static Engine.Ui.Image? Curtain => UIController.Instance?.transitionImg?.GetComponent<Engine.Ui.Image>();

    private static void SetCurtain(float alpha)
    {
        if (Curtain is { } img) img.Colour = new Engine.Maths.Colour(0, 0, 0, Math.Clamp(alpha, 0, 1));
    }

    private IEnumerator Launch(int gameIndex, float d)
    {
        var curtain = UIController.Instance?.transitionImg;
        curtain?.SetActive(true);
        float t = 0;
        SetCurtain(0);
        while (t < d)
        {
            t += Engine.Timing.GameTime.Delta / d;
            SetCurtain(t / d);
            yield return null;
        }
        yield return new WaitSeconds(0.5f);
        GameManager.Instance?.HideCamera();
        var pm = PlayerManager.Instance;
        var template = TemplateOf(gameIndex)!;
        if (gameIndex != 0 && pm is not null) loan = PlayerLoan.Take(pm.Transform);
        var o = Objects.Instantiate(template, Transform);
        if (gameIndex == 0) o.Transform.Position = Vector3.Zero;
        Initialise(o, gameIndex, pm);
        MiniGame = o;
        t = 0;
        while (t < d)
        {
            t += Engine.Timing.GameTime.Delta / d;
            SetCurtain(1 - t / d);
            yield return null;
        }
        curtain?.SetActive(false);
        AudioManager.Instance?.Play("CrowdCheering", true);
        Begin(o, gameIndex);
        Launching = false;
    }

    private void Initialise(SceneObject o, int gameIndex, PlayerManager? pm)
    {
        int env = currentIDEnviroment;
        switch (gameIndex)
        {
            case 0: o.GetComponent<BK_GameManager>()?.OnInitialized(env); break;
            case 1: if (pm is not null) o.GetComponent<SlapControl>()?.Initialize(env, pm.Owner); break;
            case 2: if (pm is not null) o.GetComponent<PH.PunchHopper>()?.Initialize(env, pm.Transform); break;
            case 3: if (pm is not null) o.GetComponent<BK.BattleKnife>()?.Initialize(env, pm.Owner); break;
        }
    }

    private static void Begin(SceneObject o, int gameIndex)
    {
        switch (gameIndex)
        {
            case 1: o.GetComponent<SlapControl>()?.startGame(); break;
            case 2: o.GetComponent<PH.PunchHopper>()?.StartGame(); break;
            case 3: o.GetComponent<BK.BattleKnife>()?.StartGame(); break;
        }
    }

    /// <summary>Gives the borrowed girl back whole.</summary>
    private void GiveBack(bool restorePlace)
    {
        loan?.GiveBack(restorePlace);
        loan = null;
    }

    /// <summary>Comes back from a won mini-game and offers the action buttons.</summary>
    public void OnEndAction() => StartRoutine(Return());

    private IEnumerator Return()
    {
        // A win reported while a launch is still fading in comes back once the game stands.
        while (Launching) yield return null;
        StartRoutine(CurtainBlink());
        yield return new WaitSeconds(0.5f);
        var ab = animationBonus ?? AnimationBonus.Instance;
        var pm = PlayerManager.Instance;
        if (ab is not null)
        {
            ab.Owner.SetActive(true);
            ab.PublicActor?.SetActive(true);
        }
        GameManager.Instance?.ShowCamera();
        MiniGame?.SetActive(false);
        GiveBack(restorePlace: false);
        if (pm is not null && ab?.MovePlayer is not null)
        {
            pm.Transform.Position = ab.MovePlayer.Position;
            pm.Transform.Rotation = Quaternion.Identity;
            if (pm.playerAnimation is not null) pm.playerAnimation.Controller = pm.mainAnimator;
        }
        if (ab is not null)
        {
            if (ab.MoveMan is not null) { ab.MoveMan.LocalPosition = new Vector3(-2.5f, -4.3f, -1.3f); ab.MoveMan.LocalRotation = Quaternion.Identity; }
            if (ab.MoveGirl is not null) { ab.MoveGirl.LocalPosition = new Vector3(2.5f, -4.3f, -1.3f); ab.MoveGirl.LocalRotation = Quaternion.Identity; }
            ab.Man?.CrossFade("IdleSad", 0.1f);
            ab.Girl?.CrossFade("IdleSad", 0.1f);
            ab.OffText();
        }
        yield return new WaitSeconds(1f);
        var ui = UIController.Instance;
        ui?.ChooserButon?.SetActive(true);
        ui?.BntChoose?.SetActive(true);
        ui?.BntMiniGame?.SetActive(false);
        if (ab is not null)
        {
            if (ab.Man is not null) ab.Man.ApplyRootMotion = false;
            if (ab.Girl is not null) ab.Girl.ApplyRootMotion = false;
            foreach (var a in new[] { ab.Man, ab.Girl })
                if (a is not null) { a.Transform.LocalPosition = Vector3.Zero; a.Transform.LocalRotation = Quaternion.Identity; }
        }
    }

    /// <summary>The return's black blink: down in 0.5 s, held 0.5 s, up in 0.5 s, then the stage's music.</summary>
    private IEnumerator CurtainBlink()
    {
        var curtain = UIController.Instance?.transitionImg;
        curtain?.SetActive(true);
        for (float t = 0; t < 0.5f; t += Engine.Timing.GameTime.Delta) { SetCurtain(t / 0.5f); yield return null; }
        SetCurtain(1);
        yield return new WaitSeconds(0.5f);
        for (float t = 0; t < 0.5f; t += Engine.Timing.GameTime.Delta) { SetCurtain(1 - t / 0.5f); yield return null; }
        SetCurtain(0);
        curtain?.SetActive(false);
        var audio = AudioManager.Instance;
        if (audio is null) yield break;
        audio.Play("Bonus" + World.Random.Range(1, 3), true);
        audio.SetVolume(GameManager.isTurnOnSound ? 1 : 0);
    }
}
