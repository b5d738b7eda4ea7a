/*
 * Turns a pointer position into input, a vector measured in radii of the base, and moves the
 * handle to match. Start must find a canvas and set placed first; until then ValueAt returns
 * without touching input. Pointer events, or OnFixedStep in polling mode, pass a position to
 * ValueAt, which gives its length and direction to HandleInput and then places the handle.
 * Subclasses hook in at HandleInput and at press and release to move, show or hide the base.
 * Snapping happens only when Horizontal, Vertical or Direction is read, so input itself stays
 * unsnapped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

/// <summary>An on-screen stick: a drag on its touch area gives a two-axis value from -1 to 1. Reads
/// the pointer events of its area, or, in polling mode, the pointer itself every physics step.</summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerEnterHandler
{
    /// <summary>
    /// Picks the source: when true, the pointer event handlers return at once and OnFixedStep polls
    /// the pointer instead.
    /// </summary>
    public bool isCheckUpdate;
    public float handleRange = 1;
    public float deadZone;
    public AxisOptions axisOptions;
    public bool snapX, snapY;
    public RectTransform? background;
    public RectTransform? handle;
    protected RectTransform? baseRect;
    protected Canvas? canvas;
    protected Camera? cam;
    protected Vector2 input;
    private bool placed;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange { get => handleRange; set => handleRange = Math.Abs(value); }
    public float DeadZone { get => deadZone; set => deadZone = Math.Abs(value); }
    public AxisOptions AxisOptions { get => axisOptions; set => axisOptions = value; }
    public bool SnapX { get => snapX; set => snapX = value; }
    public bool SnapY { get => snapY; set => snapY = value; }

    protected override void OnFirstFrame() => Start();

    /// <summary>The first-frame set-up; a stick outside every canvas stays dead.</summary>
    protected virtual void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = Transform as RectTransform;
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Log.Error("The Joystick is not placed inside a canvas");
            return;
        }
        cam = CameraOf(canvas);
        // ValueAt measures from background.Position, so the pivot has to sit at the centre for a
        // centred finger to read zero.
        if (background is not null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle is not null)
        {
            handle.AnchorMin = handle.AnchorMax = handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
        placed = true;
    }

    private static Camera? CameraOf(Canvas c) => c.RootCanvas.RenderMode == CanvasRenderMode.ScreenCamera ? c.RootCanvas.WorldCamera : null;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (isCheckUpdate) return;
        Reset();
        ValueAt(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (isCheckUpdate) return;
        ValueAt(e.Position);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        if (isCheckUpdate) return;
        ValueAt(e.Position);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (isCheckUpdate) return;
        Centre();
    }

    /// <summary>The polling mode's drag step, from the current pointer position.</summary>
    public void OnDrag() => ValueAt(PointerInput.Position);

    public void Reset() => Centre();

    private void Centre()
    {
        input = Vector2.Zero;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnFixedStep()
    {
        if (!isCheckUpdate || !placed) return;
        // A new press centres the stick before reading it; with no finger down it is centred again
        // at every step.
        if (PointerInput.Down) { Reset(); OnDrag(); }
        else if (PointerInput.Held) OnDrag();
        else Reset();
    }

    private void ValueAt(Vector2 p)
    {
        if (!placed || canvas is null || background is null) return;
        cam = CameraOf(canvas);
        var c = UiRects.WorldToScreenPoint(cam, background.Position);
        var radius = background.Size / 2;
        float scale = canvas.ScaleFactor;
        if (radius.X <= 0 || radius.Y <= 0 || scale <= 0) return;
        // Screen distance over the scaled radius: with radius 100 and scale 2, a finger 100 pixels
        // right of the centre gives 0.5.
        input = (p - c) / (radius * scale);
        if (axisOptions == AxisOptions.Horizontal) input.Y = 0;
        else if (axisOptions == AxisOptions.Vertical) input.X = 0;
        float m = input.Length();
        var n = m > 0.00001f ? input / m : Vector2.Zero;
        HandleInput(m, n, radius, cam);
        // Reads input afresh, because HandleInput may have zeroed it or cut it to length 1.
        if (handle is not null) handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>Applies the dead zone and the unit limit.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        // The limit is inclusive and the rest is not rescaled: with a dead zone of 0.2, a length
        // of 0.2 gives 0 and 0.21 stays 0.21.
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1) input = normalised;
    }

    /// <summary>
    /// With both axes on, the angle from straight up decides which axes count. Input (0.3, 0.9)
    /// lies about 18 degrees from up, so horizontal gives 0 and vertical 1; (0.5, 0.5) lies at 45
    /// degrees and both give 1.
    /// </summary>
    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0) return 0;
        if (axisOptions != AxisOptions.Both) return MathF.Sign(value);
        float lengths = input.Length();
        float angle = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(input.Y / lengths, -1, 1)) * 180 / MathF.PI;
        if (snapAxis == AxisOptions.Horizontal)
            return angle < 22.5f || angle > 157.5f ? 0 : MathF.Sign(value);
        return angle > 67.5f && angle < 112.5f ? 0 : MathF.Sign(value);
    }

    /// <summary>The anchored position that puts the base under a screen point.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect is null || background is null) return Vector2.Zero;
        if (!UiRects.ScreenPointToLocalPointInRectangle(baseRect, screenPosition, cam, out var q)) return Vector2.Zero;
        var size = baseRect.Size;
        // Adding the pivot share measures q from the rect's zero corner, and subtracting the
        // anchor share measures it from the anchor: width 400, pivot 0.5, anchor 0 and q 50 give
        // 250.
        return q - background.AnchorMax * size + baseRect.Pivot * size;
    }

    /// <summary>Moves the base so the finger stays at the threshold radii from its centre.</summary>
    protected void Follow(float magnitude, Vector2 normalised, Vector2 radius, float threshold)
    {
        // Only the excess moves the base: magnitude 1.5, threshold 1 and radius 100 shift it 50
        // units toward the finger. Input is left alone here, so the new centre counts from the
        // next reading.
        if (background is null || magnitude <= threshold) return;
        background.AnchoredPosition += radius * normalised * (magnitude - threshold);
    }

    /// <summary>Puts the base under the finger and shows it.</summary>
    protected void ShowBaseAt(Vector2 screen)
    {
        if (background is null) return;
        background.AnchoredPosition = ScreenPointToAnchoredPosition(screen);
        background.Owner.SetActive(true);
    }

    protected void HideBase() => background?.Owner.SetActive(false);
}
