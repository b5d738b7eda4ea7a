namespace Engine.Ui;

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
