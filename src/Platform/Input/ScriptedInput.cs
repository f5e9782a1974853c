using System.Numerics;

namespace Platform;

/// <summary>
/// Input for tests and the simulation tool: set the pointer and keys between frames, or queue whole
/// frames. Goes through the same <see cref="InputState"/> path as the window's input.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputFrame> _queue = new();
    private InputFrame _state = InputFrame.Idle(Vector2.Zero);
    private bool _clicked;

    public InputFrame Current => _state;

    public void PointerDown(Vector2 position, bool pinch = false)
    {
        _state.MousePosition = position;
        _state.LeftButton = true;
        _state.PinchModifier = pinch;
    }

    public void PointerMove(Vector2 position) => _state.MousePosition = position;

    public void PointerUp() => _state.LeftButton = false;

    /// <summary>A press and release at <paramref name="position"/> before the next frame, quicker than a frame.</summary>
    public void Click(Vector2 position)
    {
        _state.MousePosition = position;
        _state.LeftButton = false;
        _clicked = true;
    }

    /// <summary>The pointer leaves the window while pressed; the touch is cancelled.</summary>
    public void PointerLeave() => _state.PointerInWindow = false;

    public void PointerEnter() => _state.PointerInWindow = true;

    public void SetKey(Key key, bool down) => _state.Keys[key] = down;

    public void SetStick(Vector2 stick) => _state.GamepadStick = stick;

    public void SetGamepadStart(bool down) => _state.GamepadStart = down;

    public void SetWheel(float delta) => _state.Wheel = delta;

    public void SetRightButton(bool down) => _state.RightButton = down;

    /// <summary>Queues frames that are used in order before the live state.</summary>
    public void Enqueue(InputFrame frame) => _queue.Enqueue(frame);

    public InputFrame Poll()
    {
        if (_queue.Count > 0) return _queue.Dequeue();
        var f = _state;
        f.LeftClicked = _clicked;
        _clicked = false;
        _state.Wheel = 0f;
        return f;
    }
}
