using BenchmarkDotNet.Attributes;
using Game;

namespace Bench;

/// <summary>
/// Synthesis of the game's clips, as the audio table's loading pays for it at start-up: all of them,
/// and the three music loops alone (the bulk). Each run renders afresh, past the bank's cache.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    [Benchmark(Description = "Synthesize every clip")]
    public int All()
    {
        var n = 0;
        foreach (var d in GameSoundBank.Designs) n += d.Render().Length;
        return n;
    }

    [Benchmark(Description = "Synthesize the effects only")]
    public int Effects()
    {
        var n = 0;
        foreach (var d in GameSoundBank.Designs)
            if (!d.Loop || d.SampleRate == SoundSynth.EffectRate) n += d.Render().Length;
        return n;
    }
}
