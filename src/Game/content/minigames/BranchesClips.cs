using Engine.Animation;

/// <summary>The branches game's girl: idle and run on "Speed", and the two knock-outs.</summary>
public static class BranchesClips
{
    public static AnimatorController Girl()
    {
        var c = new AnimatorController("BranchesGirl").Float("Speed");
        c.State("BaseGirl", 1.6f, loop: true);
        c.State("Knocked Out R", 1.2f);
        c.State("Knocked Out L", 1.2f);
        return c;
    }
}
