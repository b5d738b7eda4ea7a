using Engine.Core;
using Engine.Resources;

/// <summary>The copies of the water plane along the track; only the two around the character show.</summary>
public class ListWater : Component
{
    public ObjectTemplate? Plance;
    public List<SceneObject> water = new();
    public int ID;
    public int MovePlayer = -1;
    public Transform? player;
    private int shownFor = -1;

    /// <summary>The z of the template's own copy; copies follow every 235 units.</summary>
    public float templateZ;

    public void WaterClone(float pos)
    {
        foreach (var w in water) Objects.DestroyNow(w);
        water.Clear();
        shownFor = -1;
        int n = (int)MathF.Floor(pos / 200f + 0.5f);
        ID = n;
        if (Plance is null) return;
        for (int i = 0; i < n + 2; i++)
        {
            var copy = Objects.Instantiate(Plance, Transform);
            copy.Transform.Position = new System.Numerics.Vector3(0, -2.9f, templateZ + 235f * i);
            water.Add(copy);
        }
    }

    protected override void OnFrame()
    {
        float z = player is not null ? player.Position.Z : 0;
        int section = (int)(z / 235f);
        if (section == MovePlayer && water.Count == shownFor) return;
        MovePlayer = section;
        shownFor = water.Count;
        for (int i = 0; i < water.Count; i++)
            water[i].SetActive(i == MovePlayer || i == MovePlayer + 1);
    }
}
