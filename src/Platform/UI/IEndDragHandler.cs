namespace Platform;

/// <summary>The drag ended (pointer released or the object went away).</summary>
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
