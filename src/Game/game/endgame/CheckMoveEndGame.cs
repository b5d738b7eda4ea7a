/*
 * Takes control from the player at the end of the track and picks one of two endings. The trigger
 * hides the run's interface, stops the mover and reads the look bar's tier, then starts Walk with
 * that ending's waypoints and camera angles. Walk tweens the character over two waypoints, waiting
 * for each leg, then opens the gates and gives the mover its speed back.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

/// <summary>The end of every track: stops the run and, by the look bar's tier, walks the character
/// into the boxing ring (sport side) or to the bonus stage (sexy side).</summary>
public class CheckMoveEndGame : Singleton<CheckMoveEndGame>
{
    public Transform[] MoveBoxing = Array.Empty<Transform>();
    public BattleEndGame? battleEndGame;
    public Transform[] MoveSexy = Array.Empty<Transform>();
    public SceneObject[] Gate = Array.Empty<SceneObject>();
    public BossGirlHead? bossGirlHead;
    public bool CheckEndGame;
    public float timeMove;

    /// <summary>Walking speed of both walks, units per second.</summary>
    public const float WalkSpeed = 20f;

    /// <summary>
    /// Latched on the first player contact, so further player colliders entering the zone cannot
    /// start a second walk.
    /// </summary>
    private bool forked;

    /// <summary>True once the run reached this zone and a walk began.</summary>
    public bool Forked => forked;

    /// <summary>Seconds a leg to a waypoint takes from a position.</summary>
    public static float LegTime(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / WalkSpeed;

    /// <summary>True when a look-bar tier leads to the ring.</summary>
    public static bool LeadsToRing(int tier) => tier <= 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player" || forked) return;
        forked = true;
        var pm = other.GetComponentInParent<PlayerManager>() ?? PlayerManager.Instance;
        if (pm is null) return;
        pm.Pet?.SetActive(false);
        pm.canvasFollowPlayer?.Owner.SetActive(false);
        var ui = UIController.Instance;
        ui?.ingamePanel?.SetActive(false);
        var bar = BarStatus.Instance;
        bar?.Canvas?.SetActive(false);
        var mover = pm.playerMovement ?? pm.GetComponent<PlayerMovement>();
        if (mover is not null) { mover.EndGame = true; mover.speed = 0; }
        // Without a look bar the tier counts as 0, which leads to the ring.
        int tier = bar?.color ?? 0;
        if (LeadsToRing(tier))
        {
            CheckEndGame = true;
            StartRoutine(Walk(pm, mover, MoveBoxing, new Vector3(3, 8, -10), new Vector3(0, -30, 0), new Vector3(16, -25, 0),
                new Vector3(0, -45, 0), 0.5f));
            battleEndGame?.BossClone();
        }
        else
        {
            CheckEndGame = false;
            MiniGameControler.Instance?.PreMinigame();
            bossGirlHead?.switchSkin();
            StartRoutine(Walk(pm, mover, MoveSexy, new Vector3(-3, 8, -10), new Vector3(0, 35, 0), new Vector3(16, 25, 0),
                new Vector3(0, 45, 0.5f), 0.4f));
        }
    }

    private IEnumerator Walk(PlayerManager pm, PlayerMovement? mover, Transform[] points, Vector3 offset, Vector3 bodyTurn,
        Vector3 cameraTurn, Vector3 bodyTurn2, float bodyTurn2Time)
    {
        var cam = CameraFollow.Instance;
        var body = SwitchMesh.Instance?.Transform;
        var main = cam?.mainCamera?.Transform;
        // Set before the waypoint check, so the camera changes mode even when there is no path to
        // walk.
        if (cam is not null) { cam.folowncamera = Folowncamera.Bonus; cam.MoveEnd = offset; }
        // Both legs need a waypoint; with fewer, the routine ends here, the gates stay as they are
        // and the mover's speed stays 0.
        if (points.Length < 2) yield break;
        var me = pm.Transform;
        if (body is not null) StartRoutine(RunTween.LocalEuler(body, bodyTurn, 0.4f, Ease.Linear));
        // Duration follows distance, which keeps the pace constant: 40 units at 20 per second take
        // 2 seconds. The camera turn shares this time, so both finish together.
        timeMove = LegTime(me.Position, points[0].Position);
        if (main is not null) StartRoutine(RunTween.LocalEuler(main, cameraTurn, timeMove, Ease.Linear));
        // The move runs as its own routine and raises this flag through its done callback; the
        // loop below checks it once a frame. It must be lowered again before the second leg, or
        // that wait would end at once.
        bool leg = false;
        StartRoutine(EndTween.MoveTo(me, points[0].Position, timeMove, done: () => leg = true));
        while (!leg) yield return null;
        if (body is not null) StartRoutine(RunTween.LocalEuler(body, bodyTurn2, bodyTurn2Time, Ease.Linear));
        // Measured from where the first leg really ended, so it has to come after the wait.
        timeMove = LegTime(me.Position, points[1].Position);
        // Delayed by the whole second leg, so the camera swings back to face straight ahead only
        // on arrival.
        if (main is not null) StartRoutine(RunTween.LocalEuler(main, new Vector3(16, 0, 0), 0.3f, Ease.Linear, delay: timeMove));
        leg = false;
        StartRoutine(EndTween.MoveTo(me, points[1].Position, timeMove, done: () => leg = true));
        while (!leg) yield return null;
        foreach (var g in Gate) g?.SetActive(false);
        if (body is not null) StartRoutine(RunTween.LocalEuler(body, Vector3.Zero, 0.3f, Ease.Linear));
        if (cam is not null) cam.MoveEnd = new Vector3(0, 8, -13);
        // Undoes the zero speed set in the trigger; EndGame stays true.
        if (mover is not null) mover.speed = 15;
    }
}
