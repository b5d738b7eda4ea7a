/*
 * Runs the bonus stage: OnFirstFrame wires the mini-game and action buttons, and each press either
 * opens a mini-game or starts the Attack routine. Attack walks the player up to the couple, turns
 * her, sets attackCharter and calls BossBonus, which reads that flag to decide whom to throw; then
 * she dances and FinalBonus is told to close. CheckMiniMap and OnAnim both go by the controller's
 * IDSwitch, the first placing the couple, crowd and camera point, the second starting the matching
 * act. Button handlers are remembered so that OnDestroyed can detach them.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;

/// <summary>The bonus stage's couple and its choice buttons: the mini-game buttons and the five
/// attack actions on the boy.</summary>
public class AnimationBonus : Component
{
    private static readonly WorldLocal<AnimationBonus?> instance = new();

    /// <summary>
    /// A destroyed component reads as null here, so callers need only a null check.
    /// </summary>
    public static AnimationBonus? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public Animator? Man, Girl;
    public Transform? MoveGirl, MoveMan;
    public PlayerManager? Player;
    public Transform? Text;
    public MiniGameControler? miniGameControler;
    public Transform? MovePlayer;
    public SceneObject? PublicActor;
    /// <summary>
    /// Whom the next BossBonus throws: true for MoveGirl, toward negative x, false for MoveMan,
    /// toward positive x. Attack must set it before each strike.
    /// </summary>
    public bool attackCharter;

    /// <summary>Each action: attack number, turn about y, double attack.</summary>
    public static readonly (int attack, float turn, bool twice)[] Actions =
    {
        (3, -90, false), (3, 90, false), (2, -90, false), (2, 90, false), (3, -90, true),
    };

    /// <summary>
    /// Keeps each delegate that was added, because removing a listener needs the same delegate
    /// again and the lambdas are stored nowhere else.
    /// </summary>
    private readonly List<(Engine.Ui.Button button, Action handler)> bound = new();

    protected override void OnCreate() => instance.Set(World, this);

    protected override void OnFirstFrame()
    {
        Player = PlayerManager.Instance;
        Player?.IconSmile?.SetActive(false);
        var ui = UIController.Instance;
        if (ui is not null)
        {
            // At most four mini-game buttons are bound, or fewer if the list is shorter; further
            // entries get no handler from here.
            for (int i = 0; i < ui.Bnt_Conten.Count && i < 4; i++)
            {
                // The copy gives each lambda its own number; capturing the loop variable itself
                // would make all the buttons use its final value.
                int game = i;
                Bind(ui.Bnt_Conten[i], () => PlayGame(game));
            }
            // The position in ChooseAction is the index into Actions, so reordering either one
            // changes what a button does.
            for (int j = 0; j < ui.ChooseAction.Count && j < Actions.Length; j++)
            {
                int action = j;
                Bind(ui.ChooseAction[j], () => ChooseAction(action));
            }
        }
        Text?.Owner.SetActive(true);
    }

    private void Bind(Engine.Ui.Button? b, Action a)
    {
        if (b is null) return;
        b.OnClick.AddListener(a);
        bound.Add((b, a));
    }

    protected override void OnDestroyed()
    {
        foreach (var (b, a) in bound) b.OnClick.RemoveListener(a);
        bound.Clear();
    }

    /// <summary>A mini-game button.</summary>
    public void PlayGame(int i)
    {
        (miniGameControler ?? MiniGameControler.Instance)?.PlayGame(i);
        Owner.SetActive(false);
    }

    /// <summary>An action button: she walks to the boy and strikes.</summary>
    public void ChooseAction(int j)
    {
        if (j < 0 || j >= Actions.Length) return;
        var ui = UIController.Instance;
        ui?.ChooserButon?.SetActive(false);
        var fb = FinalBonus.Instance;
        (fb ?? (Component)this).StartRoutine(Attack(Actions[j]));
    }

    /// <summary>
    /// The sign of the turn also picks the target. For example (3, -90, true) plays AttackBoss3 at
    /// MoveGirl first, then turns to 90 and plays AttackBoss2 at MoveMan.
    /// </summary>
    private IEnumerator Attack((int attack, float turn, bool twice) a)
    {
        var pm = Player ?? PlayerManager.Instance;
        if (pm is null) yield break;
        attackCharter = a.turn < 0;
        var anim = pm.playerAnimation;
        anim?.SetFloat("speed", 1);
        var me = pm.Transform;
        if (MoveMan is not null)
        {
            // She moves along z only, but the duration comes from the full distance: 10 units
            // apart takes 10 / 5 = 2 s, whatever part of that lies along z.
            float d = Vector3.Distance(me.Position, MoveMan.Position);
            var target = me.Position;
            target.Z = MoveMan.Position.Z;
            bool done = false;
            // The callback sets a local flag that the loop polls once a frame, so the strike can't
            // begin before the walk has ended.
            StartRoutine(EndTween.MoveTo(me, target, d / 5, done: () => done = true));
            while (!done) yield return null;
        }
        anim?.SetFloat("speed", 0);
        if (MoveMan is not null) StartRoutine(EndTween.EulerTo(MoveMan, new Vector3(0, -90, 0), 0.5f));
        if (MoveGirl is not null) StartRoutine(EndTween.EulerTo(MoveGirl, new Vector3(0, 90, 0), 0.5f));
        StartRoutine(EndTween.EulerTo(me, new Vector3(0, a.turn, 0), 0.5f));
        // Matches the 0.5 s turns started just above, so the strike begins with the figures facing
        // each other.
        yield return new WaitSeconds(0.5f);
        anim?.CrossFade("AttackBoss" + a.attack, 0.1f);
        BossBonus();
        yield return new WaitSeconds(1f);
        if (a.twice)
        {
            StartRoutine(EndTween.EulerTo(me, new Vector3(0, 90, 0), 0.5f));
            yield return new WaitSeconds(1f);
            // Has to change before the second BossBonus, or the girl would be thrown again instead
            // of the man.
            attackCharter = false;
            anim?.CrossFade("AttackBoss2", 0.1f);
            BossBonus();
            yield return new WaitSeconds(1.3f);
        }
        StartRoutine(EndTween.EulerTo(me, new Vector3(0, 180, 0), 0.5f));
        anim?.CrossFade("Dance" + World.Random.Range(7, 10), 0.1f);
        FinalBonus.Instance?.CloseAfter(2);
    }

    /// <summary>The strike of the action clips: the struck figure is thrown far off the stage.</summary>
    public void BossBonus()
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 0.8f);
        // Reads the flag at the moment of the strike; with no such figure only the punch sound
        // plays.
        var t = attackCharter ? MoveGirl : MoveMan;
        if (t is null) return;
        var to = t.Position + new Vector3(attackCharter ? -100 : 100, 0, 0);
        // The blow shows on the one struck: the figure cartwheels away instead of sliding off stiffly.
        var body = t.ChildCount > 0 ? t.GetChild(0) : t;
        // In degrees per second and scaled by the frame time, so the spin doesn't depend on frame
        // rate: 540 over the 5 s flight is 2700 degrees, or seven and a half turns. The child
        // spins while the tween moves its parent.
        float spin = attackCharter ? 540 : -540;
        StartRoutine(EndTween.JumpTo(t, to, 10, 5, onUpdate: () =>
            body.LocalEulerAngles += new Vector3(0, 0, spin * Engine.Timing.GameTime.Delta)));
    }

    /// <summary>Places the couple, the crowd and the camera's show point for the level's environment.</summary>
    public void CheckMiniMap()
    {
        Man?.CrossFade("Idle", 0.1f);
        Girl?.CrossFade("Idle", 0.1f);
        // Without a controller this falls back to layout 0. A number outside 0 to 3 matches no
        // case and leaves positions, crowd and root motion as they were.
        int env = (miniGameControler ?? MiniGameControler.Instance)?.IDSwitch ?? 0;
        var show = FinalBonus.Instance?.ShowBoss;
        switch (env)
        {
            case 0:
                Place(MoveMan, new Vector3(6.3f, -4.3f, -28), null);
                Place(MoveGirl, new Vector3(5.2f, -4.2f, -28), null);
                if (show is not null) show.LocalPosition = new Vector3(-6, 13.6f, 169);
                SetRootMotion(false);
                // Layout 0 is the one without a crowd; the other three switch it on through Crowd.
                PublicActor?.SetActive(false);
                break;
            case 1:
                Place(MoveMan, new Vector3(-0.367f, -3.8f, -19.07195f), 123.1f);
                Place(MoveGirl, new Vector3(1.99f, -3.8f, -22.26f), -41.9f);
                if (show is not null) show.LocalPosition = new Vector3(0, 13.6f, 160);
                TurnText(-122);
                // Root motion is on for this layout only, whose act in IdleAct is "HipHop"; the
                // other cases switch it off so that a previous layout's setting doesn't linger.
                SetRootMotion(true);
                Crowd(new Vector3(0, -0.5f, -20));
                break;
            case 2:
                Place(MoveMan, new Vector3(-2.66f, -4.3f, -1.3f), 90);
                Place(MoveGirl, new Vector3(1.34f, -4.3f, -1.3f), -90);
                if (show is not null) show.LocalPosition = new Vector3(0, 13.6f, 140);
                TurnText(-90);
                SetRootMotion(false);
                Crowd(new Vector3(0, -0.5f, 0));
                break;
            case 3:
                Place(MoveMan, new Vector3(-0.6f, -3.8f, -36.47f), 90);
                Place(MoveGirl, new Vector3(0.1f, -3.8f, -36.27f), -115);
                if (show is not null) show.LocalPosition = new Vector3(0, 13.6f, 180);
                TurnText(-90);
                SetRootMotion(false);
                Crowd(new Vector3(0, -0.5f, -35));
                break;
        }
    }

    /// <summary>
    /// A null turn resets the rotation to zero rather than keeping the old one.
    /// </summary>
    private static void Place(Transform? t, Vector3 pos, float? turn)
    {
        if (t is null) return;
        t.LocalPosition = pos;
        t.LocalEulerAngles = turn is { } y ? new Vector3(0, y, 0) : Vector3.Zero;
    }

    private void TurnText(float y) { if (Text is not null) Text.LocalEulerAngles = new Vector3(0, y, 0); }

    private void SetRootMotion(bool on)
    {
        if (Man is not null) Man.ApplyRootMotion = on;
        if (Girl is not null) Girl.ApplyRootMotion = on;
    }

    private void Crowd(Vector3 at)
    {
        if (PublicActor is null) return;
        PublicActor.SetActive(true);
        PublicActor.Transform.LocalPosition = at;
    }

    /// <summary>The couple's idle act, 2 s after the stage is brought into place.</summary>
    public void OnAnim() => (FinalBonus.Instance ?? (Component)this).StartRoutine(IdleAct());

    private IEnumerator IdleAct()
    {
        yield return new WaitSeconds(2f);
        // Read after the wait, so a layout switched during those 2 s decides the act.
        int env = (miniGameControler ?? MiniGameControler.Instance)?.IDSwitch ?? 0;
        // These names have to exist in the controller that EndgameClips.Couple builds; numbers
        // other than 1 to 3 give "Idle".
        string state = env switch { 1 => "HipHop", 2 => "CauHon", 3 => "Kiss", _ => "Idle" };
        if (env == 1)
        {
            Man?.CrossFadeInFixedTime(state, 0.1f);
            Girl?.CrossFadeInFixedTime(state, 0.1f);
        }
        else if (env == 0)
        {
            Man?.Play(state);
            Girl?.Play(state);
        }
        else
        {
            Man?.CrossFade(state, 0.1f);
            Girl?.CrossFade(state, 0.1f);
        }
    }

    public void OffText() => Text?.Owner.SetActive(false);
}
