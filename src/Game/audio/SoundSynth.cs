using System.Runtime.CompilerServices;

namespace Game;

/// <summary>Oscillator shapes of <see cref="SoundSynth"/>.</summary>
public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square with its corners rounded off (a clipped sine), bright without fizz.</summary>
    SoftSquare,
    /// <summary>A few harmonics of a saw, for brass and reeds.</summary>
    SoftSaw,
}

/// <summary>
/// The few DSP pieces the game's sounds are made of, all adding into a mono float buffer: enveloped
/// tones with pitch glides and vibrato, bell partials, filtered noise, and the finishing steps
/// (peak level and click-free ends). Plain loops over arrays: a whole clip renders in a few
/// milliseconds and the same inputs always give the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>The effects' rate.</summary>
    public const int EffectRate = 44100;
    /// <summary>The music's rate: half the work, and the loops keep nothing above 10 kHz anyway.</summary>
    public const int MusicRate = 22050;

    [ThreadStatic] private static int t_rate;

    /// <summary>The rate the routines below write at: the effects' unless a clip has set another.</summary>
    public static int SampleRate => t_rate == 0 ? EffectRate : t_rate;

    /// <summary>Makes the routines of this thread write at <paramref name="rate"/> until the result is disposed.</summary>
    public static RateScope UseRate(int rate)
    {
        var scope = new RateScope(t_rate);
        t_rate = rate;
        return scope;
    }

    public readonly struct RateScope(int previous) : IDisposable
    {
        public void Dispose() => t_rate = previous;
    }

    private const int TableSize = 4096;
    private static readonly float[] s_sine = MakeSine();

    private static float[] MakeSine()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = MathF.Sin(i * 2f * MathF.PI / TableSize);
        return t;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Sine of a phase within 0..1 turns (1 = a full period), by table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private static float SinWrapped(float p)
    {
        p *= TableSize;
        var i = (int)p;
        // A phase a hair under a whole turn can round up to exactly one in single precision.
        if ((uint)i >= TableSize) return 0f;
        var f = p - i;
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Frac(float x) => x - (int)x;

    /// <summary>One sample of <paramref name="wave"/> at a phase within 0..1 turns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Shape(Wave wave, float p)
    {
        switch (wave)
        {
            case Wave.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Wave.SoftSquare:
            {
                // A cubic soft clip of an overdriven sine: flat tops, round corners.
                var x = Math.Clamp(SinWrapped(p) * 2f, -1.5f, 1.5f);
                return x - x * x * x / 6.75f;
            }
            case Wave.SoftSaw:
                return 0.6f * SinWrapped(p) + 0.3f * SinWrapped(Frac(2f * p)) + 0.2f * SinWrapped(Frac(3f * p))
                    + 0.12f * SinWrapped(Frac(4f * p)) + 0.07f * SinWrapped(Frac(5f * p));
            default:
                return SinWrapped(p);
        }
    }

    /// <summary>
    /// Adds one note: <paramref name="wave"/> gliding from <paramref name="freq"/> to <paramref name="freqEnd"/>
    /// (exponentially) over its length, under an attack–hold–exponential-decay envelope that ends
    /// exactly at zero after <paramref name="length"/> seconds. <paramref name="decay"/> is the time the
    /// level takes to fall to a third; 0 holds the level to the end.
    /// </summary>
    public static void Tone(float[] buf, float at, float length, float freq, float freqEnd, Wave wave, float amp,
        float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        switch (wave)
        {
            case Wave.Triangle: ToneOf<TriangleWave>(buf, at, length, freq, freqEnd, amp, attack, decay, vibratoHz, vibratoDepth); break;
            case Wave.SoftSquare: ToneOf<SoftSquareWave>(buf, at, length, freq, freqEnd, amp, attack, decay, vibratoHz, vibratoDepth); break;
            case Wave.SoftSaw: ToneOf<SoftSawWave>(buf, at, length, freq, freqEnd, amp, attack, decay, vibratoHz, vibratoDepth); break;
            default: ToneOf<SineWave>(buf, at, length, freq, freqEnd, amp, attack, decay, vibratoHz, vibratoDepth); break;
        }
    }

    private interface IWave { float At(float p); }
    private struct SineWave : IWave { public readonly float At(float p) => SinWrapped(p); }
    private struct TriangleWave : IWave { public readonly float At(float p) => p < 0.5f ? 4f * p - 1f : 3f - 4f * p; }
    private struct SoftSquareWave : IWave { public readonly float At(float p) => Shape(Wave.SoftSquare, p); }
    private struct SoftSawWave : IWave { public readonly float At(float p) => Shape(Wave.SoftSaw, p); }

    // One loop per wave shape (the generic is compiled for each), in three stretches: the attack, the
    // decay, and the short release that brings the note to exactly zero.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToneOf<TWave>(float[] buf, float at, float length, float freq, float freqEnd, float amp,
        float attack, float decay, float vibratoHz, float vibratoDepth) where TWave : struct, IWave
    {
        var start = Samples(at);
        var n = Math.Min(Samples(length), buf.Length - start);
        if (n <= 0 || start < 0) return;
        var wave = default(TWave);
        var a = Math.Min(n, Math.Max(1, Samples(attack)));
        var release = Math.Min(n / 2, Math.Max(1, Samples(0.012f)));
        // Per-sample factors, so the loop multiplies instead of calling exp.
        var fall = decay > 0f ? MathF.Exp(-1.1f / (decay * SampleRate)) : 1f;
        var step = (float)Math.Pow(freqEnd / (double)freq, 1.0 / n);
        var f = freq / SampleRate;
        var vib = vibratoHz / SampleRate;
        var span = buf.AsSpan(start, n);
        var phase = 0f;
        var level = amp;
        var relStart = n - release;
        for (var i = 0; i < span.Length; i++)
        {
            var inc = f;
            if (vibratoDepth > 0f) inc *= 1f + vibratoDepth * SinWrapped(Frac(vib * i));
            phase += inc;
            if (phase >= 1f) phase -= 1f;
            f *= step;
            float env;
            if (i < a) env = amp * i / a;
            else
            {
                env = level;
                level *= fall;
            }
            if (i >= relStart) env *= (n - 1 - i) / (float)release;
            span[i] += env * wave.At(phase);
        }
    }

    /// <summary>A struck bell or chime: inharmonic sine partials, the higher ones dying faster.</summary>
    public static void Bell(float[] buf, float at, float length, float freq, float amp, float decay)
    {
        ReadOnlySpan<float> ratio = [1f, 2.01f, 2.76f, 4.07f, 5.4f];
        ReadOnlySpan<float> level = [1f, 0.55f, 0.4f, 0.22f, 0.12f];
        for (var k = 0; k < ratio.Length; k++)
            Tone(buf, at, length, freq * ratio[k], freq * ratio[k], Wave.Sine, amp * level[k], 0.001f, decay / (1f + k * 0.9f));
    }

    /// <summary>
    /// Adds noise through a resonant band-pass whose centre glides from <paramref name="lowHz"/> to
    /// <paramref name="highHz"/>, under a fade-in / fade-out envelope (<paramref name="attack"/> of the
    /// length rising, the rest falling with the given curve power).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, float at, float length, float lowHz, float highHz, float q, float amp,
        float attack, float power, uint seed)
    {
        var start = Samples(at);
        var n = Math.Min(Samples(length), buf.Length - start);
        if (n <= 0 || start < 0) return;
        var rise = Math.Max(1, (int)(n * attack));
        var state = seed | 1u;
        float low = 0f, band = 0f, f = 0f, env = 0f;
        var damp = 1f / q;
        var ratio = Math.Log(highHz / (double)lowHz) / n;
        for (var i = 0; i < n; i++)
        {
            // The filter's centre and the envelope move slowly; work them out every 16 samples.
            if ((i & 15) == 0)
            {
                var fc = (float)(lowHz * Math.Exp(ratio * i));
                f = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, SampleRate * 0.2f) / SampleRate);
                env = i < rise ? i / (float)rise : MathF.Pow(1f - (i - rise) / (float)(n - rise), power);
            }
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state & 0xFFFFFF) / (float)0x800000 - 1f;
            // Chamberlin state-variable filter.
            low += f * band;
            var high = white - low - damp * band;
            band += f * high;
            var e = i >= n - 16 ? env * (n - 1 - i) / 16f : env;
            buf[start + i] += amp * e * band;
        }
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Soft-saturates and scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>
    /// Plays <paramref name="source"/> back <paramref name="speed"/> times faster (and so higher),
    /// by linear interpolation, into a new buffer of the matching length.
    /// </summary>
    public static float[] SpeedUp(float[] source, double speed)
    {
        var n = (int)Math.Round(source.Length / speed);
        var dst = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = i * speed;
            var j = (int)x;
            var f = (float)(x - j);
            var a = source[j % source.Length];
            var b = source[(j + 1) % source.Length];
            dst[i] = a + (b - a) * f;
        }
        return dst;
    }

    /// <summary>Removes any DC offset, so the wave centres on zero.</summary>
    public static void RemoveDc(float[] buf)
    {
        double sum = 0;
        for (var i = 0; i < buf.Length; i++) sum += buf[i];
        var mean = (float)(sum / Math.Max(1, buf.Length));
        for (var i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    /// <summary>Fades the first and last few milliseconds in and out, so the clip starts and ends at zero.</summary>
    public static void Declick(float[] buf, float seconds = 0.003f)
    {
        var n = Math.Min(buf.Length / 2, Samples(seconds));
        if (n <= 0) return;
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            buf[i] *= g;
            buf[buf.Length - 1 - i] *= g;
        }
    }
}
