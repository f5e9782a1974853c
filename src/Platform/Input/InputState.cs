using System.Numerics;

namespace Platform;

/// <summary>
/// Input of the current frame. Touch 0 is made from the left mouse button; with the pinch modifier
/// held a second finger mirrors the first around the point where the press began. With
/// <see cref="VirtualFingerEnabled"/> the steering keys and the gamepad stick make touch 0 too, as a
/// finger put down at the screen centre and pushed out the way they point (the mouse wins when both
/// are used).
/// </summary>
public sealed class InputState
{
    /// <summary>Stick deflection below this is the stick at rest.</summary>
    public const float StickDeadZone = 0.3f;

    /// <summary>How far the virtual finger is pushed from its touch-down point, as a share of the shorter screen side.</summary>
    public const float VirtualFingerReach = 0.12f;

    private InputFrame _prev;
    private InputFrame _cur;
    private readonly Touch[] _touches = new Touch[2];
    private int _touchCount;
    private bool _touching;
    private bool _pinching;
    private Vector2 _pinchCentre;
    private Vector2 _lastTouchPos;
    private Vector2 _lastSecondPos;
    private bool _releaseNext;
    private bool _clickNext;
    private bool _virtual;
    private int _virtualFrames;
    private Vector2 _virtualAnchor;

    /// <summary>Lets the arrow keys, WASD and the gamepad stick drive touch 0 (the game turns it on while they steer).</summary>
    public bool VirtualFingerEnabled { get; set; }

    /// <summary>True while touch 0 comes from the keys or the stick.</summary>
    public bool IsVirtualFinger => _virtual;

    public Vector2 GamepadStick => _cur.GamepadStick;
    public bool GetGamepadStart() => _cur.GamepadStart;
    public bool GetGamepadStartDown() => _cur.GamepadStart && !_prev.GamepadStart;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => index >= 0 && index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public Vector2 MousePosition => _cur.MousePosition;
    public float MouseScrollDelta => _cur.Wheel;
    public bool MousePresent => true;

    public bool GetMouseButton(MouseButton b) => Button(_cur, b);
    public bool GetMouseButtonDown(MouseButton b) => Button(_cur, b) && !Button(_prev, b);
    public bool GetMouseButtonUp(MouseButton b) => !Button(_cur, b) && Button(_prev, b);

    public bool GetKey(Key k) => _cur.Keys[k];
    public bool GetKeyDown(Key k) => _cur.Keys[k] && !_prev.Keys[k];
    public bool GetKeyUp(Key k) => !_cur.Keys[k] && _prev.Keys[k];
    public bool AnyKey => _cur.Keys.Any || _cur.LeftButton || _cur.RightButton;

