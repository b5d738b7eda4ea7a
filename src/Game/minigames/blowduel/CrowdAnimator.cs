using Engine.Animation;
using Engine.Core;

/// <summary>A crowd figure: each one enabled wears the next body variant of its sex and starts one
/// of three cheering states at random.</summary>
public class CrowdAnimator : Component
{
    private static readonly WorldLocal<int[]> next = new(() => new int[2]);

    public SceneObject[] skins = Array.Empty<SceneObject>();
    public bool male;

    public static int maleSkinIndex { get => next.Value[1]; set => next.Value[1] = value; }
    public static int femaleSkinIndex { get => next.Value[0]; set => next.Value[0] = value; }

    protected override void OnEnable()
    {
        if (skins.Length > 0)
        {
            int at = male ? maleSkinIndex : femaleSkinIndex;
            int pick = MiniGameIndex.Wrap(at, skins.Length);
            for (int i = 0; i < skins.Length; i++) skins[i]?.SetActive(i == pick);
            int after = at + 1 >= skins.Length ? 0 : at + 1;
            if (male) maleSkinIndex = after; else femaleSkinIndex = after;
        }
        GetComponentInChildren<Animator>()?.Play(World.Random.Range(1, 4).ToString());
    }
}
