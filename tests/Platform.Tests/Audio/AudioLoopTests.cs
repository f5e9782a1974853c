/*
 * Checks how a looping clip is copied into fixed-size chunks. Each call to AudioLoop.Fill takes a
 * read position and returns the next one, which the test feeds back in to follow the sound across
 * several chunks.
 */
using Platform;

namespace Platform.Tests.Audio;

public class AudioLoopTests
{
    /// <summary>Clip length, chunk length, start position: chunks shorter, equal and longer than the clip, from inside it and past its end.</summary>
    public static TheoryData<int, int, int> Reads => new()
    {
        { 10, 3, 0 },
        { 10, 10, 0 },
        { 10, 25, 4 },
        { 1, 4, 0 },
        { 7, 5, 13 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Chunks_read_the_clip_round_and_round_without_a_gap_at_the_seam(int clipLength, int chunkLength, int start)
    {
        var clip = new short[clipLength];
        // Samples run from 1 upwards, so each differs from the others and from silence, and a
        // skipped or repeated one is caught.
        for (var i = 0; i < clip.Length; i++) clip[i] = (short)(i + 1);
        var chunk = new short[chunkLength];
        var position = start;
        var expected = start % clipLength;
        for (var n = 0; n < 6; n++)
        {
            position = AudioLoop.Fill<short>(clip, position, chunk);
            for (var i = 0; i < chunk.Length; i++)
            {
                Assert.Equal(clip[expected], chunk[i]);
                expected = (expected + 1) % clipLength;
            }
            // The returned position is already wrapped: a 10-sample clip read for 25 from 4 gives
            // 29 % 10 = 9.
            Assert.Equal(expected, position);
        }
    }

    [Fact]
    public void An_empty_clip_gives_silence()
    {
        // Filled with 5 beforehand, so the zeros must really be written.
        var chunk = new short[] { 5, 5, 5 };
        Assert.Equal(0, AudioLoop.Fill<short>(ReadOnlySpan<short>.Empty, 2, chunk));
        Assert.Equal(new short[3], chunk);
    }
}
