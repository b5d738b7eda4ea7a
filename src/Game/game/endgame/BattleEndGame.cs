/*
 * Runs the boss fight from choosing a boss to opening the prize panel. OnFirstFrame starts the
 * score runway and picks and hides a boss; PreBattle works out strengths, then StartBattle opens
 * the fight by setting battleState to Battle. Taps and the HandleEnemy loop only start animations
 * and stage damage in healthMinus; SendDamageToEnemy and SendDamageToPlayer apply it when a blow
 * lands. CheckBattleResult takes one result per fight: a loss goes straight to Endgame, while a
 * win goes through Launch and waits until a plate reports through PlateHeld. Preferences carry
 * losses and upgrade hints into later fights.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using trovan.sdk;

/// <summary>The boss fight in the ring: strengths from the upgrades, the food eaten and the losing
/// streak; tapped combos against the boss's own rhythm; a launched boss on the runway of score plates
/// on a win, the lose variant of the prize panel on a loss.</summary>
public class BattleEndGame : Component
{
    private static readonly WorldLocal<BattleEndGame?> instance = new();

    public static BattleEndGame? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    /// <summary>
    /// Runs parallel to the enemy array: IdBoss indexes both, so the figure and its EnemyManager
    /// must sit at the same position.
    /// </summary>
    public SceneObject[] OnBoss = Array.Empty<SceneObject>();
    public EnemyManager[] enemy = Array.Empty<EnemyManager>();
    public Transform? playerPos;
    public Transform? enemyPos;
    public PowerBar? powerBar;
    public Transform? GroupPlaneScore;
    public ObjectTemplate? planeScore;
    public ObjectTemplate? visibleWall;
    public Colour color1 = new(1f, 0.85f, 0.3f);
    public Colour color2 = new(1f, 0.3f, 0.6f);
    public SceneObject? winningFX;
    public List<PlaneScore> listPlane = new();
    public PlayerManager? playerManager;
    public MiniGameControler? miniGameControler;
    public BattleState battleState;
    /// <summary>
    /// Set once a plate has settled a win, and not on a loss. It stops the camera follow and the
    /// fallback wait, and turns away later plates.
    /// </summary>
    public bool isFinish;
    public bool isEnd;
    public bool isMyTurn;
    public int maxPlayerDamage;
    public int playerDamagePoint;
    public float maxHpPlayer, maxHpEnemy;
    /// <summary>
    /// Seconds left in which a tap still counts. PlayerAttack sets it to 1 and OnFrame runs it
    /// down, so a tap made during a blow can still start the next one.
    /// </summary>
    public float comboTime;
    public bool canClick;
    /// <summary>
    /// One of two locks on the next blow: OnFrame closes this one and canDoCombo together, Combo
    /// reopens this one and DelayCombo the other, and both must be open.
    /// </summary>
    public bool canAttack;
    public bool canDoCombo;
    public int enemyCombo;
    public int attackCombo;
    public bool isWin;
    public float slowMotionTime;
    public float perFood;
    private static readonly WorldLocal<int> idBossLocal = new();
    public static int IdBoss { get => idBossLocal.Value; set => idBossLocal.Value = value; }
    /// <summary>
    /// Camera timer after a win: -1 before the launch, 0 at the launch, then counting up; from 1 on
    /// the camera follows the boss.
    /// </summary>
    public float timeWaitFollowEndgame = -1;
    /// <summary>
    /// The boss's local position in the ring, saved by PlayBoss before it hides the figure and put
    /// back by BossClone.
    /// </summary>
    public Vector3 curenPos;
    public Transform? battleEnd;
    /// <summary>
    /// Index of the plate the launched boss is aimed at. The win bonus is read from this plate too,
    /// not from SettledPlate.
    /// </summary>
    public int powerPos;
    public float time;
    public Vector3 p;

    /// <summary>How many plates the runway holds.</summary>
    public const int PlateCount = 200;

    /// <summary>Seconds a landed boss may roll about before the plate under it settles the fight.</summary>
    public const float SettleAfter = 12f;

    /// <summary>How many times the win launch ran this fight; the killing blow reaches the result
    /// check twice in one frame, and the launch must run once.</summary>
    public int LaunchCount { get; private set; }
    /// <summary>Where the launched boss touched down, before its roll.</summary>
    public Vector3? LandedAt { get; private set; }
    /// <summary>The plate that settled the fight; -1 until one did.</summary>
    public int SettledPlate { get; private set; } = -1;
    /// <summary>True when the bounded wait, not a plate, settled the fight.</summary>
    public bool SettledByFallback { get; private set; }
    /// <summary>The win bonus handed to the prize panel.</summary>
    public float Bonus { get; private set; }

    /// <summary>
    /// Lets one result through per fight, since CheckBattleResult may be reached again after the
    /// deciding blow.
    /// </summary>
    private bool resultTaken;
    /// <summary>
    /// Keeps a second HandleEnemy from starting, as both StartBattle and PlayerAttack can ask for
    /// the loop on level 1.
    /// </summary>
    private bool enemyLoopRunning;

    public int IDOnBoss { get => Engine.Storage.Prefs.GetInt("IDOnBoss", 0); set => Engine.Storage.Prefs.SetInt("IDOnBoss", value); }
    /// <summary>
    /// Becomes 1 once the first upgrade hint has been shown; from then on Endgame counts losses in
    /// CheckBossUpdate.
    /// </summary>
    public int checkOnUpdate { get => Engine.Storage.Prefs.GetInt("checkOnUpdate", 0); set => Engine.Storage.Prefs.SetInt("checkOnUpdate", value); }
    public int CheckBossUpdate { get => Engine.Storage.Prefs.GetInt("CheckBossUpdate", 0); set => Engine.Storage.Prefs.SetInt("CheckBossUpdate", value); }
    /// <summary>
    /// Set to 1 by a loss and to 0 by a win; PlayBoss reads it to decide whether a hint is due.
    /// </summary>
    public int CheckUpdate { get => Engine.Storage.Prefs.GetInt("CheckUpdate", 0); set => Engine.Storage.Prefs.SetInt("CheckUpdate", value); }
    public int CheckBossLose { get => Engine.Storage.Prefs.GetInt("CheckBossLose", 0); set => Engine.Storage.Prefs.SetInt("CheckBossLose", value); }

    private static PlayerStats Profile => PlayerStats.Instance!;
    private static UIController? Ui => UIController.Existing;
    /// <summary>
    /// Null when IdBoss lies outside the array, so callers have to allow for a fight without a
    /// boss.
    /// </summary>
    private EnemyManager? Boss => IdBoss >= 0 && IdBoss < enemy.Length ? enemy[IdBoss] : null;

    protected override void OnCreate() => instance.Set(World, this);

    protected override void OnEnable()
    {
        battleState = BattleState.None;
        winningFX?.SetActive(false);
        powerBar?.Owner.SetActive(false);
        var ui = Ui;
        ui?.playerBarObject?.SetActive(true);
        ui?.enemyBarObject?.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        // The fight and the stage move the camera rig across the world and grow her model; a new
        // level's run must start from the pose the first one had, or its camera looks at nothing.
        World.FindOne<RunPoseKeeper>()?.Restore();
        var stats = Profile;
        stats.UpdateStat();
        Log.Info("Damag=" + stats.levelHealth.value);
        BuildPlates(stats.levelGoldBonus.value);
        // Hides the chosen boss until BossClone is called, so PlayBoss must run before that.
        PlayBoss();
        (miniGameControler ?? MiniGameControler.Instance)?.ShowMiniGame(World.Random.Range(0, 4));
    }

    /// <summary>Plates laid a frame; 0 lays the whole runway in the arena's first frame. The runway lies
    /// beyond the track's end, so a new level lays it over the frames after its build, not in one of them.</summary>
    public int platesPerFrame = 25;

    private Colour[] plateRamp = Array.Empty<Colour>();
    private int plateStep;

    private void BuildPlates(int goldBonusValue)
    {
        var ramp = new Colour[PlateCount + 1];
        float f = 0;
        // Builds a colour ramp in steps of 0.04, capped at 1: plate 10 is about 40 percent of the
        // way from color1 to color2, and from about plate 25 on the colour is color2.
        for (int i = 0; i <= PlateCount; i++)
        {
            float k = Math.Min(f, 1);
            ramp[i] = new Colour(color1.R + (color2.R - color1.R) * k, color1.G + (color2.G - color1.G) * k,
                color1.B + (color2.B - color1.B) * k, color1.A + (color2.A - color1.A) * k);
            f += 0.04f;
        }
        plateRamp = ramp;
        // Integer division drops the remainder: a gold bonus of 125 gives a step of 12, so plate
        // 30 scores 360.
        plateStep = goldBonusValue / 10;
        listPlane.Clear();
        if (platesPerFrame > 0) StartRoutine(LayPlatesOverFrames());
        else LayPlates(PlateCount);
        if (visibleWall is not null)
        {
            // The last plate has a local z of 110 + 10 * 199 = 2100 under GroupPlaneScore. The
            // wall hangs under this object instead, so it stands 5 past that plate only while the
            // two parents line up.
            var w = Objects.Instantiate(visibleWall, Transform);
            w.Transform.LocalPosition = new Vector3(0, 0, 2105);
        }
    }

    /// <summary>Lays whatever plates are still to come, for a fight that needs the whole runway now.</summary>
    public void EnsurePlates() => LayPlates(PlateCount);

    /// <summary>
    /// At 25 plates a frame the 200 plates take eight batches. If EnsurePlates finishes the runway
    /// first, the next call finds nothing left to lay and the routine ends.
    /// </summary>
    private IEnumerator LayPlatesOverFrames()
    {
        while (LayPlates(platesPerFrame)) yield return null;
    }

    /// <summary>Lays up to count more plates; true while some are still to come.</summary>
    private bool LayPlates(int count)
    {
        // False also means that laying is impossible, which ends the routine instead of retrying
        // each frame.
        if (planeScore is null || GroupPlaneScore is null) return false;
        for (; count > 0 && listPlane.Count < PlateCount; count--)
        {
            // The list length is the next index, so repeated calls carry on where the last one
            // stopped, and list position, plate.index and place on the runway stay in step.
            int i = listPlane.Count;
            var o = Objects.Instantiate(planeScore, GroupPlaneScore);
            o.Transform.LocalPosition = new Vector3(-25.9f, -0.1f, 110 + 10 * i);
            var plate = o.GetComponent<PlaneScore>()!;
            plate.index = i;
            plate.SetScore(i * plateStep);
            plate.Init(this, plateRamp[i]);
            // Plates stay hidden until StartBattle shows the whole runway.
            o.SetActive(false);
            listPlane.Add(plate);
        }
        return listPlane.Count < PlateCount;
    }

    /// <summary>The upgrade hints after lost fights, and the choice of this level's boss.</summary>
    public void PlayBoss()
    {
        var ui = Ui;
        // Hints are considered only above level 2 and after a lost fight. The first is shown
        // whatever the gold; later ones need more gold than the attack upgrade costs and at least
        // three counted losses, and otherwise an affordable upgrade hides the markers.
        if (KitLink.NormalLevel > 2 && CheckUpdate == 1)
        {
            if (checkOnUpdate == 0)
            {
                ShowMarkers(ui, true);
                CheckUpdate = 0;
                checkOnUpdate = 1;
            }
            else if (Profile.levelAttack.coinRequire < PlayerStats.Gold)
            {
                if (CheckBossUpdate > 2)
                {
                    ShowMarkers(ui, true);
                    CheckBossUpdate = 0;
                }
                else ShowMarkers(ui, false);
            }
        }
        IdBoss = World.Random.Range(0, 3);
        for (int i = 0; i < OnBoss.Length; i++) OnBoss[i]?.SetActive(i == IdBoss);
        if (IdBoss < OnBoss.Length && OnBoss[IdBoss] is { } figure)
        {
            curenPos = figure.Transform.LocalPosition;
            // The figure is moved far away but stays active, which is why its place had to be
            // saved first.
            figure.Transform.LocalPosition = new Vector3(9999, 9999, 9999);
        }
    }

    private static void ShowMarkers(UIController? ui, bool on)
    {
        if (ui is null) return;
        foreach (var m in ui.OnUpdate) m?.SetActive(on);
    }

    /// <summary>Shows the three upgrade markers when the attack upgrade is affordable and enough fights were lost.</summary>
    public void CheckLose()
    {
        if (Profile.levelAttack.coinRequire < PlayerStats.Gold && CheckBossUpdate > 2)
        {
            ShowMarkers(Ui, true);
            CheckBossUpdate = 0;
        }
    }

    /// <summary>Brings the chosen boss back from its hiding place to its spot in the ring.</summary>
    public void BossClone()
    {
        if (IdBoss < OnBoss.Length && OnBoss[IdBoss] is { } figure) figure.Transform.LocalPosition = curenPos;
    }

    /// <summary>Starts the fight when the character reaches the ring.</summary>
    public void PreBattle()
    {
        var ui = Ui;
        ui?.OpenBattleUI();
        AudioManager.Instance?.musicSource?.Stop();
        playerManager = PlayerManager.Instance;
        var pm = playerManager!;
        pm.canvasFollowPlayer?.Owner.SetActive(false);
        pm.myCollider?.SetEnabled(false);
        // Physics must not push her while the tweens of the fight scene move and turn her.
        foreach (var rb in pm.GetComponents<Rigidbody>()) rb.IsKinematic = true;
        ui?.slapBtn?.OnClick.AddListener(PlayerAttack);
        canAttack = canDoCombo = true;
        // The boss's strength is worked out only when none is stored; a positive stored value is
        // used again, so the boss keeps its strength from one fight to the next until that value
        // is cleared.
        if (RunPrefs.maxCurrentDamageEnemy <= 0)
        {
            var (d, h) = FightFormulas.BossStrength(KitLink.NormalLevel, RunPrefs.EnemyLevelAttack, RunPrefs.EnemyLevelHealth, Profile.levelHealth.value);
            RunPrefs.maxCurrentDamageEnemy = d;
            RunPrefs.maxCurrentHealthEnemy = h;
        }
        // Sets both current and maximum health, which UpdateHPBar divides by, so it has to come
        // before that call.
        SetUpFightScene();
        StartRoutine(StartBattle());
        UpdateHPBar();
    }

    public void SetUpFightScene()
    {
        var pm = playerManager!;
        var stats = Profile;
        int level = KitLink.NormalLevel;
        float totalFood = LevelController.HasInstance ? LevelController.Instance!.totalFood : 0;
        // Weighs the food eaten against the level's total, together with the level and the losing
        // streak. Both her damage and her health are derived from the result.
        perFood = FightFormulas.PerFood(pm.totalFoodPoint, totalFood, level, PrefsUtil.CountLose);
        maxPlayerDamage = FightFormulas.PlayerDamage(perFood, stats.levelAttack.value);
        if (powerBar?.textMaxDamage is not null) powerBar.textMaxDamage.Text = maxPlayerDamage.ToString(CultureInfo.InvariantCulture);
        var boss = Boss;
        // The boss gets five times the stored health: 100 stored means 500 in the ring.
        if (boss is not null) boss.healthCurrent = 5 * RunPrefs.maxCurrentHealthEnemy;
        pm.currentHealth = FightFormulas.PlayerHealth(perFood, stats.levelHealth.value);
        // Taken right after the starting values are set, so both bars begin full.
        maxHpEnemy = boss?.healthCurrent ?? 0;
        maxHpPlayer = pm.currentHealth;
        Log.Info("checkBoss: fight player b=" + pm.currentHealth + ", p=" + maxPlayerDamage + ", perFood=" + perFood.ToString(CultureInfo.InvariantCulture));
        Log.Info("checkBoss: fight boss b=" + (boss?.healthCurrent ?? 0) + ", p=" + RunPrefs.maxCurrentDamageEnemy);
        StartRoutine(EndTween.EulerTo(pm.Transform, Vector3.Zero, 1));
        pm.playerAnimation?.CrossFade("Henshin", 0.1f);
        Blen.Instance?.scaleup();
        if (playerPos is not null)
        {
            StartRoutine(EndTween.JumpTo(pm.Transform, playerPos.Position, 8, 1, done: () =>
            {
                pm.playerAnimation?.SetBool("isSpinning", false);
                pm.playerAnimation?.SetBool("fight", true);
            }));
        }
        pm.batlleEnd = this;
        if (boss is not null) boss.batlleEnd = this;
    }

    private IEnumerator StartBattle()
    {
        PetLink.petspeed = 0;
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.EndGame;
        // The runway may still be growing over frames; finishing it here means the loop below
        // shows every plate and none is laid hidden afterwards.
        EnsurePlates();
        OnBattle();
        yield return new WaitSeconds(1.5f);
        battleState = BattleState.Battle;
        Ui?.battlePanelView?.tutorial?.SetActive(true);
        foreach (var plate in listPlane) plate?.Owner.SetActive(true);
        isMyTurn = canClick = true;
        if (KitLink.NormalLevel == 1)
        {
            // On level 1 the boss holds back for 2 s, or until the first tap, which starts the
            // loop from PlayerAttack. A nonzero enemyCombo shows that the boss has already struck.
            yield return new WaitSeconds(2f);
            if (enemyCombo == 0) StartEnemyLoop();
        }
        else
        {
            yield return new WaitSeconds(0.2f);
            StartEnemyLoop();
        }
    }

    /// <summary>The camera rig's move into the ring.</summary>
    public void OnBattle()
    {
        var cam = CameraFollow.Instance;
        if (cam is null || battleEnd is null) return;
        var rig = cam.Transform;
        cam.StartRoutine(EndTween.MoveTo(rig, battleEnd.Position, 0.9f));
        // The two turns take 0.5 + 0.4 = 0.9 s, the same as the move, so the rig arrives and stops
        // turning together.
        cam.StartRoutine(EndTween.EulerTo(rig, new Vector3(-10, -65, 0), 0.5f,
            done: () => cam.StartRoutine(EndTween.EulerTo(rig, new Vector3(5, -80, 0), 0.4f))));
    }

    private void StartEnemyLoop()
    {
        if (enemyLoopRunning) return;
        enemyLoopRunning = true;
        StartRoutine(HandleEnemy());
    }

    private IEnumerator HandleEnemy()
    {
        while (battleState == BattleState.Battle)
        {
            // Cycles 1, 2, 3, 4, 1, matching the four attack states of the boss's controller.
            enemyCombo = enemyCombo == 4 ? 1 : enemyCombo + 1;
            Boss?.animator?.CrossFade("Attack" + enemyCombo, 0.1f);
            // Only stages the damage; SendDamageToPlayer has it applied when the blow lands.
            if (playerManager is not null) playerManager.healthMinus = RunPrefs.maxCurrentDamageEnemy;
            // Equal to EndgameClips.BossBlowLength. A shorter wait would cut off blows, so change
            // the two together.
            yield return new WaitSeconds(0.7f);
        }
        enemyLoopRunning = false;
    }

    /// <summary>The punch button.</summary>
    public void PlayerAttack()
    {
        Ui?.battlePanelView?.tutorial?.SetActive(false);
        if (battleState != BattleState.Battle) return;
        if (KitLink.NormalLevel == 1 && enemyCombo == 0) StartEnemyLoop();
        comboTime = 1;
    }

    protected override void OnFrame()
    {
        var boss = Boss;
        // A blow starts only inside the tap window, with both locks open, during the battle and
        // with a boss present.
        if (comboTime > 0 && canAttack && canDoCombo && battleState == BattleState.Battle && boss is not null)
        {
            attackCombo = attackCombo == 4 ? 1 : attackCombo + 1;
            // A blow that will use up the remaining health gets a finishing clip: with 40 damage,
            // 40 health left plays a "LastHit" state and 41 an "Attack" one.
            string state = maxPlayerDamage >= boss.healthCurrent
                ? "LastHit" + World.Random.Range(1, 5)
                : "Attack" + attackCombo;
            playerManager?.playerAnimation?.CrossFade(state, 0.1f);
            boss.healthMinus = maxPlayerDamage;
            canAttack = canDoCombo = false;
            Invoke(nameof(DelayCombo), 0.5f);
        }
        if (comboTime > 0) comboTime -= GameTime.Delta;
        // Once the window has run out the combo starts over, so the next tap plays "Attack1".
        if (comboTime <= 0) attackCombo = 0;

        if (boss is not null && boss.healthCurrent <= 0 && battleState == BattleState.Finish && !isFinish && timeWaitFollowEndgame >= 0)
        {
            // The first second belongs to the rig tweens from Launch; following any earlier would
            // have two writers fighting over the camera position.
            if (timeWaitFollowEndgame < 1) timeWaitFollowEndgame += GameTime.Delta;
            else if (boss.followObj is not null && CameraFollow.Instance is { } cam)
            {
                var f = boss.followObj.Position;
                cam.Transform.Position = new Vector3(-25.9f, f.Y + 10, f.Z - 25);
            }
        }
    }

    private void DelayCombo() => canDoCombo = true;

    /// <summary>The blow's animation may be followed by the next.</summary>
    public void Combo() => canAttack = true;

    /// <summary>The player's blow lands.</summary>
    public void SendDamageToEnemy()
    {
        if (battleState != BattleState.Battle) return;
        var boss = Boss;
        if (boss is null) return;
        boss.ApplyDamage();
        // Changed before the result check, so later blows from either side are ignored and the
        // boss's loop ends at its next pass.
        if (boss.healthCurrent <= 0) battleState = BattleState.Finish;
        CheckBattleResult();
    }

    /// <summary>The boss's blow lands.</summary>
    public void SendDamageToPlayer()
    {
        if (battleState != BattleState.Battle || playerManager is null) return;
        playerManager.ApplyDamage();
        if (playerManager.currentHealth <= 0) battleState = BattleState.Finish;
    }

    public void UpdateHPBar()
    {
        var ui = Ui;
        if (ui is null) return;
        float boss = Boss?.healthCurrent ?? 0;
        float player = playerManager?.currentHealth ?? 0;
        // The cast drops the fraction, so 0.6 health shows as 0 although the fight goes on.
        if (ui.hpEnemyText is not null) ui.hpEnemyText.Text = ((int)boss).ToString(CultureInfo.InvariantCulture);
        if (ui.hpPlayerText is not null) ui.hpPlayerText.Text = ((int)player).ToString(CultureInfo.InvariantCulture);
        // A maximum of zero gives an empty bar instead of a division by zero, and the clamp keeps
        // health below zero from giving a negative fill.
        if (ui.playerBar is not null) ui.playerBar.FillAmount = maxHpPlayer > 0 ? Math.Clamp(player / maxHpPlayer, 0, 1) : 0;
        if (ui.enemyBar is not null) ui.enemyBar.FillAmount = maxHpEnemy > 0 ? Math.Clamp(boss / maxHpEnemy, 0, 1) : 0;
    }

    public void CheckBattleResult()
    {
        var boss = Boss;
        if (boss is null || resultTaken) return;
        var ui = Ui;
        // The boss is checked first, so if both are at zero the fight counts as won.
        if (boss.healthCurrent <= 0)
        {
            resultTaken = true;
            CheckUpdate = 0;
            ui?.battlePanel?.SetActive(false);
            AudioManager.PlayOneShotSafe("EndGame", 1);
            isEnd = true;
            Launch(boss);
        }
        else if (playerManager is not null && playerManager.currentHealth <= 0)
        {
            resultTaken = true;
            CheckUpdate = 1;
            AudioManager.PlayOneShotSafe("EndGame", 1);
            if (CameraFollow.Instance is { } cam) cam.StartRoutine(EndTween.EulerTo(cam.Transform, new Vector3(5, -150, 0), 1.5f));
            ui?.battlePanelView?.tutorial?.SetActive(false);
            isEnd = true;
            StartRoutine(Endgame(false));
            ui?.battlePanel?.SetActive(false);
        }
    }

    private void Launch(EnemyManager boss)
    {
        LaunchCount++;
        EnsurePlates();
        // The target plate is chosen from the gold bonus level and the number of plates, which is
        // why the runway must be complete by now.
        powerPos = FightFormulas.PowerPos(PrefsUtil.LevelGoldBonus, listPlane.Count);
        // Without a plate at that index the boss comes down where it stands.
        p = powerPos < listPlane.Count ? listPlane[powerPos].Transform.Position : boss.Transform.Position;
        foreach (var rb in boss.rigidbodies) rb.IsKinematic = false;
        var follow = boss.followObj;
        var followBody = follow?.Owner.GetComponent<Rigidbody>();
        // The followed body is moved by the tween, so it must be kinematic in flight. This comes
        // after the loop that frees all the bodies, which would otherwise undo it.
        if (followBody is not null) followBody.IsKinematic = true;
        time = FightFormulas.FlightTime(powerPos);
        if (follow is not null)
        {
            StartRoutine(EndTween.JumpTo(follow, p, 25, time,
                onUpdate: () => follow.Rotate(new Vector3(1, 1, 1)),
                done: () =>
                {
                    LandedAt = follow.Position;
                    // On landing every body is given back to physics with a push up and along the
                    // runway, so the boss rolls on from the target plate.
                    foreach (var rb in boss.rigidbodies)
                    {
                        rb.IsKinematic = false;
                        rb.AddForce(new Vector3(0, 5, 30), ForceMode.Impulse);
                    }
                    // Starts counting at touchdown, so the flight time doesn't use up the settling
                    // time.
                    StartRoutine(SettleFallback(boss));
                }));
        }
        timeWaitFollowEndgame = 0;
        if (CameraFollow.Instance is { } cam)
        {
            var rig = cam.Transform;
            var at = rig.Position;
            cam.StartRoutine(EndTween.MoveTo(rig, new Vector3(-25.9f, at.Y + 24.99572f, at.Z + 18.3477f), 1f));
            cam.StartRoutine(EndTween.EulerTo(rig, new Vector3(25, 0, 0), 1f, done: MovePetAfterWin));
        }
    }

    private void MovePetAfterWin()
    {
        var pet = playerManager?.Pet;
        if (pet is null || playerManager is null) return;
        var pp = pet.Transform.Position;
        StartRoutine(EndTween.EulerTo(pet.Transform, new Vector3(0, 180, 0), 1));
        StartRoutine(EndTween.MoveTo(pet.Transform, new Vector3(0, playerManager.Transform.Position.Y + 2, pp.Z), 1));
    }

    /// <summary>A boss that never rests 5 s on one plate (it keeps rolling, or it left the runway)
    /// would hold the level open for ever: after a bounded wait the plate nearest to it settles it.</summary>
    private IEnumerator SettleFallback(EnemyManager boss)
    {
        float waited = 0;
        while (!isFinish && waited < SettleAfter)
        {
            yield return null;
            waited += GameTime.Delta;
        }
        if (isFinish || listPlane.Count == 0) yield break;
        // Falls back to the aimed landing point when there is no followed object.
        var at = boss.followObj?.Position ?? p;
        PlaneScore nearest = listPlane[0];
        float best = float.MaxValue;
        foreach (var plate in listPlane)
        {
            float d = Vector3.DistanceSquared(plate.Transform.Position, at);
            // Squared distances rank the plates the same as real ones without a square root; on a
            // tie the earlier plate stays.
            if (d < best) { best = d; nearest = plate; }
        }
        Log.Info("checkBoss: the boss never came to rest; plate " + nearest.index + " settles the fight");
        // Set before Settle, so anything that reacts to the settling can already see how it came
        // about.
        SettledByFallback = true;
        nearest.Settle();
    }

    /// <summary>A plate held the boss long enough (or settled the fight): the win sequence.</summary>
    internal void PlateHeld(PlaneScore plate)
    {
        // The boss can touch several plates; the first to report wins, and the win sequence runs
        // once.
        if (isFinish) return;
        isFinish = true;
        SettledPlate = plate.index;
        StartRoutine(Endgame(true));
    }

    /// <summary>
    /// The panel opens after 1 + 2 + 3 = 6 s on a win and 0.5 + 1.5 + 3 = 5 s on a loss. Both
    /// branches must set Bonus before that last wait ends.
    /// </summary>
    public IEnumerator Endgame(bool win)
    {
        var pm = playerManager;
        if (win)
        {
            CheckBossLose = 0;
            AudioManager.PlayOneShotSafe("CrowdCheer", 0.7f);
            // Ends the losing streak, which a loss raises by one and SetUpFightScene feeds into
            // the next fight's strengths.
            PrefsUtil.CountLose = 0;
            yield return new WaitSeconds(1f);
            winningFX?.SetActive(true);
            if (pm is not null)
            {
                StartRoutine(EndTween.EulerTo(pm.Transform, new Vector3(0, 180, 0), 0.1f));
                var main = CameraFollow.Instance?.mainCamera;
                if (main is not null)
                {
                    StartRoutine(EndTween.MoveTo(main.Transform, pm.Transform.Position + new Vector3(0, 5, -15), 2));
                    StartRoutine(EndTween.EulerTo(main.Transform, new Vector3(5, 0, 0), 2));
                }
            }
            yield return new WaitSeconds(2f);
            AudioManager.Instance?.soundBM?.Stop();
            if (pm is not null)
            {
                pm.Transform.Position += new Vector3(0, 0, 0.1f);
                pm.playerAnimation?.CrossFade("Dance" + World.Random.Range(1, 7), 0.1f);
            }
            Bonus = powerPos < listPlane.Count ? listPlane[powerPos].score : 0;
            MinigamePrefs.PasslevelClone = 1;
        }
        else
        {
            KitLink.LogLevelEvent("Level_{0:000}_die_boss", KitLink.NormalLevel);
            CheckBossLose = 1;
            IDOnBoss = IdBoss;
            yield return new WaitSeconds(0.5f);
            var pet = pm?.Pet;
            if (pet is not null && pm is not null)
            {
                var pp = pet.Transform.Position;
                StartRoutine(EndTween.MoveTo(pet.Transform, new Vector3(1, pm.Transform.Position.Y, pp.Z - 20), 2));
                StartRoutine(EndTween.EulerTo(pet.Transform, new Vector3(30, 180, 0), 0.5f));
            }
            yield return new WaitSeconds(1.5f);
            PrefsUtil.CountLose += 1;
            var boss = Boss;
            if (CameraFollow.Instance is { } cam && boss is not null)
            {
                var b = boss.Transform.Position;
                cam.StartRoutine(EndTween.MoveTo(cam.Transform, new Vector3(-25.5f, b.Y + 8.8f, b.Z - 15), 1.2f));
                cam.StartRoutine(EndTween.EulerTo(cam.Transform, new Vector3(15, 0, 0), 1.2f));
            }
            AudioManager.Instance?.soundBM?.Stop();
            AudioManager.Instance?.Play("LoseWithLaugh", false);
            boss?.animator?.CrossFade("Victory", 0.1f);
            Bonus = 0;
            // Losses count toward the next hint only after the first has been shown; PlayBoss and
            // CheckLose reset the count when they show the markers.
            if (checkOnUpdate == 1) CheckBossUpdate += 1;
            MinigamePrefs.PasslevelClone = 0;
        }
        yield return new WaitSeconds(3f);
        Ui?.OpenEndGamePrizePanel(win, Bonus, 0);
    }

    protected override void OnDestroyed()
    {
        // Takes back the listener added in PreBattle, so the button doesn't go on calling a
        // destroyed fight.
        Ui?.slapBtn?.OnClick.RemoveListener(PlayerAttack);
    }
}
