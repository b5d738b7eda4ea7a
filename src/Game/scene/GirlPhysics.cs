using System.Numerics;
using Engine.Core;
using static SceneParts;

/// <summary>The character's contact zone: the track's pickups, gates and obstacles react to it.</summary>
internal static class GirlPhysics
{
    public static void AddBody(SceneObject root)
    {
        var c = root.AddComponent<Engine.Physics.BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(0.8f, 1.9f, 0.6f);
        c.Center = new Vector3(0, 0.95f, 0);
        var pm = root.GetComponent<PlayerManager>();
        if (pm is not null) { pm.myCollider = c; pm.OffColider = c; }
    }
}
