using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Reads the touch screen for the piggy: the phase of the first finger, or the two-finger state, and
/// where the first finger is. On the desktop the mouse (and the steering keys and stick, as a virtual
/// finger) arrive as touch 0.
/// </summary>
public static class GameInputController
{
    public enum TouchInfo
    {
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
        PinchInOutBegan = 5,
        PinchInOut = 6,
        None = 99,
    }

    /// <summary>The phase of touch 0, or with <paramref name="maltiTapOn"/> the pinch state of exactly two fingers.</summary>
    public static TouchInfo GetTouch(bool maltiTapOn)
    {
        var count = Input.TouchCount;
        if (count <= 0) return TouchInfo.None;
        if (maltiTapOn && count > 2) return TouchInfo.None;
        if (maltiTapOn && count == 2)
        {
            return Input.GetTouch(0).Phase == TouchPhase.Began || Input.GetTouch(1).Phase == TouchPhase.Began
                ? TouchInfo.PinchInOutBegan
                : TouchInfo.PinchInOut;
        }
        return (TouchInfo)(int)Input.GetTouch(0).Phase;
    }

    /// <summary>Screen position of touch <paramref name="index"/> in pixels (origin lower-left), or zero without it.</summary>
    public static Vector3 GetTouchPosition(int index)
    {
        if (index < 0 || index >= Input.TouchCount) return Vector3.Zero;
        var p = Input.GetTouch(index).Position;
        return new Vector3(p.X, p.Y, 0f);
    }
}
