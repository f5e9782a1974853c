using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// A scripted player for whole runs in benchmarks and soak runs: the finger goes down at the screen
/// centre, is pushed out 80 pixels and swung round to a new heading every 1.5 s, and is lifted and put
/// down again every 6 s.
/// </summary>
public static class SteerPath
{
    private const int TurnFrames = 90;
    private const int TouchFrames = 360;
    private const int LiftedFrames = 12;
    private const float Reach = 80f;

    // Headings in screen degrees (0 = right, 90 = up the screen), visited in turn.
    private static readonly float[] Headings = [90f, 45f, 0f, 120f, 200f, 270f, 330f, 160f];

    public static void Apply(ScriptedInput input, int frame, int width, int height)
    {
        var inTouch = frame % TouchFrames;
        if (inTouch >= TouchFrames - LiftedFrames)
        {
            input.PointerUp();
            return;
        }
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        if (inTouch == 0)
        {
            input.PointerDown(centre);
            return;
        }
        if (inTouch == 1)
        {
            input.PointerMove(centre + new Vector2(1f, 0f));
            return;
        }
        var a = Headings[frame / TurnFrames % Headings.Length] * MathF.PI / 180f;
        input.PointerMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Reach);
    }
}
