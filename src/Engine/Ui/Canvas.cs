using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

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
