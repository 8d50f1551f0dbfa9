namespace Engine;

// Pointer events for UI elements. The event system sends each to the first component implementing
// it on the topmost element under the pointer or on one of its parents.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Told when a press selects it (an input field takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(PointerEventData eventData); }

/// <summary>Told when a press lands anywhere else after it was selected.</summary>
public interface IDeselectHandler { void OnDeselect(PointerEventData eventData); }
