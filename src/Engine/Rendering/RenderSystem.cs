using Engine.Core;

namespace Engine.Rendering;

/// <summary>The enabled renderers, lights and cameras of a world, and which renderers a camera sees.
/// Visibility is worked out at the end of each frame, headless or not, from the cameras' views.</summary>
public sealed class RenderSystem
{
    private readonly World world;
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> becameVisible = new();
    // The owner's components copied before the calls, which may add or remove some; reused, so a
    // renderer coming into view costs no allocation.
    private readonly List<Component> visibleCalls = new();
    private Frustum[] frustums = new Frustum[4];
    private int[] masks = new int[4];

    public RenderSystem(World world) => this.world = world;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    /// <summary>Enabled cameras in no set order; see <see cref="CamerasByDepth"/>.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Bumped when renderers come or go or change what they draw, so a host can regroup.</summary>
    public int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal void Add(Renderer r)
    {
        if (r.SystemIndex >= 0) return;
        r.SystemIndex = renderers.Count;
        renderers.Add(r);
        StructureVersion++;
    }

    internal void Remove(Renderer r)
    {
        int i = r.SystemIndex;
        if (i < 0) return;
        // Swap-remove keeps removal cheap for pooled objects that come and go every frame.
        var last = renderers[^1];
        renderers[i] = last;
        last.SystemIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.SystemIndex = -1;
        r.IsVisible = false;
        StructureVersion++;
    }

    internal void AddLight(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void RemoveLight(Light l) => lights.Remove(l);
    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Fills the list with the enabled cameras in drawing order (increasing depth, then creation).</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // A stable sort keeps equal depths in the order they were enabled.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i]; int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>Updates every renderer's visibility; those that came into view hear OnBecameVisible.</summary>
    internal void UpdateVisibility()
    {
        int n = cameras.Count;
        if (frustums.Length < n) { frustums = new Frustum[n * 2]; masks = new int[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            frustums[i] = Frustum.FromCamera(cameras[i]);
            masks[i] = cameras[i].CullingMask;
        }
        for (int r = 0; r < renderers.Count; r++)
        {
            var rend = renderers[r];
            int layerBit = 1 << rend.Owner.Layer;
            bool seen = false;
            if (n > 0)
            {
                var b = rend.WorldBounds;
                for (int i = 0; i < n && !seen; i++)
                    seen = (masks[i] & layerBit) != 0 && frustums[i].Intersects(b);
            }
            if (seen && !rend.IsVisible) becameVisible.Add(rend);
            rend.IsVisible = seen;
        }
        // Callbacks may add or remove renderers, so they run after the sweep.
        for (int i = 0; i < becameVisible.Count; i++)
        {
            var rend = becameVisible[i];
            if (!rend.IsAlive) continue;
            visibleCalls.Clear();
            visibleCalls.AddRange(rend.Owner.ComponentList);
            for (int k = 0; k < visibleCalls.Count; k++)
            {
                var c = visibleCalls[k];
                if (c.IsAlive && c.Awake) c.InvokeBecameVisible();
            }
            visibleCalls.Clear();
        }
        becameVisible.Clear();
    }
}
