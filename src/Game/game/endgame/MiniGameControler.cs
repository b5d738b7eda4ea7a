using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;
using Engine.Storage;

/// <summary>The launcher of the bonus stage's mini-games: builds the level's environment, parks it
/// out of sight until the fork, starts a mini-game and brings the character back from a won one.
/// Until the mini-games themselves exist, every game is played by the stand-in.</summary>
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
    /// <summary>The stand-in that plays every mini-game for now.</summary>
    public MiniGameStandIn? standIn;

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
        var s = standIn;
        if (s is null) return;
        MiniGame = s.Owner;
        s.Begin(gameIndex, currentIDEnviroment);
    }

    /// <summary>Comes back from a won mini-game and offers the action buttons.</summary>
    public void OnEndAction() => StartRoutine(Return());

    private IEnumerator Return()
    {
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
        }
    }
}
