using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Reads the mouse, keyboard and first gamepad into the engine's input frame (y flipped to grow upwards).</summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[] s_keys = BuildKeyMap();
    private static readonly Key[] s_fromRaylib = BuildReverseMap(s_keys);

    /// <summary>
    /// The input of this frame; <paramref name="leftWasDown"/> is the left button as the last frame
    /// reported it, and <paramref name="screenshot"/> tells whether F12 went down.
    /// </summary>
    public static InputFrame Poll(int screenHeight, bool leftWasDown, out bool screenshot)
    {
        var m = Rl.GetMousePosition();
        var f = new InputFrame
        {
            MousePosition = new System.Numerics.Vector2(m.X, screenHeight - m.Y),
            LeftButton = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            RightButton = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            MiddleButton = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle),
            Wheel = Rl.GetMouseWheelMove(),
            PinchModifier = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl),
            PointerInWindow = Rl.IsCursorOnScreen(),
        };
        // Raylib marks a press or release that came and went inside one frame while the button reads up:
        // a click quicker than a frame (a fast player, a scripted click).
        f.LeftClicked = !leftWasDown && !f.LeftButton
            && (Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left));
        if (Rl.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downwards; the engine's screen axes grow upwards.
            f.GamepadStick = new System.Numerics.Vector2(
                Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            f.GamepadStart = Rl.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        }
        for (var k = 1; k < s_keys.Length; k++)
            if (s_keys[k] != KeyboardKey.Null && Rl.IsKeyDown(s_keys[k])) f.Keys[(Key)k] = true;
        screenshot = Rl.IsKeyPressed(KeyboardKey.F12);
        // A tap shorter than a frame is released before the poll sees it down; the press queue keeps it.
        for (var code = (int)Rl.GetKeyPressed(); code != 0; code = (int)Rl.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F12) screenshot = true;
            if ((uint)code < (uint)s_fromRaylib.Length && s_fromRaylib[code] != Key.None) f.Keys[s_fromRaylib[code]] = true;
        }
        return f;
    }

    private static Key[] BuildReverseMap(KeyboardKey[] map)
    {
        var max = 0;
        for (var i = 0; i < map.Length; i++) max = Math.Max(max, (int)map[i]);
        var rev = new Key[max + 1];
        for (var i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null) rev[(int)map[i]] = (Key)i;
        return rev;
    }

    /// <summary>Raylib key for each engine key, indexed by the engine key's value.</summary>
    internal static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
