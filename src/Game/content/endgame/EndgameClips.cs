using Engine.Animation;

/// <summary>The animator controllers of the end of a level: the ring's bosses, whose blows land by
/// the clip event "SendDamage" with the hand's effect index, and the bonus stage's couple.</summary>
public static class EndgameClips
{
    /// <summary>Normalised moment at which a boss's blow lands in its clip.</summary>
    public const float BossBlowLands = 0.45f;
    /// <summary>Length of a boss's blow clip, in seconds.</summary>
    public const float BossBlowLength = 0.7f;

    public static AnimatorController Boss()
    {
        var c = new AnimatorController("Boss");
        c.State("Idle", 1.2f, loop: true);
        for (int i = 1; i <= 4; i++)
        {
            c.AddState("Attack" + i, BossBlowLength).Event(BossBlowLands, "SendDamage", (i - 1) % 2);
            c.AddTransition("Attack" + i, "Idle", 0.1f, exitTime: 1f);
        }
        c.State("Victory", 1.6f, loop: true);
        return c;
    }

    public static AnimatorController Couple()
    {
        var c = new AnimatorController("Couple").Bool("OnBoss").Bool("Kiss").Float("speed");
        foreach (var s in new[] { "Idle", "HipHop", "CauHon", "Kiss", "Walk", "StandardRun", "IdleSad" })
            c.State(s, 1.4f, loop: true);
        return c;
    }
}
