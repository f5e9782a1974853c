/*
 * Pairs samples with their rate, giving the length by which SilentAudioDevice times voices.
 */
namespace Platform;

/// <summary>Mono PCM samples in −1..1 at a sample rate.</summary>
[Shared]
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// In seconds: 22050 samples at 44100 give 0.5; the constructor's check keeps the divisor above
    /// zero.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
    internal object? BackendHandle;
}
