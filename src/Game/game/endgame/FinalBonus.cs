using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Routines;
using trovan.sdk;
using Engine.Tweening;

/// <summary>The bonus stage: the walk onto the platform, the show of the couple, the multiplier
/// arrow, the cannon flight to a landing spot, then either the kiss ending or the choice of a
/// mini-game and, after a won one, an attack on the boy.</summary>
public class FinalBonus : Singleton<FinalBonus>
{
    public Transform? jumpPos, jumpPos1;
    public Transform? ShowBoss;
    public Transform[] EndJump = Array.Empty<Transform>();
    public Transform? canon;
    public PlayerManager? player;
    public SceneObject[] Coin = Array.Empty<SceneObject>();
    public Animator? Girl, Man;
    public SceneObject? moveMan;
    public Transform? PosisonGirl;
    public SceneObject? Ring;
    public float MoveX = 1;
    public int IdAnim;
    public float time;
    public SceneObject? Toturial;
    public AnimationBonus? animationBonus;
    public bool isEndBonus;
    public bool IsWin;

    /// <summary>The multiplier the arrow stopped at; the spin panel is hidden by the time the level closes.</summary>
    public int Poin { get; private set; } = 3;
    /// <summary>Where the launcher's environments stand while the stage is shown.</summary>
    public Transform? stageAnchor;

    private bool entered;
    private Engine.Ui.Button? boundSpin;

    /// <summary>The coins the level ends with, after the prize panel opened; -1 before.</summary>
    public int PaidCoin { get; private set; } = -1;
    /// <summary>When the cannon flight began and how long it lasts (scaled seconds).</summary>
    public float FlightStartedAt { get; private set; } = -1;
    public float FlightDuration { get; private set; }
    /// <summary>True once the character touched down at her landing spot.</summary>
    public bool Landed { get; private set; }

    /// <summary>The flight for a multiplier: whole seconds of 8 × Poin ÷ 10, but 2.5 s below 30.</summary>
    public static float FlightTime(int poin) => 8 * poin < 30 ? 2.5f : 8 * poin / 10;

    /// <summary>The coin bonus the stage pays at a level for a multiplier.</summary>
    public static int CoinBonus(int level, int poin) => 2 * level * poin;

    protected override void OnFirstFrame()
    {
        Toturial?.SetActive(false);
        Ring?.SetActive(true);
        boundSpin = UIController.Instance?.Spin;
        boundSpin?.OnClick.AddListener(Jump);
        player = PlayerManager.Instance;
        if (stageAnchor is not null && MiniGameControler.Instance is { } launcher) launcher.Transform.Position = stageAnchor.Position;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        boundSpin?.OnClick.RemoveListener(Jump);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player" || entered) return;
        entered = true;
        player ??= PlayerManager.Instance;
        var gm = GameManager.Instance;
        if (gm is not null) gm.gameStates = GameStates.Battle;
        var pm = player!;
        pm.canvasFollowPlayer?.Owner.SetActive(false);
        pm.playerAnimation?.SetFloat("speed", 1);
        StartRoutine(WalkIn(pm));
    }

    private IEnumerator WalkIn(PlayerManager pm)
    {
        var me = pm.Transform;
        if (jumpPos is not null)
        {
            bool done = false;
            StartRoutine(EndTween.MoveTo(me, jumpPos.Position, 1, done: () => done = true));
            while (!done) yield return null;
        }
        if (jumpPos1 is not null)
        {
            var look = jumpPos1.Position - me.Position;
            look.Y = 0;
            if (look.LengthSquared() > 1e-6f)
            {
                var yaw = MathF.Atan2(look.X, look.Z) * 180 / MathF.PI;
                StartRoutine(EndTween.EulerTo(me, new Vector3(0, yaw, 0), 1));
            }
            bool done = false;
            StartRoutine(EndTween.MoveTo(me, jumpPos1.Position, 1, done: () => done = true));
            while (!done) yield return null;
        }
        StartRoutine(Show(pm));
    }

    private IEnumerator Show(PlayerManager pm)
    {
        yield return new WaitSeconds(1f);
        pm.playerAnimation?.SetFloat("speed", 0);
        var cam = CameraFollow.Instance;
        if (cam is not null)
        {
            cam.folowncamera = Folowncamera.showIdol;
            if (ShowBoss is not null)
                cam.StartRoutine(EndTween.MoveTo(cam.Transform, ShowBoss.Position, 1, done: () =>
                {
                    Toturial?.SetActive(true);
                    Girl?.SetBool("OnBoss", true);
                }));
        }
        yield return new WaitSeconds(3f);
        Toturial?.SetActive(false);
        if (cam is not null) { cam.MoveEnd = new Vector3(0, 8, -14); cam.folowncamera = Folowncamera.Bonus; }
        yield return new WaitSeconds(1f);
        AudioManager.Instance?.musicSource?.Stop();
        UIController.Instance?.OpenBonus();
        pm.Icon?.SetActive(true);
        yield return new WaitSeconds(2f);
        pm.Icon?.SetActive(false);
    }

