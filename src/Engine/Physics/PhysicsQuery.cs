using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Static view of the current world's physics, for game code.</summary>
public static class PhysicsQuery
{
    private static PhysicsWorld P => World.Current.Services.Physics;

    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    public static Vector3 Gravity { get => P.Gravity; set => P.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.Raycast(origin, direction, maxDistance, layerMask, includeTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => P.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
        => P.CheckSphere(center, radius, layerMask, includeTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => P.IgnoreLayerCollision(a, b, ignore);
}
