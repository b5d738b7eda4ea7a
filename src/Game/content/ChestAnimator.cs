using Engine.Animation;

/// <summary>A chest's animator: it waits closed, and its opening calls for the reward near its end.</summary>
public static class ChestAnimator
{
    public const float OpenLength = 0.6f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Chest");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Open", OpenLength).Event(0.95f, "OpenReward");
        return c;
    }
}
