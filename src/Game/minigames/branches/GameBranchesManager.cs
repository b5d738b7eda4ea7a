/*
 * Builds the trunk as a row of one-unit segments under its own transform, so turning that
 * transform turns the whole row. Restart lays the first sixteen segments and starts two routines:
 * one appends segments at position, the other walks listTrunk from the front and releases those
 * the girl has passed. GameState ties the classes together: StartGame moves it from Prepare to
 * Playing, and a knock moves it to GameOver, which turns the releasing routine into the collapse.
 * RestartGame then rebuilds the row and resets the carrier and the girl.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;

/// <summary>The branches game's trunk: the start row, the endless segments with their branches and
/// coins, the slide of passed segments, the collapse at game over and the restarts.</summary>
public class GameBranchesManager : Component
{
    private static readonly WorldLocal<GameBranchesManager?> instance = new();
    private static readonly WorldLocal<Action<GameState, GameState>?> stateChanged = new();

    public static GameBranchesManager? Instance { get => instance.Value; private set => instance.Value = value; }

    public static event Action<GameState, GameState> GameStateChanged
    {
        add => stateChanged.Value += value;
        remove => stateChanged.Value -= value;
    }

    private GameState _gameState = GameState.Prepare;

    public GameState GameState
    {
        get => _gameState;
        set
        {
            // Setting the current state again raises nothing. The field changes before the event,
            // so handlers that read GameState see the new value; they receive the new state first,
            // then the old.
            if (value == _gameState) return;
            var old = _gameState;
            _gameState = value;
            stateChanged.Value?.Invoke(value, old);
        }
    }

    public ParentPlayerController? parentPlayerController;
    public CameraBranchesController? cameraBranchesController;
    public PlayerBranchesController? playerController;
    public SceneObject? parentPlayer;
    public int maxBranchScale = 3;
    public float waitTimeMoveAndDestroyTrunk = 0.1f;
    public float minWaitTime = 0.02f;
    public float trunkExistTime = 0.1f;
    public int maxNumberOfTrunk = 60;
    public float trunkMovingSpeed = 20;
    public float trunkRotatingSpeed = 500;
    public int changeRotateDirectionScore = 20;
    public float coinFrequency, threeBranchFrequency, twoBranchFrequency, oneBranchFrequency;
    public ObjectTemplate? firstTrunk, trunkTemplate, branchTemplate, coin;
    /// <summary>Where the start segment lies relative to the manager (the template's own place).</summary>
    public Vector3 firstTrunkPosition;
    public SceneObject? startTrunk;
    public List<SceneObject?>? listTrunk = new();
    public SceneObject? currentTrunk, currentBranch;
    public Vector3 position;
    public bool stopMoveTrunk;
    public int count;
    public bool isRestart;

    // The collapse drops these to zero-ish; a new run gets the values the run before it played with.
    private float runTrunkExistTime = -1, runWaitTime = -1;

    private static RandomSource Rng => World.Current.Random;

    protected override void OnCreate()
    {
        // The newer manager wins. The old one is destroyed at once, before Instance is set to this
        // one.
        if (Instance is { IsAlive: true } old && old != this) Objects.DestroyNow(old.Owner);
        Instance = this;
    }

    protected override void OnEnable() => PlayerBranchesController.PlayerDie += PlayerController_PlayerDie;
    protected override void OnDisable() => PlayerBranchesController.PlayerDie -= PlayerController_PlayerDie;

    protected override void OnDestroyed()
    {
        // A replaced manager must not clear the reference to its successor.
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame() => Restart();

    private void PlayerController_PlayerDie() => GameOver();

    public void StartGame()
    {
        GameState = GameState.Playing;
        playerController?.Player?.SetFloat("Speed", 1);
        if (cameraBranchesController is not null) cameraBranchesController.Camfl = false;
    }

    public void GameOver()
    {
        // KnockedOff sets isRestart before it raises PlayerDie; without the flag the event does
        // not end the run.
        if (!isRestart) return;
        // Saved only on entering GameOver. A second PlayerDie during the collapse would otherwise
        // store the collapsed timings, and the next run would start with them.
        if (GameState != GameState.GameOver)
        {
            runTrunkExistTime = trunkExistTime;
            runWaitTime = waitTimeMoveAndDestroyTrunk;
        }
        GameState = GameState.GameOver;
    }

    public void RestartGame(float delay) => StartRoutine(RestartAfter(delay));

    private IEnumerator RestartAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        // No yield may come between these two calls: Restart stops this routine too, so a reset
        // after a further yield would not run.
        Restart();
        parentPlayerController?.reset();
    }

    /// <summary>Builds a run: the start segment and fifteen plain ones, then the routines.</summary>
    public void Restart()
    {
        stopMoveTrunk = false;
        // Generation and release both wait for this flag, so the new row stays still until
        // StartGame.
        if (playerController is not null) playerController.isPlayerRunning = false;
        // A negative value means no run has ended since the last restart, so the current timings
        // stay.
        if (runTrunkExistTime >= 0) { trunkExistTime = runTrunkExistTime; waitTimeMoveAndDestroyTrunk = runWaitTime; }
        runTrunkExistTime = runWaitTime = -1;
        listTrunk ??= new();
        listTrunk.Clear();
        Transform.DestroyChildren();
        isRestart = false;
        // The girl starts running only on a change from Prepare to Playing, so each run has to
        // pass through Prepare.
        GameState = GameState.Prepare;
        if (firstTrunk is null || trunkTemplate is null) return;
        startTrunk = Objects.Instantiate(firstTrunk, Transform);
        startTrunk.Transform.LocalPosition = firstTrunkPosition;
        listTrunk.Add(startTrunk);
        // position holds the world place of the next segment, one unit past the last one along x.
        position = Transform.TransformPoint(firstTrunkPosition) + Vector3.UnitX;
        for (int i = 0; i < 15; i++)
        {
            currentTrunk = Objects.Instantiate(trunkTemplate, position, Quaternion.Identity);
            listTrunk.Add(currentTrunk);
            currentTrunk.Transform.SetParent(Transform, true);
            // World place: the game's copy need not sit at the world origin.
            position = currentTrunk.Transform.Position + Vector3.UnitX;
        }
        // The previous run's generation, removal, slide and restart routines go with it.
        StopAllRoutines();
        StartRoutine(MoveAllTrunk());
        StartRoutine(RandomTrunkAndBranch());
    }

    /// <summary>
    /// Growth pauses while the girl stands, turns the trunk or cannot be touched. The cap on tagged
    /// segments bounds the row; the carrier raises it by 20 at each speed-up.
    /// </summary>
    private bool MayGrow(PlayerBranchesController p)
        => GameState != GameState.GameOver && p.isPlayerRunning && !p.isRotatingTrunk && !p.touchDisable
           && World.CountWithTag("Trunk") < maxNumberOfTrunk;

    public IEnumerator RandomTrunkAndBranch()
    {
        yield return null;
        while (true)
        {
            if (playerController is { } p && trunkTemplate is not null && MayGrow(p)) AddSegment();
            yield return null;
        }
    }

    /// <summary>
    /// The three tables share one side index: 0 is +z, 1 is -z, 2 is +y and 3 is -y. Change them
    /// together.
    /// </summary>
    private static readonly Vector3[] SideOffsets = { new(0, 0, 0.5f), new(0, 0, -0.5f), new(0, 0.5f, 0), new(0, -0.5f, 0) };
    private static readonly float[] BranchTurn = { 0, 180, 270, 90 };
    private static readonly float[] CoinTurn = { 90, -90, 0, 180 };

    private void AddSegment()
    {
        count++;
        currentTrunk = Objects.Instantiate(trunkTemplate!, position, Quaternion.Identity);
        currentTrunk.Transform.SetParent(Transform, true);
        listTrunk ??= new();
        listTrunk.Add(currentTrunk);
        position = currentTrunk.Transform.Position + Vector3.UnitX;
        // Odd counts stay bare, so at most every second segment is decorated and the girl has room
        // between obstacles.
        if (count % 2 == 1) return;
        Decorate(currentTrunk);
    }

    /// <summary>Three of the four sides are candidates, so one always stays free; a coin replaces branches.</summary>
    private void Decorate(SceneObject trunk)
    {
        var chosen = new List<int>(3);
        while (chosen.Count < 3)
        {
            // Repeated draws are thrown away until three different sides are found.
            int i = Rng.Range(0, 4);
            if (!chosen.Contains(i)) chosen.Add(i);
        }
        // k runs from 0 to 10: 0-1 picks three branches, 2-5 two, 6-9 one and 10 a coin. f must
        // then not exceed that kind's frequency; with twoBranchFrequency 0.5, a draw of k = 3 and
        // f = 0.7 leaves the segment bare.
        int k = Rng.Range(0, 11);
        float f = Rng.Value;
        if (k <= 1)
        {
            if (f <= threeBranchFrequency) foreach (var s in chosen) AddBranch(trunk, s);
        }
        else if (k <= 5)
        {
            if (f <= twoBranchFrequency)
                while (chosen.Count > 1)
                {
                    // Each side used is removed, so two different sides of the three get a branch
                    // before one is left.
                    int j = Rng.Range(0, chosen.Count);
                    AddBranch(trunk, chosen[j]);
                    chosen.RemoveAt(j);
                }
        }
        else if (k <= 9)
        {
            if (f <= oneBranchFrequency) AddBranch(trunk, chosen[Rng.Range(0, chosen.Count)]);
        }
        else
        {
            int side = chosen[Rng.Range(0, chosen.Count)];
            if (f <= coinFrequency) AddCoin(trunk, side);
        }
    }

    private void AddBranch(SceneObject trunk, int side)
    {
        if (branchTemplate is null) return;
        // New segments are created unrotated in the world, so world offsets fit however far the
        // row has been turned. Parenting then keeps the branch's place and lets it turn along.
        var at = trunk.Transform.Position + SideOffsets[side];
        currentBranch = Objects.Instantiate(branchTemplate, at, MathX.Euler(BranchTurn[side], 0, 0));
        currentBranch.Transform.SetParent(trunk.Transform, true);
    }

    private void AddCoin(SceneObject trunk, int side)
    {
        if (coin is null) return;
        // Three times the offset puts the coin 1.5 units from the segment's centre, against 0.5
        // for a branch.
        var at = trunk.Transform.Position + SideOffsets[side] * 3;
        var c = Objects.Instantiate(coin, at, Quaternion.Identity);
        c.Transform.SetParent(trunk.Transform, true);
        c.Transform.LocalRotation = MathX.Euler(CoinTurn[side], 0, 0);
    }

    /// <summary>
    /// i is a cursor into listTrunk. Released segments stay in the list until Restart clears it, so
    /// the index remains valid; removing entries elsewhere would make the cursor skip segments.
    /// </summary>
    public IEnumerator MoveAllTrunk()
    {
        int i = 0;
        while (true)
        {
            var p = playerController;
            // A knock clears isPlayerRunning for one second, which delays the collapse by that
            // time.
            if (listTrunk is null || p is null || !p.isPlayerRunning || parentPlayer is null) { yield return null; continue; }
            if (GameState == GameState.GameOver)
            {
                waitTimeMoveAndDestroyTrunk = minWaitTime;
                // In the collapse each remaining segment goes, whatever its distance: with 20
                // entries and i at 12, entries 12 to 19 are released one by one.
                if (i < listTrunk.Count) Release(listTrunk[i]);
                // After the last release the flag makes segments still sliding destroy themselves
                // at their next step.
                if (i >= listTrunk.Count - 1) { stopMoveTrunk = true; yield break; }
                i++;
                yield return new WaitSeconds(waitTimeMoveAndDestroyTrunk);
                continue;
            }
            // A segment goes once the carrier is more than one unit past it. One already destroyed
            // only moves the cursor on.
            if (i < listTrunk.Count && listTrunk[i] is { } seg && (!seg.IsAlive || parentPlayer.Transform.Position.X - seg.Transform.Position.X > 1))
            {
                Release(seg);
                i++;
            }
            yield return new WaitSeconds(waitTimeMoveAndDestroyTrunk);
        }
    }

    private void Release(SceneObject? trunk)
    {
        if (trunk is { IsAlive: true }) StartRoutine(MoveOneTrunk(trunk));
    }

    public IEnumerator MoveOneTrunk(SceneObject trunk)
    {
        float start = GameTime.Time;
        // A lifetime of 0 passes the check below at once, so collapsing segments vanish without
        // sliding. Segments already sliding read the same field and end too.
        if (GameState == GameState.GameOver) trunkExistTime = 0;
        while (true)
        {
            if (!trunk.IsAlive) yield break;
            if (GameTime.Time - start >= trunkExistTime || stopMoveTrunk)
            {
                Objects.Destroy(trunk);
                yield break;
            }
            // At speed 20 and a lifetime of 0.1 s, a segment slides back about 2 units before it
            // is destroyed.
            trunk.Transform.Position += new Vector3(-1, 0, 0) * trunkMovingSpeed * GameTime.Delta;
            yield return null;
        }
    }
}
