using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the scene.</summary>
    ScreenOverlay,
    /// <summary>Covers the screen and is drawn through a camera; laid out as an overlay.</summary>
    ScreenCamera,
    /// <summary>A rectangle placed in the 3D world by its transform.</summary>
    World,
}

/// <summary>The root of a tree of interface elements: how it is placed, its draw order and scale.</summary>
/// <remarks>A root screen canvas drives its own rectangle: it covers the screen, measured in canvas
/// units of 1 / scale factor pixels. A canvas inside another one is an ordinary element unless it
/// overrides the sorting order, which makes it draw (and take presses) as a separate layer.</remarks>
public sealed class Canvas : Component
{
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenOverlay;
    private float manualScale = 1f;

    public CanvasRenderMode RenderMode { get => renderMode; set { renderMode = value; Relayout(); } }

    /// <summary>The camera of a screen-camera or world canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a screen-camera canvas in front of its camera (kept for the host).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases draw in increasing sorting order; later ones are on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether elements of this canvas take presses (they still draw when false).</summary>
    public bool TakesPresses { get; set; } = true;

    /// <summary>A nested canvas with this set sorts by its own order instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                var p = o.GetComponent<Canvas>();
                if (p is not null) c = p;
            }
            return c;
        }
    }

    /// <summary>Pixels per canvas unit: the scaler's, or the one set here when there is no scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas) return RootCanvas.ScaleFactor;
            if (renderMode == CanvasRenderMode.World) return 1f;
            var scaler = Owner.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.IsActiveAndEnabled)
            {
                var s = World.Services.Screen;
                return scaler.ComputeScale(s.Width, s.Height);
            }
            return manualScale;
        }
        set { manualScale = value <= 0 ? 1f : value; Relayout(); }
    }

    /// <summary>The sorting order this canvas draws with (a nested one without override takes its parent's).</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting || IsRootCanvas) return SortingOrder;
            return Owner.Parent?.GetComponentInParent<Canvas>()?.EffectiveSortingOrder ?? SortingOrder;
        }
    }

    /// <summary>True for overlay and screen-camera canvases, whose canvas space is screen pixels.</summary>
    public bool IsScreenSpace => RootCanvas.renderMode != CanvasRenderMode.World;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas \"{Name}\" needs a rect transform (create its object with rectTransform: true).");

    internal int RegistrationOrder { get; set; }

    protected override void OnEnable()
    {
        if (Transform is not Engine.Ui.RectTransform)
            World.Log.Warning($"Canvas \"{Name}\" has no rect transform and lays nothing out; create its object with rectTransform: true.");
        World.Services.Ui.Register(this);
        Relayout();
    }

    protected override void OnDisable() => World.Services.Ui.Unregister(this);

    protected override void OnDestroyed() => World.Services.Ui.Unregister(this);

    /// <summary>Lays the canvas out again for the current screen.</summary>
    public void Relayout()
    {
        if (!IsAlive || Transform is not RectTransform rt) return;
        if (!IsRootCanvas || renderMode == CanvasRenderMode.World) return;
        var screen = World.Services.Screen;
        float scale = ScaleFactor;
        var px = new Vector2(screen.Width, screen.Height);
        rt.DriveAsScreen(px / scale, scale, px);
        rt.DrivenBy = this;
    }
}

/// <summary>How a canvas scaler picks the scale.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Picks a canvas's scale factor from the screen size and a reference resolution.</summary>
/// <remarks>With screen size scaling the factor blends the width and height ratios in log space:
/// scale = exp(lerp(log(w / rw), log(h / rh), match)); match 0 follows the width, 1 the height.</remarks>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode mode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(800, 600);
    private float match;
    private float constantScale = 1f;

    public CanvasScaleMode ScaleMode { get => mode; set { mode = value; Changed(); } }

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The factor in constant pixel size mode.</summary>
    public float ConstantScaleFactor { get => constantScale; set { constantScale = value <= 0 ? 1 : value; Changed(); } }

    /// <summary>The scale for a screen of the given pixel size.</summary>
    public float ComputeScale(float width, float height)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float lw = MathF.Log(width / referenceResolution.X);
        float lh = MathF.Log(height / referenceResolution.Y);
        return MathF.Exp(lw + (lh - lw) * match);
    }

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();

    private void Changed()
    {
        if (!IsAlive) return;
        Owner.GetComponent<Canvas>()?.Relayout();
    }
}
