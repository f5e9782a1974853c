using Platform;

namespace Game;

/// <summary>
/// The vibrator, reached through the device services of the engine. On the desktop that is a rumble
/// of the first gamepad when one is plugged in, and nothing otherwise.
/// </summary>
public static class VibrationAndroid
{
    public static bool HasVibrator() => Engine.Current.Device.Vibrator.HasVibrator;

    public static void Vibrate(long milliseconds) => Engine.Current.Device.Vibrator.Vibrate(milliseconds);

    public static bool isAndroid() => true;

    public static void VivrateiOS(int prisetNo) { }
}
