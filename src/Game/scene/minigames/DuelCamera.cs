using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static SceneParts;

/// <summary>A duel's own camera, drawn over the runner's (which the launcher hides anyway).</summary>
internal static class DuelCamera
{
    public static Camera Build(SceneObject parent, string name, Vector3 position, Vector3 euler, float fov = 60)
    {
        var o = Node(name, parent, position);
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.ClearToSky = true;
        cam.Depth = 1;
        return cam;
    }
}
