using System.Numerics;

namespace Platform;

public enum TouchPhase { Began = 0, Moved = 1, Stationary = 2, Ended = 3, Canceled = 4 }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Keys the game and its debug tools read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>
/// One frame of raw device input in screen pixels, origin at the lower-left (y up). The host or a
/// script fills it; <see cref="InputState"/> turns it into touches, buttons and axes.
/// </summary>
public struct InputFrame
{
    public Vector2 MousePosition;
    public bool LeftButton;
    /// <summary>
    /// The left button went down and came up again since the last frame (a click quicker than a frame);
    /// <see cref="InputState"/> shows it as a press on this frame and a release on the next.
    /// </summary>
    public bool LeftClicked;
    public bool RightButton;
    public bool MiddleButton;
    public float Wheel;
    /// <summary>Held with the left button to make a two-finger pinch around the press point.</summary>
    public bool PinchModifier;
    public KeySet Keys;
    /// <summary>False when the mouse left the window; an active touch is then cancelled.</summary>
    public bool PointerInWindow;
    /// <summary>The first gamepad's left stick, each axis −1..1, y up.</summary>
    public Vector2 GamepadStick;
    /// <summary>The first gamepad's start (menu) button.</summary>
    public bool GamepadStart;

    public static InputFrame Idle(Vector2 mouse) => new() { MousePosition = mouse, PointerInWindow = true };
}

/// <summary>A fixed bit set of <see cref="Key"/> values; no allocation.</summary>
public struct KeySet
{
    private ulong _lo;
    private ulong _hi;

    public bool this[Key key]
    {
        readonly get
        {
            var i = (int)key;
            return i < 64 ? (_lo & (1UL << i)) != 0 : (_hi & (1UL << (i - 64))) != 0;
        }
        set
        {
            var i = (int)key;
            if (i < 64) _lo = value ? _lo | (1UL << i) : _lo & ~(1UL << i);
            else _hi = value ? _hi | (1UL << (i - 64)) : _hi & ~(1UL << (i - 64));
        }
    }

    public readonly bool Any => (_lo | _hi) != 0;
}

/// <summary>Where input frames come from: the window or a test script.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
