/*
 * Keeps an on/off state and shows it by tinting a graphic white or clear. Clicks, IsOn and
 * SetIsOnWithoutNotify all end in Set, which checks the group's rule, stores the state, has the
 * ToggleGroup turn the others off, and only then raises OnValueChanged. The toggle is registered
 * with its group only while active and enabled.
 */
namespace Platform;

/// <summary>An on/off control: a click flips it (if interactable); its graphic (the check mark) shows only while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleGroup? _group;
    [NonCloned] private readonly UiEvent<bool> _onValueChanged = new();

    public UiEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            // An off toggle leaves its graphic clear, so the old one gets its white tint back
            // before it is let go.
            if (_graphic is not null && _graphic != value) _graphic.Tint = Color32.White;
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
            if (value is not null && _isOn && IsActiveAndEnabled) value.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // When the group disallows switching off, the last toggle that is on refuses to go off.
        if (!value && _group is { AllowSwitchOff: false } g && g.IsOnlyOn(this) && IsActiveAndEnabled) return;
        // Stored before the group is told: NotifyToggleOn turns siblings off through this same
        // method, and their IsOnlyOn test must already see this one on.
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        ShowState();
        if (notify) _onValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    // Showing by tint keeps the check mark in the draw list, so flipping costs no rebuild.
    private void ShowState()
    {
        if (_graphic is not null) _graphic.Tint = _isOn ? Color32.White : Color32.Clear;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }
}
