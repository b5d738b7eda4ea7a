using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.Ui;
using trovan.sdk;

/// <summary>The power spin: once her power meter is full the player may whirl her round; it drains the
/// meter, smashes the obstacles near her and protects her while it lasts.</summary>
public class PlayerSpin : Component
{
    public SceneObject[] trails = Array.Empty<SceneObject>();
    public Transform? root;
    public float radius = 3.5f;
    public Vector3 center = new(0, 1, 1.5f);
    public PlayerManager? playerManager;
    public bool spinning;
    public int touchCount;
    public float touchTime;
    public float spinningTime;

    /// <summary>The power a spin needs to start, and what it drains per second of game time.</summary>
    public const float FullPower = 80, DrainPerSecond = 10, DegreesPerSecond = 1500;
    public static readonly Colour SpinningColour = new(1, 0.45f, 0, 1);

    private Colour barColour;
    private bool barColourKnown;

    protected override void OnFirstFrame()
    {
        playerManager = GetComponent<PlayerManager>();
        UIController.Instance?.usePowerBtn?.OnClick.AddListener(SwitchSpin);
    }

    private float Power => playerManager?.powerPoint ?? 0;

    /// <summary>Starts the spin when the meter is full; bound to the power button in the scene.</summary>
    public void SpinType1()
    {
        if (Power < FullPower) return;
        if (!spinning)
        {
            spinning = true;
            AudioManager.Instance?.PlayBM("Spin", true);
        }
        if (PrefsUtil.tutorialPower == 1) CloseTutorial(5);
    }

    public void SwitchSpin()
    {
        if (PrefsUtil.tutorialPower == 1) CloseTutorial(1);
        if (spinning) AudioManager.Instance?.PlayBM("Spin", true);
        else AudioManager.Instance?.StopBM("Spin");
    }

    private void CloseTutorial(float timeScale)
    {
        PrefsUtil.tutorialPower = 2;
        GameTime.Scale = timeScale;
        AudioManager.Instance?.ResumeAudio();
        var ui = UIController.Instance;
        if (ui is not null) foreach (var t in ui.tutorials) t?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var pm = playerManager;
        if (pm is null) return;
        bool ingame = GameManager.Instance?.gameStates == GameStates.Ingame;
        if (!ingame || pm.isHanging || pm.isSwimming || pm.powerPoint <= 0)
        {
            if (spinning) AudioManager.Instance?.StopBM("Spin");
            spinning = false;
            if (root is not null) root.LocalEulerAngles = Vector3.Zero;
            touchCount = 0;
        }
        else if (spinning)
        {
            float dt = GameTime.Delta;
            root?.Rotate(new Vector3(0, DegreesPerSecond * dt, 0));
            pm.powerPoint = MathF.Max(0, pm.powerPoint - DrainPerSecond * dt);
            spinningTime = (spinningTime + dt) % 1f;
            pm.CrushAt(GameLayers.Obstacle, Transform.Position + center, radius);
        }
        ShowBar(pm.powerPoint);
        pm.isSuperPower = spinning;
        pm.playerAnimation?.SetBool("isSpinning", spinning);
    }

    private void ShowBar(float power)
    {
        var bar = UIController.Instance?.progressBarPower;
        if (bar is null) return;
        if (!barColourKnown) { barColour = bar.Colour; barColourKnown = true; }
        // Orange while it spins; its own colour, pulsing when a spin is ready, otherwise.
        bar.Colour = spinning ? SpinningColour : barColour;
        var pulse = bar.GetComponent<Animator>();
        if (!spinning && pulse is not null) pulse.Enabled = power >= FullPower;
    }
}
