using Engine.Core;
using Engine.Rendering;

/// <summary>A randomly dressed figure: one of its materials, a body shape by level and a head item
/// number that its head anchor reads.</summary>
public class CheckMaterial : Component
{
    private static readonly WorldLocal<CheckMaterial?> instance = new();
    private static readonly WorldLocal<int> hardBoss = new();

    public static CheckMaterial? Instance => instance.ValueOrNull is { IsAlive: true } c ? c : null;
    /// <summary>The head item number drawn.</summary>
    public static int HardBoss { get => hardBoss.Value; set => hardBoss.Value = value; }

    public int ID;
    public Material[] materials = Array.Empty<Material>();
    public SkinnedBody? a;

    protected override void OnCreate() => instance.Set(World, this);

    protected override void OnFirstFrame()
    {
        HardBoss = World.Random.Range(0, 11);
        ID = World.Random.Range(0, 3);
        if (a is null) return;
        a.SetBlendShapeWeight(0, WeightFor(KitLink.NormalLevel));
        if (ID < materials.Length) a.Material = materials[ID];
    }

    /// <summary>The body shape by level: 80, 0 and 40 for the first three, then a random one below 80.</summary>
    public float WeightFor(int level) => level switch
    {
        1 => 80,
        2 => 0,
        3 => 40,
        _ => World.Random.Range(0, 80),
    };
}
