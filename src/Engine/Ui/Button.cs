namespace Engine.Ui;

/// <summary>A control that calls its listeners when pressed and released on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on every click while interactable.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks it from code, as a press would (nothing when not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
