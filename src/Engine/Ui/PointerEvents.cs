using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>One element under a screen point.</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Depth)
{
    public string Name => Object.Name;
}

/// <summary>What a pointer handler is told: where the pointer is, where it went down, and what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public int PointerId { get; internal set; }
    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The element hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    /// <summary>The object that takes the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The topmost element under the pointer now.</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The element under the pointer while it touches the screen or holds a press, else null.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }
    public RaycastResult? PointerPressRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public double ClickTime { get; internal set; }
    /// <summary>The camera of the pressed element's canvas in screen-camera mode, else null.</summary>
    public Camera? PressEventCamera { get; internal set; }
    public Camera? EnterEventCamera { get; internal set; }
    /// <summary>A handler may set this so the event goes no further.</summary>
    public bool Used { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0;
}

public interface IUiEventHandler { }
public interface IPointerDownHandler : IUiEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IUiEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IUiEventHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IUiEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IUiEventHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Called when a press lands on an object that takes drags, before any movement.</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IUiEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IUiEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IUiEventHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Called on the element under the pointer when a drag ends over it.</summary>
public interface IDropHandler : IUiEventHandler { void OnDrop(PointerEventData e); }
public interface ISelectHandler : IUiEventHandler { void OnSelect(); }
public interface IDeselectHandler : IUiEventHandler { void OnDeselect(); }

/// <summary>A scene marker for the interface's event system: code that looks for "an event system in
/// the scene" finds this. Pointer events flow whether or not one exists.</summary>
public sealed class UiEventSystem : Component
{
    /// <summary>The first enabled event system of the current world, or null.</summary>
    public static UiEventSystem? Current
    {
        get
        {
            foreach (var e in World.Current.FindAll<UiEventSystem>()) if (e.IsActiveAndEnabled) return e;
            return null;
        }
    }

    /// <summary>The selected control's object, or null.</summary>
    public SceneObject? CurrentSelected => World.Services.Ui.SelectedObject;

    public void SetSelected(SceneObject? o) => World.Services.Ui.SetSelected(o);

    public bool IsPointerOverUi() => World.Services.Ui.IsPointerOverUi();

    public List<RaycastResult> RaycastAll(Vector2 screen) => World.Services.Ui.RaycastAll(screen);
}
