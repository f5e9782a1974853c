using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>The desktop's vibration: a rumble of the first gamepad while one is plugged in.</summary>
public sealed class GamepadVibrator : IVibrator
{
    public bool HasVibrator => Rl.IsGamepadAvailable(0);

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0 || !HasVibrator) return;
        Rl.SetGamepadVibration(0, 1f, 1f, milliseconds / 1000f);
    }
}
