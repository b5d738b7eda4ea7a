using Engine.Core;

/// <summary>Shows one of two wing pickups: the second on the first levels, the first on level 6, else either.</summary>
public class RandomWings : Component
{
    public SceneObject[] Wings = Array.Empty<SceneObject>();

    public static int Choose(int level, Engine.Maths.RandomSource random)
        => level < 4 ? 1 : level == 6 ? 0 : random.Range(0, 2);

    protected override void OnFirstFrame()
    {
        int index = Choose(KitLink.NormalLevel, World.Random);
        for (int i = 0; i < Wings.Length; i++) Wings[i]?.SetActive(i == index);
    }
}
