/*
 * Builds three animation state machines in code: the character's, the power bar's and the
 * springboard's. Each Build method makes a new controller, adds its states first and then links
 * them by name, so a renamed state must be renamed in its transitions too. Some transitions wait
 * for a parameter that game code sets, others for the state to play out. States that no transition
 * leads to, such as Flip, Dead or Spring, have to be started by name from outside.
 */
using Engine.Animation;

/// <summary>The character's animator controller: its states with their lengths and the times of
/// their named events, its parameters and the transitions between the run's states.</summary>
public static class AnimatorControllers
{
    public const string Player = "Player";

    public static AnimatorController BuildPlayer()
    {
        var c = new AnimatorController(Player)
            .Float("speed").Float("Horizontal").Float("OnFly")
            .Bool("isHanging").Bool("IsGlass").Bool("IsPush").Bool("Fly").Bool("fight")
            .Bool("isSpinning").Bool("Kiss").Bool("OnBoss");
        c.AddState("Idle", 1.6f, loop: true);
        c.AddState("Run", 0.6f, loop: true);
        c.AddState("Flip", 0.6f);
        c.AddState("Flip1", 0.8f);
        c.AddState("Falling", 0.8f, loop: true);
        c.AddState("FallingFly", 1f, loop: true);
        c.AddState("Dead", 1.2f);
        c.AddState("Swimming", 1f, loop: true).Event(0.5f, "PlaySwimmingEffect");
        c.AddState("JumpToWater", 0.7f).Event(0.35f, "FxJumpDownWater");
        // Event times are fractions of the state's length, not seconds: 0.9 here falls at 0.54 of
        // a 0.6 long state.
        c.AddState("EscapeWater", 0.6f).Event(0.9f, "EscapeWater");
        c.AddState("Landing", 0.5f).Event(0.2f, "OnWalk");
        c.AddState("StandardRun", 0.6f, loop: true);
        c.AddState("Walk", 1f, loop: true);
        c.AddState("Henshin", 1.2f);
        c.AddState("Slam", 1.4f).Event(0.42f, "DoSlowMotion").Event(0.55f, "PlaySlamGroundFX");
        c.AddState("Thunder", 1.2f).Event(0.5f, "PlayThunderSound");
        c.AddState("Victory", 2f, loop: true);
        c.AddState("Dance", 2f, loop: true);
        c.AddState("Sad", 1.5f);
        c.AddState("IdleSad", 1.6f, loop: true);
        c.AddState("Losegame", 1.5f);
        c.AddState("LoseWithLaugh", 1.5f);
        // The rides and the track's flags.
        c.AddState("Jump To Hang", 0.5f, loop: true);
        c.AddState("Falling To Roll", 0.6f);
        c.AddState("Jump To Swim", 0.6f).Event(0.4f, "FxJumpDownWater");
        c.AddState("Jump Over", 0.8f).Event(0.9f, "EscapeWater");
        c.AddState("Fly", 0.8f, loop: true);
        c.AddState("Push", 0.8f, loop: true);
        c.AddState("Spin", 0.5f, loop: true);

        // Both tests are strict, so at a speed of exactly 0.5 neither holds and the current state
        // stays.
        c.AddTransition("Idle", "Run", 0.15f).When("speed", ConditionMode.Greater, 0.5f);
        c.AddTransition("Run", "Idle", 0.15f).When("speed", ConditionMode.Less, 0.5f);
        // A flip lands back in the run (or the idle pose when the run has stopped).
        c.AddTransition("Flip", "Run", 0.1f, exitTime: 1f).When("speed", ConditionMode.Greater, 0.5f);
        c.AddTransition("Flip1", "Run", 0.1f, exitTime: 1f).When("speed", ConditionMode.Greater, 0.5f);
        c.AddTransition("Flip", "Idle", 0.1f, exitTime: 1f).When("speed", ConditionMode.Less, 0.5f);
        c.AddTransition("Flip1", "Idle", 0.1f, exitTime: 1f).When("speed", ConditionMode.Less, 0.5f);
        // No speed test here: a runner who has stopped still passes through Run, whose own
        // transition then takes her to Idle.
        c.AddTransition("Falling To Roll", "Run", 0.1f, exitTime: 1f);
        c.AddTransition("Jump To Swim", "Swimming", 0.1f, exitTime: 1f);
        c.AddTransition("Jump Over", "Run", 0.1f, exitTime: 1f);
        c.AddTransition("Run", "Fly", 0.2f).When("Fly", ConditionMode.If);
        // Landing always returns to Run, so Fly must be cleared by then, or Run's transition would
        // send her straight back into the air.
        c.AddTransition("Fly", "Landing", 0.1f).When("OnFly", ConditionMode.Greater, 0.5f);
        c.AddTransition("Landing", "Run", 0.1f, exitTime: 1f);
        // Push, Spin and Walk are entered from Run and left to Run only, so each flag has to be
        // cleared before Idle can be reached.
        c.AddTransition("Run", "Push", 0.1f).When("IsPush", ConditionMode.If);
        c.AddTransition("Push", "Run", 0.1f).When("IsPush", ConditionMode.IfNot);
        c.AddTransition("Run", "Spin", 0.1f).When("isSpinning", ConditionMode.If);
        c.AddTransition("Spin", "Run", 0.1f).When("isSpinning", ConditionMode.IfNot);
        c.AddTransition("Run", "Walk", 0.2f).When("IsGlass", ConditionMode.If);
        c.AddTransition("Walk", "Run", 0.2f).When("IsGlass", ConditionMode.IfNot);
        return c;
    }

    public const string PowerBar = "PowerBar";

    /// <summary>The power bar's pulse, run while a spin is ready.</summary>
    public static AnimatorController BuildPowerBar()
    {
        var c = new AnimatorController(PowerBar);
        c.AddState("Pulse", 0.6f, loop: true);
        return c;
    }

    public const string Board = "SpringBoard";

    /// <summary>The springboard's controller: at rest, and the spring that throws her.</summary>
    public static AnimatorController BuildBoard()
    {
        var c = new AnimatorController(Board);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Spring", 0.6f);
        // Spring returns to rest by itself once played through, so the caller only has to start
        // it.
        c.AddTransition("Spring", "Idle", 0.1f, exitTime: 1f);
        return c;
    }
}
