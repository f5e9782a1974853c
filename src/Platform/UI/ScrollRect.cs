/*
 * Moves a content rectangle under a viewport by rewriting its anchored position, driven by drags,
 * the wheel, normalised positions (from callers or the scrollbars) and a per-frame spring and
 * glide. UpdateBounds measures view and content into shared fields that CalculateOffset reads, so
 * bounds have to be fresh before an offset is asked for. Pointer handlers move the content at
 * once. UpdateFrame, run after layout, adds the motion, compares the result with the previous
 * frame and, on a difference, updates the scrollbars and raises OnValueChanged.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A scroll view: its content (a child of the viewport) moves under the viewport by dragging and by the
/// mouse wheel, stops at the ends (clamped) or springs back (elastic), glides on after a flick, and
/// keeps its scrollbars in step both ways. The viewport clips when it carries a <see cref="RectMask2D"/>.
/// Normalised positions: 0 = left/bottom, 1 = right/top.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private MovementType _movementType = MovementType.Elastic;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    [NonCloned] private readonly UiEvent<Vector2> _onValueChanged = new();
    /// <summary>
    /// Both delegates are kept in fields so that Unlisten hands RemoveListener the same instances
    /// Listen added.
    /// </summary>
    [NonCloned] private Action<float>? _setHorizontal;
    [NonCloned] private Action<float>? _setVertical;
    [NonCloned] private bool _dragging;
    /// <summary>
    /// Pointer position in the viewport's space and the content position, both taken when the drag
    /// begins; OnDrag works from this pair, not from the previous event.
    /// </summary>
    [NonCloned] private Vector2 _pointerStartLocal;
    [NonCloned] private Vector2 _contentStartPosition;
    /// <summary>
    /// Edges in the viewport's local space, valid as of the last UpdateBounds; the content edges
    /// include the padding for short content.
    /// </summary>
    [NonCloned] private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    /// <summary>
    /// NaN differs from every position, so the first UpdateFrame with content always refreshes the
    /// scrollbars and raises the event.
    /// </summary>
    [NonCloned] private Vector2 _prevPosition = new(float.NaN, float.NaN);
    [NonCloned] private Vector2 _prevViewMin, _prevViewMax, _prevContentMin, _prevContentMax;
    [NonCloned] private bool _listening;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public MovementType MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>How quickly an elastic view springs back (seconds, roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep gliding after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in layout units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged => _onValueChanged;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        // Unlisten reads the field, so it has to run before the new bar is stored, or the old bar
        // would keep driving this view. While the view is disabled Listen does nothing and
        // OnEnable attaches the bar later.
        set { Unlisten(); _horizontalScrollbar = value; Listen(); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set { Unlisten(); _verticalScrollbar = value; Listen(); }
    }

    public RectTransform RectTransform => Graphic.EnsureRect(GameObject);

    private RectTransform ViewRect => _viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Share of the hidden length lying before the view's low edge. With a view of 0..100 and
    /// content of -50..250, that is 50 / (300 - 100) = 0.25.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        if (_content is null) return 0f;
        UpdateBounds();
        var contentSize = Get(_contentMax, axis) - Get(_contentMin, axis);
        var viewSize = Get(_viewMax, axis) - Get(_viewMin, axis);
        // With nothing hidden the division below would be by about zero, so the answer is one of
        // the two ends.
        if (contentSize <= viewSize + 1e-3f) return Get(_viewMin, axis) > Get(_contentMin, axis) + 1e-3f ? 1f : 0f;
        return (Get(_viewMin, axis) - Get(_contentMin, axis)) / (contentSize - viewSize);
    }

    /// <summary>
    /// Places one axis by shifting the content until its low edge sits where the value wants it.
    /// The value is not clamped, and the axis switches Horizontal and Vertical are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        // Pending layout has to be applied first, otherwise the bounds would describe the
        // content's old size.
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        var hidden = Get(_contentMax, axis) - Get(_contentMin, axis) - (Get(_viewMax, axis) - Get(_viewMin, axis));
        // With a view of 0..100 and content 300 long, 200 is hidden: value 1 puts the low edge at
        // -200, so the high edge meets the view's at 100; value 0 puts the low edge at 0.
        var contentMinWanted = Get(_viewMin, axis) - value * hidden;
        var pos = _content.AnchoredPosition;
        var next = Get(pos, axis) + contentMinWanted - Get(_contentMin, axis);
        // Moves of a hundredth of a unit or less count as already there, and leave a running glide
        // alone.
        if (MathF.Abs(next - Get(pos, axis)) <= 0.01f) return;
        _content.AnchoredPosition = Set(pos, axis, next);
        // A position set directly ends the glide on this axis, which would otherwise carry the
        // content away from it in the next frame.
        Velocity = Set(Velocity, axis, 0f);
        UpdateBounds();
    }

    // ---- pointer ------------------------------------------------------------------------------------

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Pressing catches gliding content before any drag has begun; content beyond its end still
        // springs back, because that depends on the offset and not on speed.
        if (eventData.Button != MouseButton.Left) return;
        Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        // If the pointer cannot be projected onto the viewport's plane, _dragging is not set here
        // and the start values are not paired.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocal)) return;
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != MouseButton.Left || !IsActiveAndEnabled || _content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag, so a skipped event or an overstretch leaves no
        // accumulated error.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // CalculateOffset expects a shift from the content's present place, because the bounds
        // were measured there. Adding its result pins the content to the nearest end.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            // Gives back a damped part of the overshoot just removed. Dragging 50 units past the
            // left end gives an offset of -50; with a view 100 wide RubberDelta returns about
            // -21.6, so the content shows 21.6 units past the end.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewMax.X - _viewMin.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewMax.Y - _viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        // Velocity is left as it stands, so UpdateFrame turns the speed gathered while dragging
        // into the glide.
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        // A view that scrolls one way takes the stronger wheel axis, so a sideways wheel also
        // moves a vertical list; the locked axis is then cleared.
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        // The wheel stops at the ends even in elastic mode, so it never stretches the content the
        // way a drag does.
        if (_movementType != MovementType.Unrestricted) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame (after layout) -------------------------------------------------------------------

    internal void UpdateFrame(float dt)
    {
        if (_content is null || !_content) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // A nonzero offset is enough to enter, even at rest: content that shrank or was resized
        // off its end is brought back here. A held drag keeps control of the position.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                if (_movementType == MovementType.Elastic && o != 0f)
                {
                    // The spring runs whether or not Inertia is on, and takes over the glide's
                    // speed as its starting velocity.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        // Position has not been written for this axis yet, so adding the offset
                        // below lands exactly on the end.
                        v = 0f;
                        // The spring crawls at the very end; the last half unit is not worth watching.
                        if (MathF.Abs(o) < 0.5f) p = Get(position, axis) + o;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to about 367 after half a second and 135 after a whole
                    // one, however many frames that took. Below 1 unit per second it stops.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                velocity = Set(velocity, axis, v);
                position = Set(position, axis, p);
            }
            Velocity = velocity;
            if (_movementType == MovementType.Clamped)
            {
                // Pins the glide's result to the ends and stops only the axis that hit one, so a
                // diagonal flick continues along the other.
                var clamp = CalculateOffset(position - _content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
                Velocity = velocity;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Speed since the previous frame, read before _prevPosition is overwritten below; on
            // the very first frame it counts as zero.
            var moved = (_content.AnchoredPosition - (float.IsNaN(_prevPosition.X) ? _content.AnchoredPosition : _prevPosition)) / dt;
            // Blending smooths uneven pointer events: at 60 frames per second each frame
            // contributes a sixth, and from 0.1 s up the new speed replaces the old. Holding still
            // before release lets the speed fade, so no flick follows.
            Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, dt * 10f));
        }
        var pos = _content.AnchoredPosition;
        // Bounds are compared as well as position, since content that grows or a view that is
        // resized changes the scrollbars without any scrolling.
        if (pos != _prevPosition || _viewMin != _prevViewMin || _viewMax != _prevViewMax || _contentMin != _prevContentMin || _contentMax != _prevContentMax)
        {
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            _prevPosition = pos;
            _prevViewMin = _viewMin;
            _prevViewMax = _viewMax;
            _prevContentMin = _contentMin;
            _prevContentMax = _contentMax;
            // Raised after the previous values are stored, so a listener that moves the content is
            // noticed as a new change in the next frame.
            _onValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        var contentSize = _contentMax - _contentMin;
        var viewSize = _viewMax - _viewMin;
        if (_horizontalScrollbar is not null)
        {
            // The handle shows the visible share and shrinks while overstretched: a view of 100
            // over content of 400 gives 0.25, and 20 units past the end gives 0.2.
            _horizontalScrollbar.Size = contentSize.X > 0f ? Math.Clamp((viewSize.X - MathF.Abs(offset.X)) / contentSize.X, 0f, 1f) : 1f;
            // A notifying assignment would come back through SetNormalizedPosition, which moves
            // the content and zeroes Velocity, ending the glide.
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = contentSize.Y > 0f ? Math.Clamp((viewSize.Y - MathF.Abs(offset.Y)) / contentSize.Y, 0f, 1f) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    // ---- bounds (in the viewport's local space) -----------------------------------------------------

    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewMin = view.Min;
        _viewMax = view.Max;
        if (_content is null) return;
        // All four corners are transformed and boxed, because a scaled or rotated content has no
        // fixed minimum and maximum corner in the viewport's space.
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view is padded out to the view's size, on the side its pivot says,
        // so a short list cannot be scrolled.
        var size = max - min;
        // For a view of 0..100 and content at 60..100 with pivot Y 1, the excess of 60 all goes
        // below, giving 0..100: nothing is hidden and the offset is zero.
        var excess = (_viewMax - _viewMin) - size;
        var pivot = _content.Pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>How far the content must move (after moving it by <paramref name="delta"/>) to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        // Delta is in anchored units and is added directly to bounds in viewport units, which
        // relies on both having the same scale.
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (_horizontal)
        {
            // A gap shows at the left when the content's left edge lies right of the view's
            // (negative minOffset), and at the right when its right edge falls short (positive
            // maxOffset). Padding in UpdateBounds keeps both from happening together. Content at
            // 20..320 in a view of 0..100 gives -20.
            var maxOffset = _viewMax.X - max.X;
            var minOffset = _viewMin.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            var maxOffset = _viewMax.Y - max.Y;
            var minOffset = _viewMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        // A locked axis keeps its current value, so callers may compute both axes freely.
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// Grows almost in step with small overshoots, at 0.55 of them, then flattens out towards the
    /// view's size, which it approaches but does not reach. The sign follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step: returns the new position and updates the velocity carried to
    /// the next frame. From 0 towards 10 with a smooth time of 0.1 and dt of 1/60, the first step
    /// moves about 0.44 and leaves a velocity near 48. Needs dt above zero, which UpdateFrame
    /// checks.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Polynomial approximation of e^-x, which stays between 0 and 1 for a positive x, so a
        // long frame cannot make the spring blow up.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step passed the target; it then lands on the target with zero velocity
        // instead of swinging beyond it.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    // ---- scrollbars ---------------------------------------------------------------------------------

    private void Listen()
    {
        // One flag covers both bars, so they are attached and detached together and a repeated
        // call cannot add a listener twice.
        if (_listening || !IsActiveAndEnabled) return;
        _setHorizontal ??= v => SetNormalizedPosition(v, 0);
        _setVertical ??= v => SetNormalizedPosition(v, 1);
        _horizontalScrollbar?.OnValueChanged.AddListener(_setHorizontal);
        _verticalScrollbar?.OnValueChanged.AddListener(_setVertical);
        _listening = true;
    }

    private void Unlisten()
    {
        if (!_listening) return;
        if (_setHorizontal is not null) _horizontalScrollbar?.OnValueChanged.RemoveListener(_setHorizontal);
        if (_setVertical is not null) _verticalScrollbar?.OnValueChanged.RemoveListener(_setVertical);
        _listening = false;
    }

    protected internal override void Awake() => Graphic.EnsureRect(GameObject);

    protected internal override void OnEnable()
    {
        Engine.Current.Ui.AddScrollRect(this);
        Engine.Current.Ui.MarkStructureDirty();
        Listen();
    }

    protected internal override void OnDisable()
    {
        Engine.Current.Ui.RemoveScrollRect(this);
        Engine.Current.Ui.MarkStructureDirty();
        Unlisten();
        // Ends a drag cut off by disabling, so later drag events are ignored and the view comes
        // back at rest.
        _dragging = false;
        Velocity = Vector2.Zero;
    }
}
