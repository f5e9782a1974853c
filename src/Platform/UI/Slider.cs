/*
 * Turns pointer positions and assigned values into one stored number and lays out the fill and
 * handle from it. Every change to the stored value goes through Set, which clamps, rounds, redraws
 * and, when asked, raises the event. A press or drag runs through UpdateDrag into NormalizedValue
 * and Value, so user input notifies listeners just as assigning Value does. UpdateVisuals only
 * reads state, so it can be called at any time.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A value between a minimum and a maximum (0..1 by default) shown by a fill rectangle and an optional
/// handle; dragged with the pointer when interactable. The fill is stretched by its anchors, or filled
/// by amount when its image is a filled one.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    [NonCloned] private readonly UiEvent<float> _onValueChanged = new();
    /// <summary>
    /// Distance from the handle to the pointer at the press, in ClickRect's local space; UpdateDrag
    /// subtracts it so a grabbed handle does not jump to the pointer.
    /// </summary>
    [NonCloned] private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged => _onValueChanged;

    // A pooled copy starts without listeners, as a copy does.
    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _onValueChanged.RemoveAllListeners();
        _grabOffset = default;
    }

    /// <summary>
    /// The range setters clamp the value silently, then redraw themselves, because Set returns
    /// early when the value is unchanged although its place in the range has moved: 5 is halfway in
    /// 0..10 but a quarter of 0..20.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A descending range works too: with
        // minimum 10 and maximum 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(_maxValue - _minValue) < 1e-12f ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = float.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when its minimum is above its
        // maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so moving from 3.2 to 3.4 with whole numbers stays
        // at 3 and raises no event.
        if (v == _value) return;
        _value = v;
        // The visuals are updated before the event, so listeners see anchors that match the new
        // value.
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image keeps full-size anchors and is cut by its amount alone. Otherwise the
            // anchors cut it: at 0.25 from right to left, min.X becomes 0.75 and the fill covers
            // the right quarter.
            if (_fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } img)
            {
                img.FillAmount = n;
            }
            else if (Reversed)
            {
                if (axis == 0) min.X = 1f - n; else min.Y = 1f - n;
            }
            else
            {
                if (axis == 0) max.X = n; else max.Y = n;
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors meet at one point along the axis, while the other axis stays stretched
            // over the whole parent.
            if (axis == 0) { min.X = at; max.X = at; } else { min.Y = at; max.Y = at; }
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    /// <summary>The rectangle the pointer position is measured against: the handle's area, else the fill's.</summary>
    private RectTransform? ClickRect => (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform);

    private void UpdateDrag(PointerEventData data)
    {
        var rect = ClickRect;
        if (rect is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, data.Position, data.PressEventCamera, out var local)) return;
        local -= _grabOffset;
        var r = rect.Rect;
        // The position becomes a fraction of the rectangle: local X 50 in a rectangle from -100 to
        // 100 gives 0.75, or 0.25 when reversed. A fraction outside 0..1 is caught later by the
        // clamp in Set.
        var t = Axis == 0
            ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // A press on the handle only records the offset and leaves the value alone; a press
        // elsewhere moves the value to the pointer at once.
        if (TryGrabHandle(_handleRect, ClickRect, eventData, out _grabOffset))
        {
            if (Axis == 0) _grabOffset.Y = 0; else _grabOffset.X = 0;
        }
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the anchors in line with the stored value even if no setter has run since the
        // fields were filled.
        UpdateVisuals();
    }
}