    /// <summary>The spin button: stops the arrow and fires the cannon.</summary>
    public void Jump()
    {
        if (isEndBonus) return;
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        var spin = global::Spin.Instance;
        spin?.bntSelect();
        int poin = spin?.Poin ?? 3;
        Poin = poin;
        isEndBonus = true;
        yield return new WaitSeconds(0.2f);
        if (poin == 4) Hide(0);
        if (poin == 5) { Hide(0); Hide(1); }
        yield return new WaitSeconds(0.3f);
        if (canon is not null) { var s = canon.LocalScale; canon.LocalScale = new Vector3(s.X, 2, s.Z); }
        var pm = player ?? PlayerManager.Instance!;
        pm.playerAnimation?.SetFloat("speed", 1);
        UIController.Instance?.SpinBonus?.SetActive(false);
        if (spin is not null) spin.Stop = false;
        int spot = Math.Clamp(poin - 3, 0, Math.Max(0, EndJump.Length - 1));
        FlightDuration = FlightTime(poin);
        FlightStartedAt = (float)World.Time.Time;
        if (EndJump.Length > 0)
        {
            bool done = false;
            StartRoutine(EndTween.MoveTo(pm.Transform, EndJump[spot].Position, FlightDuration, done: () => done = true));
            while (!done) yield return null;
        }
        Landed = true;
        // She flew through the coins short of her spot; left up they would hang between the camera and her head.
        var z = pm.Transform.Position.Z;
        foreach (var c in Coin) if (c is not null && c.Transform.Position.Z < z) c.SetActive(false);
        StartRoutine(Ending(pm, poin));
    }

    private void Hide(int i) { if (i < Coin.Length) Coin[i]?.SetActive(false); }

    private IEnumerator Ending(PlayerManager pm, int poin)
    {
        pm.playerAnimation?.SetFloat("speed", 0);
        PetLink.MovePet = 2;
        if (pm.Pet is not null) StartRoutine(EndTween.EulerTo(pm.Pet.Transform, new Vector3(0, 180, 0), 1));
        GameHelper.Instance?.Vibrate(Type_vibreate.Vib_Max);
        var ui = UIController.Instance;
        if (poin >= 5)
        {
            ui?.ChooserButon?.SetActive(true);
            ui?.BntMiniGame?.SetActive(true);
            ui?.BntChoose?.SetActive(false);
            yield break;
        }
        Man?.CrossFade("Walk", 0.1f);
        Girl?.CrossFade("StandardRun", 0.1f);
        if (PosisonGirl is not null)
        {
            var lp = PosisonGirl.LocalPosition;
            StartRoutine(RunTween.LocalMove(PosisonGirl, new Vector3(0, lp.Y, lp.Z), 1, Ease.Linear));
        }
        if (moveMan is not null)
        {
            var lp = moveMan.Transform.LocalPosition;
            StartRoutine(RunTween.LocalMove(moveMan.Transform, new Vector3(1.4f, lp.Y, lp.Z), 1, Ease.Linear, done: () =>
            {
                Man?.SetBool("Kiss", true);
                Girl?.SetBool("Kiss", true);
            }));
        }
        yield return new WaitSeconds(0.1f);
        pm.playerAnimation?.CrossFade("Sad", 0.1f);
        pm.myCollider?.SetEnabled(false);
        StartRoutine(EndTween.EulerTo(pm.Transform, new Vector3(0, 180, 1), 0.2f));
        AudioManager.Instance?.Play("Losegame", false);
        yield return new WaitSeconds(4f);
        Pay(true, poin);
    }

    private void Pay(bool win, int poin)
    {
        // A defeat credits the level's reward alone, so its panel is given no bonus it would count up
        // to and offer twice without paying.
        PaidCoin = win ? CoinBonus(KitLink.NormalLevel, poin) : 0;
        UIController.Instance?.OpenEndGamePrizePanel(win, 0, PaidCoin);
    }

    /// <summary>A mini-game was won: after the given whole seconds the character comes back for her action.</summary>
    public void WinMiniGame(int TimeWait)
    {
        IsWin = true;
        StartRoutine(EndTween.After(TimeWait, () => MiniGameControler.Instance?.OnEndAction()));
    }

    /// <summary>A mini-game was lost: the level ends 2 s later, without an action.</summary>
    public void LoseMiniGame()
    {
        IsWin = false;
        StartRoutine(Closing(2));
    }

    public void EndMiniGame() => StartRoutine(Closing(2));

    /// <summary>Runs the closing routine after a delay (the actions call it too).</summary>
    internal void CloseAfter(float delay) => StartRoutine(Closing(delay));

    private IEnumerator Closing(float delay)
    {
        yield return new WaitSeconds(delay);
        int poin = Poin;
        // A lost mini-game ends the level as a defeat: the level's reward only, and no advance.
        Pay(IsWin, poin);
        Log.Info("Coun " + PaidCoin);
        (player ?? PlayerManager.Instance)?.IconSmile?.SetActive(false);
        UIController.Instance?.checkWinMinigame(IsWin);
    }
}
