using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Controls;

/// <summary>An on-screen stick: a touch area with a base and a knob. A press and drag on the area
/// gives a value of length at most 1, reported to the listeners on every pointer down, drag and up
/// (up reports zero).</summary>
/// <remarks>Build it with <see cref="Create"/>, or set <see cref="Base"/> and <see cref="Knob"/> to child
/// rectangles (the knob under the base). The base's radius is half its width.</remarks>
public sealed class TouchStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 value;

    /// <summary>The base ring, a child of the touch area.</summary>
    public RectTransform? Base { get; set; }
    /// <summary>The knob, a child of the base.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>When set, the base centres under the finger at each press; otherwise it stays put.</summary>
    public bool FollowPress { get; set; } = true;
    /// <summary>Values up to this length count as zero.</summary>
    public float DeadZone { get; set; }
    /// <summary>How far the knob travels, in base radii, at a value of length 1.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The current value, each axis -1..1, length at most 1.</summary>
    public Vector2 Value => value;
    public bool IsHeld { get; private set; }

    /// <summary>Raised with the value on every pointer down, drag and up.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Shows or hides the knob.</summary>
    public void ShowKnob(bool show) { if (Knob is not null) Knob.Owner.SetActive(show); }
    /// <summary>Shows or hides the base (and the knob with it, since it sits on the base).</summary>
    public void ShowBase(bool show) { if (Base is not null) Base.Owner.SetActive(show); }
    public bool KnobShown => Knob is not null && Knob.Owner.ActiveInHierarchy;
    public bool BaseShown => Base is not null && Base.Owner.ActiveSelf;

    public void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        if (FollowPress && Base is not null && Transform is RectTransform area
            && UiRects.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local))
        {
            // Put the base's centre under the finger: the anchor reference plus the anchored position.
            var current = Base.LocalPosition;
            var centreOffset = (new Vector2(0.5f, 0.5f) - Base.Pivot) * Base.Size;
            Base.AnchoredPosition += local - (new Vector2(current.X, current.Y) + centreOffset);
        }
        Update(e.Position);
    }

    public void OnDrag(PointerEventData e) => Update(e.Position);

    public void OnPointerUp(PointerEventData e)
    {
        Release();
        Raise();
    }

    private void Release()
    {
        IsHeld = false;
        value = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    private void Update(Vector2 screen)
    {
        if (Base is null) { Raise(); return; }
        var b = Base.ScreenRect;
        float radius = b.Width * 0.5f;
        var v = radius <= 0 ? Vector2.Zero : (screen - b.Center) / radius;
        float m = v.Length();
        if (m <= DeadZone) v = Vector2.Zero;
        else if (m > 1) v /= m;
        value = v;
        if (Knob is not null)
        {
            var canvasRadius = Base.Size.X * 0.5f;
            Knob.AnchoredPosition = v * canvasRadius * HandleRange;
        }
        Raise();
    }

    private void Raise()
    {
        try { ValueChanged?.Invoke(value); }
        catch (Exception ex) { World.Log.Exception(ex, Name); }
    }

    protected override void OnDisable()
    {
        if (IsHeld) Release();
    }

    /// <summary>Builds a stick under a parent rectangle: a transparent touch area of the given size
    /// (stretched over the parent when null), a base of baseSize and a knob of knobSize, as images.</summary>
    public static TouchStick Create(RectTransform parent, string name = "TouchStick", Vector2? areaSize = null, float baseSize = 240, float knobSize = 110)
    {
        var area = new SceneObject(name, parent.World, rectTransform: true, parent: parent.Owner);
        var areaRt = (RectTransform)area.Transform;
        if (areaSize is null) areaRt.Stretch();
        else areaRt.SizeDelta = areaSize.Value;
        // The touch area must take presses but draws nothing.
        area.AddComponent<Image>().Colour = new Engine.Maths.Colour(1, 1, 1, 0);
        var baseRt = Disc("Base", area, baseSize, 0.35f);
        var knobRt = Disc("Knob", baseRt.Owner, knobSize, 0.8f);
        var stick = area.AddComponent<TouchStick>();
        stick.Base = baseRt;
        stick.Knob = knobRt;
        return stick;
    }

    // A see-through square that shows only; presses belong to the touch area.
    private static RectTransform Disc(string name, SceneObject parent, float size, float alpha)
    {
        var o = new SceneObject(name, parent.World, rectTransform: true, parent: parent);
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = new Vector2(size, size);
        var image = o.AddComponent<Image>();
        image.Colour = new Engine.Maths.Colour(1, 1, 1, alpha);
        image.RaycastTarget = false;
        return rt;
    }
}
