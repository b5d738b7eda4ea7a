using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    private readonly PointerEventData pointer = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> newHover = new();
    private Vector2 lastPosition;
    private bool pressActive;
    private bool havePosition;
    private SceneObject? lastPressed;

    /// <summary>The pointer's event data as of this frame (read-only use).</summary>
    public PointerEventData Pointer => pointer;

    private void ProcessPointer()
    {
        var input = world.Input;
        if (!input.Enabled)
        {
            // A full-screen ad took the pointer: end what was going on without clicking.
            if (pressActive) ReleasePress(pointer.Position, null, allowClick: false);
            UpdateHover(null);
            return;
        }
        // Presses and releases are replayed in the order and at the places they came, so a tap that
        // went down and up between two frames clicks, and one that slid off its element does not.
        var edges = input.PointerEdges;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var at = Locate(edge.Position);
            if (edge.Down)
            {
                UpdateHover(at?.Object);
                Press(edge.Position, at);
            }
            else
            {
                if (pressActive && pointer.PointerDrag is not null) Drag(edge.Position);
                if (pressActive) ReleasePress(edge.Position, at?.Object, allowClick: true);
                UpdateHover(null);
            }
        }

        var pos = input.PointerPosition;
        // A finger that is up and holds no press touches nothing, so the idle frame looks nothing up.
        var hit = Locate(pos, look: input.PointerDownNow || pressActive);
        var over = hit?.Object;
        // The pointer is a finger: it enters and leaves elements only while it touches the screen.
        if (input.PointerDownNow)
        {
            UpdateHover(over);
            if (pressActive && pointer.PointerDrag is not null) Drag(pos);
        }
        else
        {
            // Up without a release edge (the feed dropped it): end the press all the same.
            if (pressActive) ReleasePress(pos, over, allowClick: true);
            UpdateHover(null);
        }
    }

    /// <summary>Moves the pointer to a point and finds the top element there (none when not looking).</summary>
    private RaycastResult? Locate(Vector2 pos, bool look = true)
    {
        pointer.Delta = havePosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        havePosition = true;
        pointer.Position = pos;
        var hit = look ? RaycastTop(pos) : null;
        pointer.PointerCurrentRaycast = hit;
        return hit;
    }

    private void UpdateHover(SceneObject? over)
    {
        newHover.Clear();
        for (var p = over; p is not null; p = p.Parent) newHover.Add(p);
        pointer.PointerEnter = over;
        // Exits first, innermost first; then enters, outermost first.
        foreach (var o in hovered)
            if (!newHover.Contains(o) && o.IsAlive) Execute<IPointerExitHandler>(o, static (h, p) => h.OnPointerExit(p));
        for (int i = newHover.Count - 1; i >= 0; i--)
            if (!hovered.Contains(newHover[i])) Execute<IPointerEnterHandler>(newHover[i], static (h, p) => h.OnPointerEnter(p));
        hovered.Clear();
        hovered.AddRange(newHover);
    }

    private void Press(Vector2 pos, RaycastResult? hit)
    {
        if (pressActive) ReleasePress(pos, null, allowClick: false);
        var over = hit?.Object;
        pressActive = true;
        PressStartedOnUi = over is not null;
        pointer.Used = false;
        pointer.EligibleForClick = true;
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = pos;
        pointer.PointerPressRaycast = hit;
        pointer.Dragging = false;
        pointer.PressEventCamera = EventCamera(hit);
        pointer.EnterEventCamera = pointer.PressEventCamera;

        // Pressing somewhere that cannot be selected clears the selection.
        var selectable = GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, SelectedObject)) SetSelected(null);

        var pressed = ExecuteHierarchy<IPointerDownHandler>(over, static (h, p) => h.OnPointerDown(p))
                      ?? GetEventHandler<IPointerClickHandler>(over);
        double now = world.Time.RealTime;
        if (pressed is not null && ReferenceEquals(pressed, lastPressed) && now - pointer.ClickTime < 0.3) pointer.ClickCount++;
        else pointer.ClickCount = 1;
        pointer.ClickTime = now;
        lastPressed = pressed;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        pointer.PointerDrag = GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, static (h, p) => h.OnInitializePotentialDrag(p));
    }

    private void Drag(Vector2 pos)
    {
        var target = pointer.PointerDrag;
        if (target is null) return;
        if (!target.IsAlive || !target.ActiveInHierarchy)
        {
            pointer.PointerDrag = null;
            return;
        }
        if (!pointer.Dragging)
        {
            if ((pos - pointer.PressPosition).Length() < DragThreshold) return;
            Execute<IBeginDragHandler>(target, static (h, p) => h.OnBeginDrag(p));
            pointer.Dragging = true;
            // Once dragging, the pressed object no longer gets a click.
            if (!ReferenceEquals(pointer.PointerPress, target) && pointer.PointerPress is not null)
            {
                Execute<IPointerUpHandler>(pointer.PointerPress, static (h, p) => h.OnPointerUp(p));
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
            pointer.EligibleForClick = false;
            Execute<IDragHandler>(target, static (h, p) => h.OnDrag(p));
            return;
        }
        if (pointer.IsPointerMoving()) Execute<IDragHandler>(target, static (h, p) => h.OnDrag(p));
    }

    private void ReleasePress(Vector2 pos, SceneObject? over, bool allowClick)
    {
        pressActive = false;
        pointer.Position = pos;
        if (pointer.PointerPress is not null)
            Execute<IPointerUpHandler>(pointer.PointerPress, static (h, p) => h.OnPointerUp(p));
        var clickHandler = GetEventHandler<IPointerClickHandler>(over);
        if (allowClick && pointer.PointerPress is not null && ReferenceEquals(pointer.PointerPress, clickHandler) && pointer.EligibleForClick)
            Execute<IPointerClickHandler>(pointer.PointerPress, static (h, p) => h.OnPointerClick(p));
        else if (allowClick && pointer.Dragging && over is not null)
            ExecuteHierarchy<IDropHandler>(over, static (h, p) => h.OnDrop(p));
        if (pointer.Dragging && pointer.PointerDrag is not null)
            Execute<IEndDragHandler>(pointer.PointerDrag, static (h, p) => h.OnEndDrag(p));
        pointer.Dragging = false;
        pointer.PointerDrag = null;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.EligibleForClick = false;
    }

    private static Camera? EventCamera(RaycastResult? hit)
    {
        if (hit is null) return null;
        var root = hit.Value.Canvas.RootCanvas;
        return root.RenderMode == CanvasRenderMode.ScreenOverlay ? null : root.WorldCamera;
    }
}
