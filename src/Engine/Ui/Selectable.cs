using Engine.Core;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>The base of the interface's controls: interactable flag, pressed/hover state, and the tint
/// it shows on its target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetLooked;

    public bool Interactable { get => interactable; set { interactable = value; RefreshTint(); } }
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColourTint;
    public ColourBlock Colours { get; set; } = ColourBlock.Default;

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null && !targetLooked && IsAlive) { targetLooked = true; targetGraphic = Owner.GetComponent<Graphic>(); }
            return targetGraphic;
        }
        set { targetGraphic = value; targetLooked = true; RefreshTint(); }
    }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool HasSelection { get; private set; }

    /// <summary>True when it is interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>The state the host draws.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        World.Services.Ui.SetSelected(Owner);
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e) { IsPointerDown = false; RefreshTint(); }
    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; RefreshTint(); }
    public virtual void OnSelect() { HasSelection = true; RefreshTint(); }
    public virtual void OnDeselect() { HasSelection = false; RefreshTint(); }

    /// <summary>Makes this control the selected one.</summary>
    public void Select() { if (IsAlive) World.Services.Ui.SetSelected(Owner); }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        IsPointerDown = IsPointerInside = false;
        if (HasSelection && World.Services.Ui.SelectedObject == Owner) World.Services.Ui.SetSelected(null);
        RefreshTint();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    public void RefreshTint()
    {
        if (!IsAlive) return;
        var g = TargetGraphic;
        if (g is null) return;
        g.Tint = Transition == SelectableTransition.ColourTint ? Colours.For(CurrentState) : Colour.White;
    }
}
