/*
 * Tracks whether the pointer is inside or down, derives one selection state from that and the
 * interactable switch, and paints the state on a target graphic. Pointer handlers and property
 * setters change a field and then call Evaluate, which skips the work when the state is already
 * shown unless it is forced. Enabling forces a repaint, while disabling clears the pointer flags
 * and returns the graphic to its neutral look. TryGrabHandle is a separate helper for controls
 * with a draggable handle, such as Scrollbar.
 */
namespace Platform;

/// <summary>
/// Base of interactive controls: the interactable switch, and the look of the normal, highlighted,
/// pressed and disabled states on a target graphic (a colour tint, or a sprite swap on an image).
/// Pointer events still reach other components on the object when it is not interactable; the control
/// itself then does nothing.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;
    private Graphic? _targetGraphic;
    [NonCloned] private bool _pointerInside;
    [NonCloned] private bool _pointerDown;
    /// <summary>
    /// State last painted; -1 means none, so the next Evaluate paints even the normal state.
    /// </summary>
    [NonCloned] private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // The hook runs before the repaint, so a subclass sees the new switch value while the
            // graphic still has its old look.
            OnInteractableChanged();
            Evaluate();
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        // Forced because the state is unchanged while its look is not; an ordinary Evaluate would
        // return early. The other appearance setters do the same.
        set { _transition = value; Evaluate(true); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; Evaluate(true); }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set { _spriteState = value; Evaluate(true); }
    }

    /// <summary>The graphic that shows the state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic
    {
        // The lookup is repeated on each read and not stored, so it follows a graphic added later.
        // Without a game object there is nothing to search.
        get => _targetGraphic ?? (_gameObject is null ? null : GetComponent<Graphic>());
        set
        {
            if (_targetGraphic == value) return;
            // The graphic being let go would otherwise keep the tint of whatever state it last
            // showed.
            if (_targetGraphic is not null) _targetGraphic.Tint = Color32.White;
            _targetGraphic = value;
            Evaluate(true);
        }
    }

    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public RectTransform RectTransform => Graphic.EnsureRect(GameObject);

    public bool IsInteractable() => _interactable;

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order sets the priority: disabled beats pressed, and pressed beats highlighted,
            // so a press that slides off the control still looks pressed until the button is
            // released.
            if (!_interactable) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => _pointerInside;
    protected bool IsPointerDown => _pointerDown;

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        // Recorded even when not interactable, as are enter and exit, so switching the control
        // back on shows the right state at once.
        _pointerDown = true;
        Evaluate();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        _pointerDown = false;
        Evaluate();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Evaluate();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Evaluate();
    }

    private void Evaluate(bool force = false)
    {
        if (_gameObject is null) return;
        // While inactive, the pointer flags are ignored and only the switch decides between normal
        // and disabled.
        var state = IsActiveAndEnabled ? CurrentSelectionState : (_interactable ? SelectionState.Normal : SelectionState.Disabled);
        if (!force && state == _shown) return;
        // Stored before the target is checked; a target assigned later is still painted, because
        // its setter forces.
        _shown = state;
        var target = TargetGraphic;
        if (target is null) return;
        switch (_transition)
        {
            case SelectionTransition.ColorTint:
            {
                var c = state switch
                {
                    SelectionState.Highlighted => _colors.HighlightedColor,
                    SelectionState.Pressed => _colors.PressedColor,
                    SelectionState.Disabled => _colors.DisabledColor,
                    _ => _colors.NormalColor,
                } * _colors.ColorMultiplier;
                target.Tint = c;
                // Removes a sprite left over from SpriteSwap, just as that case resets the tint
                // left by this one.
                if (target is Image img0) img0.OverrideSprite = null;
                break;
            }
            case SelectionTransition.SpriteSwap:
                target.Tint = Color32.White;
                if (target is Image img)
                {
                    img.OverrideSprite = state switch
                    {
                        SelectionState.Highlighted => _spriteState.HighlightedSprite,
                        SelectionState.Pressed => _spriteState.PressedSprite,
                        SelectionState.Disabled => _spriteState.DisabledSprite,
                        _ => null,
                    };
                }
                break;
            default:
                target.Tint = Color32.White;
                break;
        }
    }

    protected internal override void Awake() => Graphic.EnsureRect(GameObject);

    protected internal override void OnEnable() => Evaluate(true);

    protected internal override void OnDisable()
    {
        // A release or exit may not arrive while disabled, and a stale flag would show the control
        // pressed or highlighted when enabled again.
        _pointerDown = false;
        _pointerInside = false;
        var target = TargetGraphic;
        if (target is not null)
        {
            target.Tint = Color32.White;
            if (target is Image img) img.OverrideSprite = null;
        }
        _shown = (SelectionState)(-1);
    }

    /// <summary>
    /// The copy has painted nothing itself, so its first Evaluate must not be skipped.
    /// </summary>
    protected internal override void OnCloned(Component source, CloneMap map) => _shown = (SelectionState)(-1);

    protected internal override void ResetForReuse()
    {
        // Clears only the tracked state; the graphic is repainted by the forced Evaluate in
        // OnEnable.
        _pointerInside = false;
        _pointerDown = false;
        _shown = (SelectionState)(-1);
    }

    /// <summary>
    /// Where inside a pressed handle the pointer took hold, in <paramref name="area"/>'s local space, so a
    /// drag keeps the handle under the pointer instead of jumping its centre there. False when the press
    /// missed the handle.
    /// </summary>
    protected static bool TryGrabHandle(RectTransform? handle, RectTransform? area, PointerEventData eventData, out System.Numerics.Vector2 offset)
    {
        // Callers use the offset even when the result is false: Scrollbar keeps the zero and
        // centres the handle on the pointer.
        offset = System.Numerics.Vector2.Zero;
        if (handle is null || area is null
            || !RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, eventData.PressEventCamera)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var p))
            return false;
        // Both points have to be in the area's space to be subtracted. With the handle's centre at
        // 50 and a press at 58 the offset is 8; a drag takes 8 off the pointer, so the handle
        // stays at 50 until the pointer moves.
        var c = area.InverseTransformPoint(handle.WorldCenter);
        offset = p - new System.Numerics.Vector2(c.X, c.Y);
        return true;
    }
}
