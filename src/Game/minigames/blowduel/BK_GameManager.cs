using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Routines;
using Engine.Storage;

/// <summary>The blow duel: on each tap both girls blow and the item drifts toward the weaker one;
/// the player's strength comes from the gauge, the opponent's from tables that harden with every
/// duel won. The item reaching a girl ends the duel.</summary>
public class BK_GameManager : Component
{
    private static readonly WorldLocal<BK_GameManager?> instance = new();

    /// <summary>The duel created last.</summary>
    public static BK_GameManager? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public BK_CharacterController? charCtr;
    public BK_CameraFoloow? cameraFoloow;
    public float timeStep = 1.2f;
    public float timeWaitStep = 0.8f;
    public int powerDelta = 1;
    public float timeLerp;
    public float timeLerpStep;
    public BK_GameState gameState;
    public BK_BlowItem? blowItem;
    public int curPower;
    public int stepCount;
    public bool isBlowing;
    public Vector3[] positionsByEnviroment = Array.Empty<Vector3>();
    /// <summary>The duel's canvas (the runner's interface camera becomes its camera).</summary>
    public Engine.Ui.Canvas? canvas;

    // The scene settings the duel changes, put back when it ends.
    private (bool Fog, int AntiAliasing, float ShadowDistance)? sceneSettings;

    /// <summary>Duels won on this device.</summary>
    public static int PlayCount { get => Prefs.GetInt("PlayCount", 0); set => Prefs.SetInt("PlayCount", value); }

    protected override void OnCreate()
    {
        instance.Value = this;
    }

    private static BK_UIManager? Ui => BK_UIManager.Instance;

    /// <summary>Prepares a fresh duel for an arena; the play button starts it.</summary>
    public void OnInitialized(int id)
    {
        Transform.Rotation = Engine.Maths.MathX.Euler(0, 55, 0);
        MiniGameIndex.Place(Transform, id, positionsByEnviroment);
        blowItem?.OnInitialized();
        charCtr?.OnInitialized();
        Ui?.OnInitialized();
        isBlowing = false;
        stepCount = 0;
        SetQuality();
    }

    private void SetQuality()
    {
        var q = World.Services.Quality;
        var r = World.Services.Render;
        sceneSettings ??= (r.Fog, q.AntiAliasing, q.ShadowDistance);
        q.AntiAliasing = 2;
        q.ShadowDistance = 200;
        r.Fog = false;
    }

    /// <summary>Puts back the fog and quality the duel changed.</summary>
    private void RestoreQuality()
    {
        if (sceneSettings is not { } s) return;
        World.Services.Render.Fog = s.Fog;
        World.Services.Quality.AntiAliasing = s.AntiAliasing;
        World.Services.Quality.ShadowDistance = s.ShadowDistance;
        sceneSettings = null;
    }

    protected override void OnDestroyed() => RestoreQuality();

    protected override void OnFirstFrame()
    {
        HeadPlayerMiniGame.Instance?.SwitchSkinPlayer();
        if (canvas is not null && GameManager.Instance?.uiCamera is { } cam) canvas.WorldCamera = cam;
    }

    /// <summary>The opening after the play button: fear, the camera's flight, then the first gauge.</summary>
    public void OnStartGame()
    {
        charCtr?.OnBlowFear();
        void Go()
        {
            timeLerp = 0;
            gameState = BK_GameState.Playing;
            Ui?.StartPower();
        }
        if (cameraFoloow is not null) cameraFoloow.FoloowCamera(Go);
        else Go();
    }

    protected override void OnFrame()
    {
        if (gameState != BK_GameState.Playing) return;
        if (PointerInput.Down && !isBlowing)
        {
            Ui?.StopPower();
            timeLerp = timeStep;
            timeLerpStep = timeWaitStep;
            curPower = CalculatePower();
            isBlowing = true;
            charCtr?.OnAllCharBlow();
        }
        float dt = Engine.Timing.GameTime.Delta;
        if (timeLerp > 0)
        {
            timeLerp -= dt;
            blowItem?.HandleBlow(curPower);
        }
        else if (timeLerpStep > 0) timeLerpStep -= dt;
        else if (isBlowing)
        {
            charCtr?.OnAllCharInhale();
            NextStep();
            isBlowing = false;
        }
    }

    public void NextStep()
    {
        timeLerp = 0;
        timeLerpStep = 0;
        stepCount++;
        Ui?.StartPower();
    }

    /// <summary>The signed push of a new blow: the gauge against the opponent's draw, clamped to ±10.</summary>
    public int CalculatePower()
    {
        var rnd = World.Random;
        int table = BlowTable.TableFor(rnd.Range(0, 100), PlayCount);
        int opponent = table switch
        {
            BlowTable.Easy => RandomOponientEasyPower(),
            BlowTable.Normal => RandomOponientNormalPower(),
            _ => RandomOponientHardPower(),
        };
        if (stepCount >= 3) opponent -= stepCount * powerDelta * 4;
        int gauge = Ui?.powerAttack?.power ?? 0;
        int d = gauge - opponent;
        Log.Error("delta" + d + ", oPower" + opponent);
        if (rnd.Range(0, 100) < 10) return 0;
        return Math.Clamp(d, -10, 10);
    }

    public int RandomOponientEasyPower() => Draw(BlowTable.Easy);
    public int RandomOponientNormalPower() => Draw(BlowTable.Normal);
    public int RandomOponientHardPower() => Draw(BlowTable.Hard);

    private int Draw(int table)
    {
        var (lo, hi) = BlowTable.Band(table, World.Random.Range(0, 100));
        return BlowTable.OpponentPower(World.Random.Range(lo, hi), powerDelta, 0);
    }

    /// <summary>True when the duel is over or ends at this call.</summary>
    public bool CheckEndGame()
    {
        if (gameState != BK_GameState.Playing) return true;
        float x = blowItem?.Transform.LocalPosition.X ?? 0;
        if (x > 0.375f) StartRoutine(OnLoseGame());
        else if (x < -0.375f) StartRoutine(OnCompleteGame());
        else return false;
        AudioManager.Instance?.PlayOneShot("CrowdOh", 1);
        return true;
    }

    private IEnumerator OnCompleteGame()
    {
        gameState = BK_GameState.GameComplete;
        if (charCtr?.opponent is { } opponent) blowItem?.OnItemAttack(opponent);
        yield return new WaitSeconds(0.5f);
        AudioManager.Instance?.PlayOneShot("CrowdCheer", 1);
        charCtr?.player?.OnDance();
        Ui?.HidePower();
        RestoreQuality();
        FinalBonus.Instance?.WinMiniGame(5);
        PlayCount++;
    }

    private IEnumerator OnLoseGame()
    {
        gameState = BK_GameState.GameLose;
        cameraFoloow?.ViewPlayer();
        yield return new WaitSeconds(0.5f);
        AudioManager.Instance?.PlayOneShot("Losegame", 1);
        if (charCtr?.player is { } player) blowItem?.OnItemAttack(player);
        yield return new WaitSeconds(0.5f);
        charCtr?.opponent?.OnDance();
        Ui?.HidePower();
        RestoreQuality();
        FinalBonus.Instance?.LoseMiniGame();
    }
}
