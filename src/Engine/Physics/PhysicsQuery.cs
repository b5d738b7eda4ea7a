using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Static view of the current world's physics, for game code.</summary>
public static class PhysicsQuery
{
    private static PhysicsWorld P => World.Current.Services.Physics;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The global gravity of the current world.</summary>
    public static Vector3 Gravity { get => P.Gravity; set => P.Gravity = value; }

    /// <summary>The nearest collider along a ray (see PhysicsWorld.Raycast).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along a ray, nearest first, into a reused list; answers how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <summary>Colliders touching or inside a sphere, into a reused list; answers how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>True when any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.CheckSphere(center, radius, layerMask, includeTriggers);

    /// <summary>Stops (or restores) contacts and trigger calls between two layers.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => P.IgnoreLayerCollision(a, b, ignore);
}
