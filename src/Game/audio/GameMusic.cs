using static Game.SoundSynth;

namespace Game;

/// <summary>
/// The two music loops, written as eight bars each: a relaxed tune for the title and a bouncier one
/// for the run, which also comes faster and higher for the last seconds. Bass, a plucked
/// off-beat chord, a bell-like lead and light drums; every part is quiet on the last half beat, so
/// the loop turns over cleanly.
/// </summary>
public static class GameMusic
{
    public const int Bars = 8;
    public const float TitleBpm = 112f;
    public const float RunBpm = 136f;
    /// <summary>The last seconds of the run play its loop three semitones up, and as much faster.</summary>
    public static readonly double HurrySpeed = Math.Pow(2.0, 3.0 / 12.0);

    public static float LoopLength(float bpm) => Bars * 4 * 60f / bpm;

    public static float HurryLength => (float)(LoopLength(RunBpm) / HurrySpeed);

    // Chord roots (MIDI) per bar and whether each bar's chord is minor.
    private static readonly int[] s_titleRoots = [48, 45, 41, 43, 48, 45, 41, 43];
    private static readonly int[] s_runRoots = [48, 43, 45, 41, 48, 43, 41, 43];

    // Lead lines: (beat, length in beats, MIDI note), 32 beats.
    private static readonly float[] s_titleLead =
    [
        0, 1, 76, 1, 1, 79, 2, 1.5f, 84, 3.5f, 0.5f, 83,
        4, 1, 81, 5, 0.5f, 79, 5.5f, 0.5f, 76, 6, 1, 72, 7, 1, 76,
        8, 1, 77, 9, 1, 81, 10, 1, 84, 11, 1, 81,
        12, 1.5f, 79, 13.5f, 0.5f, 77, 14, 0.5f, 76, 14.5f, 0.5f, 74, 15, 1, 74,
        16, 1, 76, 17, 1, 79, 18, 1, 84, 19, 1, 88,
        20, 0.5f, 86, 20.5f, 0.5f, 84, 21, 1, 81, 22, 1, 76, 23, 1, 81,
        24, 0.5f, 77, 24.5f, 0.5f, 81, 25, 1, 84, 26, 1, 86, 27, 1, 84,
        28, 1, 83, 29, 1, 86, 30, 1.25f, 79,
    ];

    private static readonly float[] s_runLead =
    [
        0, 0.5f, 72, 0.5f, 0.5f, 76, 1, 0.5f, 79, 1.5f, 0.5f, 84, 2, 1, 83, 3, 0.5f, 79, 3.5f, 0.5f, 76,
        4, 0.5f, 74, 4.5f, 0.5f, 79, 5, 0.5f, 83, 5.5f, 0.5f, 86, 6, 1, 84, 7, 1, 79,
        8, 0.5f, 76, 8.5f, 0.5f, 81, 9, 0.5f, 84, 9.5f, 0.5f, 88, 10, 1, 86, 11, 0.5f, 84, 11.5f, 0.5f, 81,
        12, 0.5f, 77, 12.5f, 0.5f, 81, 13, 0.5f, 84, 13.5f, 0.5f, 81, 14, 1, 79, 15, 1, 77,
        16, 0.5f, 72, 16.5f, 0.5f, 76, 17, 0.5f, 79, 17.5f, 0.5f, 84, 18, 1, 88, 19, 0.5f, 86, 19.5f, 0.5f, 84,
        20, 0.5f, 83, 20.5f, 0.5f, 86, 21, 0.5f, 91, 21.5f, 0.5f, 86, 22, 1, 83, 23, 1, 79,
        24, 0.5f, 77, 24.5f, 0.5f, 81, 25, 0.5f, 84, 25.5f, 0.5f, 89, 26, 1, 88, 27, 1, 84,
        28, 0.5f, 83, 28.5f, 0.5f, 84, 29, 0.5f, 86, 29.5f, 0.5f, 88, 30, 1.25f, 91,
    ];

