using Engine.Core;
using Engine.Rendering;

/// <summary>A lock badge that says from which level the way behind it opens, and goes at that level.</summary>
public class LockLevel : Component
{
    public Text3D? Level;
    public int levelOn;
    public SceneObject? Lock;

    protected override void OnFirstFrame()
    {
        if (Level is not null) Level.Text = "Level " + levelOn.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (KitLink.NormalLevel >= levelOn && Lock is not null && Lock.ActiveSelf) Lock.SetActive(false);
    }
}
