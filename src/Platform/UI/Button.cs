namespace Platform;

/// <summary>A control that runs its click listeners when pressed and released on it, if interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [NonCloned] private readonly UiEvent _onClick = new();

    /// <summary>Called on each click. Listeners are not copied when the button is.</summary>
    public UiEvent OnClick => _onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
