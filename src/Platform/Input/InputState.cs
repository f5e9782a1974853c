using System.Numerics;

namespace Platform;

/// <summary>
/// Input of the current frame. Touch 0 is made from the left mouse button; with the pinch modifier
/// held a second finger mirrors the first around the point where the press began.
/// </summary>
public sealed class InputState
{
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
        BuildTouches();
    }

    private void BuildTouches()
    {
        var down = _cur.LeftButton && _cur.PointerInWindow;
        var pos = _cur.MousePosition;
        _touchCount = 0;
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
}
