using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>The transform of an interface element: anchors, pivot, size and anchored position.</summary>
/// <remarks>The element's local position is derived from these values and its parent's rectangle,
/// so its world position is in canvas space: for a screen canvas, screen pixels of the pivot.
/// Setting the local position directly moves the anchored position to match.</remarks>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchoredPosition;
    private Vector2 size = new(100, 100);
    private Vector3 appliedLocal;
    private Transform? appliedParent;
    private bool applying;

    /// <summary>Set while a canvas or layout group drives this rectangle (informational).</summary>
    public object? DrivenBy { get; internal set; }

    /// <summary>Bumped whenever this rectangle's size or place changes.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Normalised lower-left anchor within the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Apply(); } }

    /// <summary>Normalised upper-right anchor within the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Apply(); } }

    /// <summary>Normalised point of the rectangle that the position refers to and it scales about.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Apply(); } }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Apply(); } }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; Apply(); } }

    /// <summary>The anchored position with the local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = LocalPosition;
            applying = true;
            try { LocalPosition = new Vector3(lp.X, lp.Y, value.Z); } finally { applying = false; }
            Apply();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space; the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            Ui?.EnsureScreen();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size { get { Ui?.EnsureScreen(); return size; } }

    /// <summary>Sets the anchors, pivot, size and position in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.sizeDelta = sizeDelta; this.anchoredPosition = anchoredPosition;
        Apply();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        // offsetMin = (left, bottom), offsetMax = (-right, -top)
        anchoredPosition = new Vector2(left, bottom) + sizeDelta * pivot;
        Apply();
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parentSize = ParentSize();
        float span = (anchorMax - anchorMin)[axis] * parentSize[axis];
        var sd = sizeDelta;
        sd[axis] = value - span;
        sizeDelta = sd;
        Apply();
    }

    /// <summary>Anchors to one edge of the parent, at an inset from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float sizeAlong)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float a = end ? 1 : 0;
        anchorMin[axis] = a; anchorMax[axis] = a;
        sizeDelta[axis] = sizeAlong;
        anchoredPosition[axis] = end ? -inset - sizeAlong * (1 - pivot[axis]) : inset + sizeAlong * pivot[axis];
        Apply();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        WorldCorners(corners);
    }

    private void WorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The four corners in screen pixels (origin bottom-left): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector3> w = stackalloc Vector3[4];
        WorldCorners(w);
        var canvas = RootCanvas;
        for (int i = 0; i < 4; i++) corners[i] = UiRects.CanvasToScreen(canvas, w[i]);
    }

    /// <summary>The axis-aligned box around the rectangle in screen pixels, origin bottom-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The screen point of the pivot.</summary>
    public Vector2 ScreenPosition { get { Ui?.EnsureScreen(); return UiRects.CanvasToScreen(RootCanvas, Position); } }

    /// <summary>The outermost canvas above (or on) this element, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var c = t.Owner.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>The nearest canvas above (or on) this element, or null.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    private UiSystem? Ui => IsAlive ? World.Services.Ui : null;

    // ---- the maths ----

    private Vector2 ParentSize() => Parent is RectTransform p ? p.size : Vector2.Zero;

    /// <summary>The parent's rectangle in its local space (pivot at the origin).</summary>
    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        if (Parent is RectTransform p) return (-p.pivot * p.size, p.size);
        return (Vector2.Zero, Vector2.Zero);
    }

    private Vector2 AnchorReference()
    {
        var (min, psize) = ParentRect();
        var a0 = min + anchorMin * psize;
        var a1 = min + anchorMax * psize;
        return a0 + (a1 - a0) * pivot;
    }

    /// <summary>Recomputes the size and local position from the values and the parent, then the children's.</summary>
    internal void Apply()
    {
        var (_, psize) = ParentRect();
        var newSize = (anchorMax - anchorMin) * psize + sizeDelta;
        var xy = AnchorReference() + anchoredPosition;
        var lp = LocalPosition;
        var target = new Vector3(xy, lp.Z);
        size = newSize;
        applying = true;
        try
        {
            if (target != lp) LocalPosition = target;
        }
        finally { applying = false; }
        appliedLocal = target;
        appliedParent = Parent;
        LayoutVersion++;
        // Children anchor to this rectangle; their place follows its size and pivot.
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt) rt.Apply();
    }

    protected override void OnPoseChanged()
    {
        if (applying) return;
        if (!ReferenceEquals(Parent, appliedParent))
        {
            var lp = LocalPosition;
            if (lp != appliedLocal)
            {
                // Re-parented keeping the world pose: keep where it is by moving the anchored position.
                appliedParent = Parent;
                anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
            }
            Apply();
            return;
        }
        var now = LocalPosition;
        if (now != appliedLocal)
        {
            anchoredPosition = new Vector2(now.X, now.Y) - AnchorReference();
            appliedLocal = now;
            LayoutVersion++;
        }
    }

    /// <summary>Used by canvases to place themselves on the screen.</summary>
    internal void DriveAsScreen(Vector2 canvasSize, float scale, Vector2 screenSize)
    {
        anchorMin = anchorMax = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = canvasSize;
        anchoredPosition = Vector2.Zero;
        size = canvasSize;
        applying = true;
        try
        {
            var target = new Vector3(screenSize * 0.5f, 0);
            if (Parent is not null)
            {
                // A screen canvas under a plain object still sits on the screen.
                target = Parent.InverseTransformPoint(target);
            }
            if (LocalPosition != target) LocalPosition = target;
            if (LocalScale != new Vector3(scale)) LocalScale = new Vector3(scale);
            if (LocalRotation != Quaternion.Identity) LocalRotation = Quaternion.Identity;
            appliedLocal = LocalPosition;
            appliedParent = Parent;
        }
        finally { applying = false; }
        LayoutVersion++;
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt) rt.Apply();
    }
}
