/*
 * Gathers the emitters with live particles once a frame, then draws them for a camera as
 * camera-facing quads through rlgl's immediate mode. Collect must run before that frame's Draw
 * calls, which share its list and filter it by layer mask. Draw expects the camera's matrices to
 * be set already, and switches depth writing and back-face culling off and on again around its
 * batch.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>Draws every live particle as a small quad turned to the camera, all in one batch.</summary>
internal sealed class ParticleRenderer
{
    private readonly List<ParticleEmitter> emitters = new();

    /// <summary>
    /// Quads of the latest Draw call alone, since each call restarts the count.
    /// </summary>
    public int LastQuads { get; private set; }

    /// <summary>Once a frame: the emitters that have something to show.</summary>
    public void Collect(World world)
    {
        emitters.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var e = o.GetComponent<ParticleEmitter>();
            if (e is not null && e.IsActiveAndEnabled && e.ParticleCount > 0) emitters.Add(e);
        }
    }

    /// <summary>Draws inside the camera's 3D setup; particles test depth but don't write it, so they
    /// blend over one another in any order.</summary>
    public void Draw(Camera cam, in Frustum frustum, int mask)
    {
        LastQuads = 0;
        if (emitters.Count == 0) return;
        var right = CoordinateSpace.ToDraw(cam.Transform.Right);
        var up = CoordinateSpace.ToDraw(cam.Transform.Up);
        // Geometry already queued must be flushed first, or it would be drawn with the state
        // changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var e in emitters)
        {
            if (!Layers.InMask(e.Owner.Layer, mask)) continue;
            foreach (ref readonly var p in e.Particles)
            {
                float h = p.Size * 0.5f;
                if (h <= 0 || p.Colour.A <= 0.002f || !frustum.Intersects(new Bounds(p.Position, new Vector3(h)))) continue;
                // Makes room for a whole quad, flushing the batch if four more vertices wouldn't
                // fit.
                Rlgl.CheckRenderBatchLimit(4);
                var c = CoordinateSpace.ToDraw(p.Position);
                var col = SceneRenderer.ToColor(p.Colour);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                // The offsets follow the camera's own axes, so the quad lies parallel to its view
                // plane.
                V(c - right * h + up * h, 0, 0);
                V(c - right * h - up * h, 0, 1);
                V(c + right * h - up * h, 1, 1);
                V(c + right * h + up * h, 1, 0);
                LastQuads++;
            }
        }
        Rlgl.End();
        // The quads must go out while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void V(Vector3 p, float u, float v) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
}
