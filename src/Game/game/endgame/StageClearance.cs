using Engine.Maths;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>Keeps the end of a level clear of the scenery: pieces of the backdrop and of the side
/// islands that stand in the ring, on the runway or on the bonus stage are hidden while this level's
/// end exists, and shown again when it goes.</summary>
public class StageClearance : Component
{
    /// <summary>Boxes in this object's frame (centre, half size) that must stay clear.</summary>
    public List<(Vector3 centre, Vector3 half)> clear = new();

    private readonly List<SceneObject> hidden = new();

    /// <summary>Pieces hidden for this level, for checks.</summary>
    public IReadOnlyList<SceneObject> Hidden => hidden;

    private bool cleared;

    /// <summary>Whether the pieces have been hidden for this level.</summary>
    public bool Cleared => cleared;

    protected override void OnFirstFrame() => Clear();

    /// <summary>Hides the scenery standing in this level's end, once. The level's builder calls it as soon as
    /// the level's scenery is up, in the frame that builds it: the pieces the last level's end hid and this
    /// one hides again then never show in between, so nothing of the scenery changes but its edges.</summary>
    public void Clear()
    {
        if (cleared || !IsAlive) return;
        cleared = true;
        var boxes = new List<Bounds>();
        foreach (var (c, h) in clear) boxes.Add(new Bounds(Transform.Position + c, h));
        foreach (var scenery in new SceneObject?[] { World.FindOne<BackGround>()?.Owner, World.Find("SeaDecor") })
        {
            if (scenery is null) continue;
            foreach (var r in scenery.GetComponentsInChildren<MeshRenderer>())
            {
                var b = r.WorldBounds;
                foreach (var box in boxes)
                {
                    if (!Overlaps(b, box)) continue;
                    r.Owner.SetActive(false);
                    hidden.Add(r.Owner);
                    break;
                }
            }
        }
    }

    private static bool Overlaps(Bounds a, Bounds b)
        => a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    protected override void OnDestroyed()
    {
        foreach (var o in hidden) if (o is not null) o.SetActive(true);
        hidden.Clear();
    }
}
