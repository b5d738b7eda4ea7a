using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static SceneParts;

/// <summary>A duel's or menu game's own camera, drawn over the runner's (which the launcher hides anyway).</summary>
internal static class DuelCamera
{
    public static Camera Build(SceneObject parent, string name, Vector3 position, Vector3 euler, float fov = 60, bool sky = true)
    {
        var o = Node(name, parent, position);
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.ClearToSky = sky;
        cam.Depth = 1;
        return cam;
    }
}
