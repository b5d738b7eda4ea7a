using Engine.Animation;

/// <summary>The animator controllers of the end-of-level duels, with the moments their events fire.</summary>
public static class DuelClips
{
    /// <summary>Normalised moment a slap lands, and the slap's length in seconds.</summary>
    public const float SlapLands = 0.45f, SlapLength = 0.9f;
    /// <summary>Normalised moment a knife leaves the hand, and the throw's length in seconds.</summary>
    public const float KnifeLeaves = 0.4f, ThrowLength = 0.6f;

    public static AnimatorController Blow()
    {
        var c = new AnimatorController("BlowDuel");
        c.State("Idle", 1.6f, loop: true);
        c.State("BlowGirl_Fear", 1.2f, loop: true);
        c.State("Blow", 2.2f);
        c.State("Inhale", 1f, loop: true);
        c.State("Dance_Start", 1.6f, loop: true);
        c.State("NoMom", 2f);
        c.State("Non", 2f);
        return c;
    }

    /// <summary>A crowd figure's three cheers, picked by number.</summary>
    public static AnimatorController Crowd()
    {
        var c = new AnimatorController("Crowd");
        c.State("1", 0.8f, loop: true);
        c.State("2", 1.1f, loop: true);
        c.State("3", 1.4f, loop: true);
        return c;
    }

    public static AnimatorController Slap()
    {
        var c = new AnimatorController("SlapDuel");
        c.State("Idle", 1.6f, loop: true);
        c.AddState("slap", SlapLength).Event(SlapLands, "SendDamageToOther");
        c.AddTransition("slap", "Idle", 0.1f, exitTime: 1f);
        c.State("Impact", 0.6f);
        c.AddTransition("Impact", "Idle", 0.1f, exitTime: 1f);
        c.State("KO", 2f);
        c.State("Dance", 1.6f, loop: true);
        return c;
    }

    public static AnimatorController Shell()
    {
        var c = new AnimatorController("ShellGame");
        c.State("Idle", 1.6f, loop: true);
        c.State("Victory", 1.6f, loop: true);
        return c;
    }

    /// <summary>The knife duel's girls: a throw hands its knife over at its event, and the idle after
    /// it clears "isInteracting" again.</summary>
    public static AnimatorController Knife(StateBehaviour clearInteracting)
    {
        var c = new AnimatorController("KnifeDuel").Bool("isInteracting").Float("speed");
        c.AddState("Idle", 1.6f, loop: true).Behaviour(clearInteracting);
        c.AddState("KnifeThrow", ThrowLength).Event(KnifeLeaves, "ThrowKnife");
        c.AddTransition("KnifeThrow", "Idle", 0.1f, exitTime: 1f);
        c.State("Victory", 1.6f, loop: true);
        c.State("Cry", 1.6f, loop: true);
        return c;
    }
}
