namespace Game;

/// <summary>
/// One synthesized clip: the resource path the audio table names, its designed length, whether it is
/// a loop, the peak level it is finished to, and the routine that writes its samples.
/// </summary>
public sealed class SoundDesign(string path, float length, bool loop, float peak, Action<float[]> render, int sampleRate = SoundSynth.EffectRate)
{
    public int SampleRate { get; } = sampleRate;
    public string Path { get; } = path;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public float Peak { get; } = peak;

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Renders the clip. A loop is rendered with room for the tails of its last notes, which are then
    /// folded back onto its start, so its end runs on into its beginning without a seam.
    /// </summary>
    public float[] Render()
    {
        using var rate = SoundSynth.UseRate(SampleRate);
        var n = SoundSynth.Samples(Length);
        var buf = new float[Loop ? n + SoundSynth.Samples(1.5f) : n];
        render(buf);
        if (Loop)
        {
            for (var i = n; i < buf.Length; i++) buf[i - n] += buf[i];
            Array.Resize(ref buf, n);
        }
        SoundSynth.RemoveDc(buf);
        SoundSynth.Normalize(buf, Peak);
        // A loop's ends meet each other; fading them would put a dip in every turn.
        if (!Loop) SoundSynth.Declick(buf);
        return buf;
    }
}
