using Engine.Maths;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace TestKit;

public partial class Scenario
{
    /// <summary>The screen point over the middle of a collider as the main camera sees it.
    /// Fails when no camera shows it or something else lies in front of it.</summary>
    public Vector2 ScreenPointOf(Collider collider)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("No main camera to press through.");
        var centre = collider.Bounds.Center;
        var p = cam.WorldToScreenPoint(centre);
        if (p.Z <= 0) throw new InvalidOperationException($"\"{collider.Owner.Name}\" is behind the camera.");
        var screen = new Vector2(p.X, p.Y);
        var ray = cam.ScreenPointToRay(screen);
        if (!World.Services.Physics.Raycast(ray.Origin, ray.Direction, out var hit, cam.FarClip, cam.CullingMask & PhysicsWorld.DefaultRaycastLayers)
            || !ReferenceEquals(hit.Collider, collider))
            throw new InvalidOperationException($"\"{collider.Owner.Name}\" is not the first collider under its own centre on screen.");
        return screen;
    }

    /// <summary>Taps the screen over an object's collider (press and release over two frames).</summary>
    public void TapCollider(SceneObject obj)
    {
        var c = obj.GetComponent<Collider>() ?? throw new InvalidOperationException($"\"{obj.Name}\" has no collider.");
        Tap(ScreenPointOf(c));
    }
}
