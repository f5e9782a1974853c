namespace Platform;

/// <summary>Pressed and released on the same object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
