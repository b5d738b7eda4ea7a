using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The interface's event system: canvases, the element under the pointer, presses and drags.</summary>
/// <remarks>Drawing, for the host: for each entry of <see cref="GetLayers"/>, draw its slice of
/// <see cref="GetDrawList"/> in order. Each graphic gives its quad (RectTransform.GetScreenCorners), its
/// clip (RectMask.ClipFor), its colour (DrawColour); an Image its sprite, type and fill (FilledRect,
/// RadialSweep, DrawRect); a Label its styled runs, size, alignment and wrapping. Then the immediate
/// labels (<see cref="Immediate"/>) over everything.
/// Each frame, after the input snapshot: screen changes and layout groups are laid out, then
/// the pointer is turned into enter/exit, down, up, click and drag events for the topmost element
/// that takes presses. Canvases stack world canvases first, then screen canvases by sorting order,
/// then the order they were enabled; inside a canvas later children are on top.</remarks>
public sealed partial class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<LayoutGroup> layoutGroups = new();
    private int registrations;
    private int seenScreenVersion = -1;
    private bool inLayout;

    public UiSystem(World world) => this.world = world;

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The immediate-mode requests of this frame, for the host to draw.</summary>
    public ImmediateUiFrame Immediate { get; } = new();

    /// <summary>The enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.RegistrationOrder = ++registrations;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(LayoutGroup g) { if (!layoutGroups.Contains(g)) layoutGroups.Add(g); }
    internal void Unregister(LayoutGroup g) => layoutGroups.Remove(g);

    /// <summary>Turns this frame's pointer snapshot into interface events, before the updates.</summary>
    internal void ProcessInput()
    {
        // Physics leaves a press that landed on the interface alone.
        world.Services.Physics.PointerOverUi ??= () => PressStartedOnUi;
        Immediate.Clear();
        EnsureLayout();
        ProcessPointer();
    }

    /// <summary>After the late updates: lays out what the frame changed, so the host draws current rectangles.</summary>
    internal void AfterFrame() => EnsureLayout();

    /// <summary>Brings canvases up to the screen size and rebuilds changed layout groups.</summary>
    public void EnsureLayout()
    {
        if (inLayout) return;
        inLayout = true;
        try
        {
            var screen = world.Services.Screen;
            if (screen.Version != seenScreenVersion)
            {
                seenScreenVersion = screen.Version;
                foreach (var c in canvases.ToArray()) c.Relayout();
            }
            RebuildChangedLayouts();
        }
        finally { inLayout = false; }
    }

    /// <summary>Brings the canvases up to a resized screen; cheap when nothing changed.</summary>
    public void EnsureScreen()
    {
        if (inLayout || world.Services.Screen.Version == seenScreenVersion) return;
        EnsureLayout();
    }

    private readonly List<LayoutGroup> layoutScratch = new();

    private void RebuildChangedLayouts()
    {
        if (layoutGroups.Count == 0) return;
        bool any = false;
        foreach (var g in layoutGroups)
            if (g.IsActiveAndEnabled && (!g.HasBuilt || g.Signature() != g.LastSignature)) { any = true; break; }
        if (!any) return;
        layoutScratch.Clear();
        foreach (var g in layoutGroups) if (g.IsActiveAndEnabled) layoutScratch.Add(g);
        UiLayout.Run(layoutScratch);
    }

    /// <summary>True when the camera renders a screen-camera canvas (whose space is pixels).</summary>
    public bool IsScreenCanvasCamera(Camera cam)
    {
        foreach (var c in canvases)
            if (c.RenderMode == CanvasRenderMode.ScreenCamera && c.WorldCamera == cam) return true;
        return false;
    }

    // ---- draw order ----

    private readonly List<Canvas> layers = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<(int Start, int Count, Canvas Canvas)> layerSpans = new();

    // World canvases sit in the scene, under every screen canvas; screen canvases of either mode
    // stack by sorting order alone.
    private static int ModeRank(Canvas c) => c.RootCanvas.RenderMode == CanvasRenderMode.World ? 0 : 1;

    /// <summary>Every visible graphic from back to front: the order the host draws and the reverse of
    /// the order presses test. The list is reused; read it before the next call.</summary>
    public IReadOnlyList<Graphic> GetDrawList()
    {
        EnsureLayout();
        BuildDrawList();
        return drawList;
    }

    /// <summary>The canvas layers in draw order, with each one's slice of the draw list.</summary>
    public IReadOnlyList<(int Start, int Count, Canvas Canvas)> GetLayers()
    {
        EnsureLayout();
        BuildDrawList();
        return layerSpans;
    }

    private void BuildDrawList()
    {
        layers.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas || c.OverrideSorting) layers.Add(c);
        }
        layers.Sort(static (a, b) =>
        {
            int r = ModeRank(a).CompareTo(ModeRank(b));
            if (r != 0) return r;
            r = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            if (r != 0) return r;
            // A nested canvas draws over the canvas it sits in.
            r = Depth(a).CompareTo(Depth(b));
            return r != 0 ? r : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
        });
        drawList.Clear();
        layerSpans.Clear();
        foreach (var layer in layers)
        {
            int start = drawList.Count;
            Collect(layer.Transform, layer, true);
            layerSpans.Add((start, drawList.Count - start, layer));
        }
    }

    private static int Depth(Canvas c)
    {
        int d = 0;
        for (var p = c.Owner.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private void Collect(Transform t, Canvas layer, bool isLayerRoot)
    {
        var o = t.Owner;
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot)
        {
            var nested = o.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
        }
        // Only elements with a rectangle can be drawn or hit; a plain transform in the tree is passed through.
        if (t is RectTransform)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.IsActiveAndEnabled) drawList.Add(g);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], layer, false);
    }

    // ---- raycasts ----

    /// <summary>Every element that takes presses under a screen point, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        RaycastInto(screen, results, firstOnly: false);
        return results;
    }

    /// <summary>The topmost element that takes presses under a screen point, or null.</summary>
    public RaycastResult? RaycastTop(Vector2 screen)
    {
        topScratch.Clear();
        RaycastInto(screen, topScratch, firstOnly: true);
        return topScratch.Count > 0 ? topScratch[0] : null;
    }

    private readonly List<RaycastResult> topScratch = new(1);

    private void RaycastInto(Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        EnsureLayout();
        BuildDrawList();
        int depth = 0;
        for (int l = layerSpans.Count - 1; l >= 0; l--)
        {
            var (start, count, canvas) = layerSpans[l];
            if (!canvas.TakesPresses) continue;
            for (int i = start + count - 1; i >= start; i--)
            {
                var g = drawList[i];
                if (!g.RaycastTarget || !CanvasGroup.AllowsRaycast(g.Owner)) continue;
                if (!g.HitTest(screen) || ClippedOut(g, screen)) continue;
                results.Add(new RaycastResult(g.Owner, g, canvas, screen, depth++));
                if (firstOnly) return;
            }
        }
    }

    private static bool ClippedOut(Graphic g, Vector2 screen)
    {
        for (var p = g.Owner.Parent; p is not null; p = p.Parent)
        {
            var m = p.GetComponent<RectMask>();
            if (m is not null && m.IsActiveAndEnabled && !m.ScreenClip.Contains(screen)) return true;
        }
        return false;
    }

    /// <summary>Whether the pointer is over an element that takes presses now.</summary>
    public bool IsPointerOverUi() => RaycastTop(world.Input.PointerPosition) is not null;

    /// <summary>True when the current (or last) press began on an interface element.</summary>
    public bool PressStartedOnUi { get; private set; }

    // ---- handlers ----

    /// <summary>The nearest object from o upwards with an enabled component implementing T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? o) where T : class
    {
        for (var p = o; p is not null; p = p.Parent)
            if (HasHandler<T>(p)) return p;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        // Read in place: a press walks the whole chain of parents, a drag asks every frame.
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsAlive && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    // Lists for the handlers of one call, lent out and taken back, so a call inside a handler gets its own.
    private readonly Stack<List<Component>> spareHandlerLists = new();

    /// <summary>Calls the handler on every enabled component of o implementing T, with the pointer's
    /// data; false when none did. Handlers added or removed by a handler count from the next call.</summary>
    public bool Execute<T>(SceneObject? o, Action<T, PointerEventData> call) where T : class
    {
        if (o is null || !o.IsAlive) return false;
        var handlers = spareHandlerLists.Count > 0 ? spareHandlerLists.Pop() : new List<Component>();
        try
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsAlive) handlers.Add(comps[i]);
            bool any = false;
            for (int i = 0; i < handlers.Count; i++)
            {
                var comp = handlers[i];
                if (!comp.IsActiveAndEnabled) continue;
                any = true;
                try { call((T)(object)comp, pointer); }
                catch (Exception e) { world.Log.Exception(e, o.Name); }
            }
            return any;
        }
        finally
        {
            handlers.Clear();
            spareHandlerLists.Push(handlers);
        }
    }

    /// <summary>Bubbles from o up to the nearest object that handles T and calls it there; that object, or null.</summary>
    public SceneObject? ExecuteHierarchy<T>(SceneObject? o, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(o);
        if (target is null) return null;
        Execute(target, call);
        return target;
    }

    // ---- selection ----

    /// <summary>The selected control's object, or null.</summary>
    public SceneObject? SelectedObject { get; private set; }

    /// <summary>True while some control is selected.</summary>
    public bool IsControlSelected => SelectedObject is not null && SelectedObject.IsAlive && SelectedObject.ActiveInHierarchy;

    public void SetSelected(SceneObject? o)
    {
        if (o is not null && !o.IsAlive) o = null;
        if (ReferenceEquals(SelectedObject, o)) return;
        var old = SelectedObject;
        SelectedObject = o;
        if (old is not null && old.IsAlive) Execute<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
        if (o is not null) Execute<ISelectHandler>(o, static (h, _) => h.OnSelect());
    }
}