    /// <summary>"Horizontal" (A/D, left/right) or "Vertical" (S/W, down/up): −1, 0 or 1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f),
        "Vertical" => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f),
        _ => 0f,
    };

    internal void BeginFrame(in InputFrame frame, ScreenState screen)
    {
        _prev = _cur;
        _cur = frame;
        SpreadQuickClicks();
        _touchCount = 0;
        if (BuildVirtualTouch(screen)) return;
        BuildTouches();
    }

    /// <summary>
    /// The steering direction of the keys and the stick in screen axes (y up), unit length, or zero.
    /// Arrow keys and WASD count alike; the stick adds in once past its dead zone.
    /// </summary>
    public Vector2 SteerDirection()
    {
        var k = _cur.Keys;
        var x = (k[Key.D] || k[Key.Right] ? 1f : 0f) - (k[Key.A] || k[Key.Left] ? 1f : 0f);
        var y = (k[Key.W] || k[Key.Up] ? 1f : 0f) - (k[Key.S] || k[Key.Down] ? 1f : 0f);
        var dir = new Vector2(x, y);
        var stick = _cur.GamepadStick;
        if (stick.LengthSquared() >= StickDeadZone * StickDeadZone) dir += Vector2.Normalize(stick);
        var len = dir.Length();
        return len > 1e-3f ? dir / len : Vector2.Zero;
    }

    /// <summary>
    /// Touch 0 from the keys or the stick: down at the screen centre, one frame held there (so the game's
    /// steering anchor is the touch-down point), then pushed out along the direction; lifted when they
    /// are let go, when the mouse is pressed, or when the game turns the finger off. Returns true when
    /// it owns touch 0 this frame.
    /// </summary>
    private bool BuildVirtualTouch(ScreenState screen)
    {
        var mouseDown = _cur.LeftButton && _cur.PointerInWindow;
        var dir = VirtualFingerEnabled ? SteerDirection() : Vector2.Zero;
        if (_virtual)
        {
            if (mouseDown || dir == Vector2.Zero)
            {
                _virtual = false;
                _touches[_touchCount++] = new Touch(0, _lastTouchPos, Vector2.Zero, TouchPhase.Ended);
                return true;
            }
            _virtualFrames++;
            var reach = MathF.Max(20f, VirtualFingerReach * MathF.Min(screen.Width, screen.Height));
            var pos = _virtualFrames < 2 ? _virtualAnchor : _virtualAnchor + dir * reach;
            var delta = pos - _lastTouchPos;
            _touches[_touchCount++] = new Touch(0, pos, delta, delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary);
            _lastTouchPos = pos;
            return true;
        }
        if (_touching || mouseDown || dir == Vector2.Zero) return false;
        _virtual = true;
        _virtualFrames = 0;
        _virtualAnchor = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        _lastTouchPos = _virtualAnchor;
        _touches[_touchCount++] = new Touch(0, _virtualAnchor, Vector2.Zero, TouchPhase.Began);
        return true;
    }

    private void BuildTouches()
    {
        var down = _cur.LeftButton && _cur.PointerInWindow;
        var pos = _cur.MousePosition;
        if (down && !_touching)
        {
            _touching = true;
            _pinching = _cur.PinchModifier;
            _pinchCentre = pos + new Vector2(40f, 40f);
            _lastTouchPos = pos;
            _touches[_touchCount++] = new Touch(0, pos, Vector2.Zero, TouchPhase.Began);
            if (_pinching)
            {
                _lastSecondPos = Mirror(pos);
                _touches[_touchCount++] = new Touch(1, _lastSecondPos, Vector2.Zero, TouchPhase.Began);
            }
            return;
        }
        if (_touching)
        {
            if (!down)
            {
                _touching = false;
                var phase = _cur.PointerInWindow || !_cur.LeftButton ? TouchPhase.Ended : TouchPhase.Canceled;
                if (_cur.LeftButton && !_cur.PointerInWindow) phase = TouchPhase.Canceled;
                _touches[_touchCount++] = new Touch(0, _lastTouchPos, Vector2.Zero, phase);
                if (_pinching) _touches[_touchCount++] = new Touch(1, _lastSecondPos, Vector2.Zero, phase);
                _pinching = false;
                return;
            }
            var delta = pos - _lastTouchPos;
            var moved = delta.LengthSquared() > 0f;
            _touches[_touchCount++] = new Touch(0, pos, delta, moved ? TouchPhase.Moved : TouchPhase.Stationary);
            if (_pinching)
            {
                var second = Mirror(pos);
                _touches[_touchCount++] = new Touch(1, second, second - _lastSecondPos, moved ? TouchPhase.Moved : TouchPhase.Stationary);
                _lastSecondPos = second;
            }
            _lastTouchPos = pos;
        }
    }

    /// <summary>
    /// A press and release between two frames would never show the button down: the press is shown on
    /// this frame and the release on the next, so the event system sees down, up and a click in order.
    /// </summary>
    private void SpreadQuickClicks()
    {
        var clicked = _cur.LeftClicked;
        _cur.LeftClicked = false;
        if (_releaseNext)
        {
            _releaseNext = false;
            if (clicked) _clickNext = true;
            _cur.LeftButton = false;
            return;
        }
        if (_prev.LeftButton)
        {
            // Released, pressed and released again: this frame ends the old press, the next shows the new one.
            if (clicked && !_cur.LeftButton) _clickNext = true;
            return;
        }
        if ((clicked || _clickNext) && !_cur.LeftButton)
        {
            _cur.LeftButton = true;
            _releaseNext = true;
        }
        _clickNext = false;
    }

    private Vector2 Mirror(Vector2 p) => 2f * _pinchCentre - p;

    private static bool Button(in InputFrame f, MouseButton b) => b switch
    {
        MouseButton.Left => f.LeftButton,
        MouseButton.Right => f.RightButton,
        _ => f.MiddleButton,
    };
}

/// <summary>Static view of the current engine's input.</summary>
public static class Input
{
    public static int TouchCount => Engine.Current.Input.TouchCount;
    public static Touch GetTouch(int index) => Engine.Current.Input.GetTouch(index);
    public static Vector2 MousePosition => Engine.Current.Input.MousePosition;
    public static float MouseScrollDelta => Engine.Current.Input.MouseScrollDelta;
    public static bool GetMouseButton(MouseButton b) => Engine.Current.Input.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => Engine.Current.Input.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => Engine.Current.Input.GetMouseButtonUp(b);
    public static bool GetKey(Key k) => Engine.Current.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => Engine.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Engine.Current.Input.GetKeyUp(k);
    public static float GetAxisRaw(string axis) => Engine.Current.Input.GetAxisRaw(axis);
    public static float GetAxis(string axis) => Engine.Current.Input.GetAxisRaw(axis);
    public static bool AnyKey => Engine.Current.Input.AnyKey;
    public static bool GetGamepadStartDown() => Engine.Current.Input.GetGamepadStartDown();

    /// <summary>Whether the steering keys and the stick drive touch 0 (see <see cref="InputState.VirtualFingerEnabled"/>).</summary>
    public static bool VirtualFingerEnabled
    {
        get => Engine.Current.Input.VirtualFingerEnabled;
        set => Engine.Current.Input.VirtualFingerEnabled = value;
    }
}
