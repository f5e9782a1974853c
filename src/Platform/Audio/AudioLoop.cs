namespace Platform;

/// <summary>
/// Reads a looping clip in chunks for a streamed voice: each chunk carries on where the last one
/// stopped and runs over the clip's end straight into its start, so the seam has no gap.
/// </summary>
internal static class AudioLoop
{
    /// <summary>Fills <paramref name="chunk"/> from <paramref name="clip"/> at <paramref name="position"/>; returns the next position.</summary>
    public static int Fill<T>(ReadOnlySpan<T> clip, int position, Span<T> chunk)
    {
        if (clip.IsEmpty)
        {
            chunk.Clear();
            return 0;
        }
        if ((uint)position >= (uint)clip.Length) position %= clip.Length;
        if (position < 0) position += clip.Length;
        var written = 0;
        while (written < chunk.Length)
        {
            var n = Math.Min(clip.Length - position, chunk.Length - written);
            clip.Slice(position, n).CopyTo(chunk.Slice(written, n));
            written += n;
            position += n;
            if (position == clip.Length) position = 0;
        }
        return position;
    }
}
