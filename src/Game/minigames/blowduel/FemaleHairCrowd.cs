/*
 * Shows one hair and hides the others on each enable, then advances an index shared by the crowd
 * in this world, going back to 0 after the last hair.
 */
using Engine.Core;

/// <summary>A crowd girl's hair: each one enabled wears the next hair variant.</summary>
public class FemaleHairCrowd : Component
{
    private static readonly WorldLocal<int[]> next = new(() => new int[1]);

    public SceneObject[] hairs = Array.Empty<SceneObject>();

    public static int index { get => next.Value[0]; set => next.Value[0] = value; }

    protected override void OnEnable()
    {
        if (hairs.Length == 0) return;
        int pick = MiniGameIndex.Wrap(index, hairs.Length);
        for (int i = 0; i < hairs.Length; i++) hairs[i]?.SetActive(i == pick);
        index = index + 1 >= hairs.Length ? 0 : index + 1;
    }
}
