using Engine.Core;

/// <summary>Dresses a duel's opponent as the level's boss girl.</summary>
public class EnemyOutFit : Component
{
    public SceneObject[] outfits = Array.Empty<SceneObject>();
    public SceneObject[] heads = Array.Empty<SceneObject>();

    protected override void OnFirstFrame() => Dress(outfits, heads);

    /// <summary>Shows only the boss's outfit and head item; each array is indexed within its own length.</summary>
    public static void Dress(SceneObject[] outfits, SceneObject[] heads)
    {
        ShowOnly(outfits, MiniGameControler.IDSkinEnemy);
        ShowOnly(heads, MiniGameControler.IDHeadEnemy);
    }

    private static void ShowOnly(SceneObject[] list, int id)
    {
        int pick = MiniGameIndex.Wrap(id, list.Length);
        for (int i = 0; i < list.Length; i++) list[i]?.SetActive(i == pick);
    }
}
