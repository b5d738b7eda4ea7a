/*
 * Builds the animator controllers for the figures of the menu games, a new one on each call. No
 * transitions are declared here, so a one-shot state such as "Throw" or "Fall Flat" has no way
 * back to a looping one; whoever plays a state has to name it exactly as spelled here.
 */
using Engine.Animation;

/// <summary>The animator controllers of the menu games' girls.</summary>
public static class MenuGameClips
{
    public static AnimatorController Bridge()
    {
        var c = new AnimatorController("BridgeGirl").Float("Speed");
        c.State("BaseGirl", 1.6f, loop: true);
        c.State("Fall Flat", 1.2f);
        return c;
    }

    public static AnimatorController Cannon()
    {
        var c = new AnimatorController("CannonGirl").Float("Speed");
        c.State("BaseGirl", 1.6f, loop: true);
        return c;
    }

    public static AnimatorController Basketball()
    {
        var c = new AnimatorController("BasketballGirl");
        c.State("Idle", 1.6f, loop: true);
        c.State("Throw", 0.6f);
        c.State("Win", 1.6f, loop: true);
        return c;
    }

    public static AnimatorController Spectator()
    {
        var c = new AnimatorController("Spectator");
        c.State("Idle", 1.6f, loop: true);
        c.State("Victory", 1.6f, loop: true);
        return c;
    }
}