    public static void Title(float[] b) => Song(b, TitleBpm, 0, s_titleRoots, s_titleLead, run: false);

    public static void Run(float[] b) => Song(b, RunBpm, 0, s_runRoots, s_runLead, run: true);

    /// <summary>The run's loop sped up; <paramref name="run"/> is its finished samples.</summary>
    public static void Hurry(float[] b, float[] run)
    {
        var fast = SpeedUp(run, HurrySpeed);
        Array.Copy(fast, b, Math.Min(fast.Length, b.Length));
    }

    private static float Midi(float note) => Note(note - 69f);

    private static bool IsMinor(int root) => root == 45;

    private static void Song(float[] b, float bpm, int transpose, int[] roots, float[] lead, bool run)
    {
        var beat = 60f / bpm;
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var root = roots[bar] + transpose;
            var third = root + (IsMinor(roots[bar]) ? 3 : 4);
            var last = bar == Bars - 1;

            // Bass: root and octave, bouncing in eighths on the run, on the beats on the title.
            var steps = run ? 8 : 4;
            for (var s = 0; s < steps; s++)
            {
                var at = t0 + s * beat * 4f / steps;
                if (last && s == steps - 1) break;
                var n = run && s % 2 == 1 ? root + 12 : (s == 2 && !run ? root + 7 : root);
                Tone(b, at, beat * (run ? 0.45f : 0.8f), Midi(n - 12), Midi(n - 12), Wave.Triangle, 0.42f, 0.004f, beat * 0.6f);
                Tone(b, at, beat * 0.3f, Midi(n), Midi(n), Wave.Sine, 0.12f, 0.003f, beat * 0.25f);
            }

            // Off-beat pluck of the chord, a little strummed.
            for (var s = 0; s < 4; s++)
            {
                var at = t0 + (s + 0.5f) * beat;
                if (last && s == 3) break;
                Pluck(b, at, beat * 0.45f, root + 12, 0f);
                Pluck(b, at + 0.008f, beat * 0.45f, third + 12, 0f);
                Pluck(b, at + 0.016f, beat * 0.45f, root + 19, 0f);
            }

            // Drums: kick on 1 and 3, a soft clap on 2 and 4, a shaker in eighths (sixteenths on the run).
            for (var s = 0; s < 4; s++)
            {
                var at = t0 + s * beat;
                if (s % 2 == 0) Tone(b, at, 0.16f, 130f, 48f, Wave.Sine, 0.55f, 0.001f, 0.06f);
                else Noise(b, at, 0.11f, 1600f, 1100f, 0.9f, run ? 0.28f : 0.2f, 0.03f, 2.5f, (uint)(bar * 8 + s + 1));
            }
            var hats = run ? 16 : 8;
            for (var s = 0; s < hats; s++)
            {
                if (last && s >= hats - (run ? 2 : 1)) break;
                var at = t0 + s * beat * 4f / hats;
                Noise(b, at, 0.035f, 7000f, 6500f, 1.2f, s % 2 == 0 ? 0.12f : 0.07f, 0.1f, 3f, (uint)(100 + bar * 16 + s));
            }
        }

        // Lead on top: a soft square with a bell edge.
        for (var i = 0; i + 2 < lead.Length; i += 3)
        {
            var at = lead[i] * beat;
            var len = lead[i + 1] * beat;
            var f = Midi(lead[i + 2] + transpose);
            Tone(b, at, len * 0.95f, f, f, run ? Wave.SoftSquare : Wave.Triangle, run ? 0.2f : 0.3f, 0.006f, beat * 0.9f, 5.5f, 0.004f);
            Tone(b, at, MathF.Min(len, 0.25f), f * 2f, f * 2f, Wave.Sine, 0.1f, 0.002f, 0.08f);
        }
    }

    private static void Pluck(float[] b, float at, float length, int note, float detune)
    {
        var f = Midi(note + detune);
        Tone(b, at, length, f, f, Wave.Triangle, 0.13f, 0.002f, length * 0.35f);
    }
}
