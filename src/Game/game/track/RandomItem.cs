using Engine.Core;

/// <summary>Shows one of two objects at random.</summary>
public class RandomItem : Component
{
    public SceneObject?[] gate = new SceneObject?[2];
    public int t;

    protected override void OnFirstFrame()
    {
        t = World.Random.Range(0, 2);
        if (t < gate.Length) gate[t]?.SetActive(true);
    }
}
