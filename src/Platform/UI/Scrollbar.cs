/*
 * Turns a value and a size, both 0..1, into the anchors of a handle inside its parent track, and
 * pointer positions on that track back into a value. Every value change goes through Set, which
 * clamps, snaps, redraws and optionally notifies. A press records where the handle was held, and
 * later drags subtract that offset.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A handle sliding along a track: value 0..1 and the handle's share of the track (size). A vertical
/// scroll view's bar runs bottom to top, so 1 is the top of the content and 0 the bottom.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _handleRect;
    [NonCloned] private readonly UiEvent<float> _onValueChanged = new();
    /// <summary>
    /// From the handle's centre to the pointer, in track space; zero when the press missed the
    /// handle, which makes the centre jump to the pointer.
    /// </summary>
    [NonCloned] private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged => _onValueChanged;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>0 for a continuous bar, else the number of positions it snaps to.</summary>
    public int NumberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Max(0, value); Set(_value, false); } }

    public float Size
    {
        get => _size;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _size) return;
            _size = v;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get
        {
            if (_numberOfSteps > 1) return MathF.Round(_value * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return _value;
        }
        set => Set(value, true);
    }

    /// <summary>
    /// Still moves the handle; ScrollRect reports its position this way without being called back.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var v = Math.Clamp(input, 0f, 1f);
        // Five steps give multiples of 0.25, so 0.6 becomes round(2.4) / 4 = 0.5. A count of 1
        // would divide by zero and is treated as continuous.
        if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The low edge travels only the part of the track the handle leaves free: value 0.25 at
        // size 0.2 starts at 0.2, or at 0.6 when reversed. Anchors are fractions, so the handle
        // follows a resized track.
        var start = Value * (1f - _size);
        if (Reversed) start = 1f - start - _size;
        if (Axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }

    private RectTransform? Track => _handleRect?.Parent as RectTransform;

    private void UpdateDrag(PointerEventData data)
    {
        if (Track is not { } track) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, data.Position, data.PressEventCamera, out var local)) return;
        var r = track.Rect;
        var p = local - _grabOffset;
        var length = (Axis == 0 ? r.Width : r.Height) * (1f - _size);
        // A handle that fills the track has no room to slide, and the division below needs a
        // positive length.
        if (length <= 0f) return;
        // The handle's centre follows the pointer; its low edge then sits half a handle lower.
        var along = Axis == 0 ? p.X - r.XMin : p.Y - r.YMin;
        var handle = (Axis == 0 ? r.Width : r.Height) * _size;
        // On a track 200 long with size 0.2 the handle is 40 and the free length 160, so a pointer
        // at 100 gives (100 - 20) / 160 = 0.5.
        var t = Math.Clamp((along - handle * 0.5f) / length, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!TryGrabHandle(_handleRect, Track, eventData, out _grabOffset)) UpdateDrag(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
