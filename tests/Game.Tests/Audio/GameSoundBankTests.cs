/*
 * Measures the game's sound clips and checks that the audio table agrees with the bank that
 * supplies them. The first test runs once per design: it fetches the samples by path, reduces them
 * to a few figures and applies separate edge rules to looping and one-shot clips. The second
 * registers the bank with a test host before it loads the table, then compares rows, ids and
 * priorities.
 */
using Game;
using Game.Tests.Support;

namespace Game.Tests.Audio;

public sealed class GameSoundBankTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var d in GameSoundBank.Designs) data.Add(d.Path);
        return data;
    }

    /// <summary>
    /// Sums in double so that long clips lose little precision. For 0, 0.5, -0.5, 0 it gives peak
    /// 0.5, mean 0, RMS about 0.354 and largest step 1. An empty array would give NaN for mean and
    /// RMS.
    /// </summary>
    private static (float Peak, double Mean, double Rms, float MaxStep) Figures(float[] s)
    {
        var peak = 0f;
        var maxStep = 0f;
        double sum = 0, sq = 0;
        for (var i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            sum += s[i];
            sq += s[i] * (double)s[i];
            if (i > 0) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        }
        return (peak, sum / s.Length, Math.Sqrt(sq / s.Length), maxStep);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_as_long_as_designed_below_full_scale_centred_and_click_free(string path)
    {
        var design = GameSoundBank.Find(path)!;
        var s = GameSoundBank.Samples(design);
        var (peak, mean, rms, maxStep) = Figures(s);

        Assert.Equal((int)MathF.Round(design.Length * design.SampleRate), s.Length);
        Assert.InRange(peak, 0.2f, 0.8f);
        Assert.InRange(rms, 0.02, 0.35);
        Assert.InRange(Math.Abs(mean), 0, 1e-3);
        if (design.Loop)
        {
            // The end runs on into the start: the step across the seam is no bigger than the steps
            // inside the clip, and the clip starts near silence so its first play does not click.
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= maxStep, $"seam step {seam} against at most {maxStep} inside");
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.05f);
        }
        else
        {
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
            // No jump near the ends either: the first and last few milliseconds stay small.
            for (var i = 0; i < 40; i++)
            {
                // The limit widens from 0.05 at the outermost sample to about 0.54 at the
                // fortieth, and the second check mirrors it from the end. The clip needs at least
                // 40 samples.
                Assert.InRange(MathF.Abs(s[i]), 0f, 0.05f + 0.5f * i / 40f);
                Assert.InRange(MathF.Abs(s[^(i + 1)]), 0f, 0.05f + 0.5f * i / 40f);
            }
        }
    }

    [Fact]
    public void The_table_and_the_bank_name_the_same_sounds_and_important_effects_outrank_pickups()
    {
        using var t = new GameTestHost();
        GameSoundBank.Register(t.Host.Engine);
        t.Run(GD_Audio.Load(), 200);
        var rows = GD_Audio.m_Datas!;
        Assert.Equal(GameSoundBank.Designs.Length, rows.Count);
        foreach (var row in rows)
        {
            Assert.NotNull(row.m_Clip);
            Assert.Equal(row.m_Name, row.m_Clip!.Name);
            Assert.InRange(row.m_Prio, 0, 256);
        }

        string[] named =
        [
            GameSound.BgmTitle, GameSound.BgmGame, GameSound.BgmGameHurry, GameSound.Button, GameSound.Back,
            GameSound.NoteGet, GameSound.InteriorBuy, GameSound.CanNotBuy, GameSound.PiggyFull, GameSound.AtmHit,
            GameSound.AtmBreak, GameSound.BoxPeel, GameSound.BoxOpen, GameSound.Clash, GameSound.HoleFall,
            GameSound.Respawn, GameSound.SizeUp, GameSound.BonusStart, GameSound.BonusLoop, GameSound.Countdown,
            GameSound.Start, GameSound.Finish, GameSound.ReceiptTick, GameSound.RouletteTick, GameSound.RouletteStop,
            GameSound.CoinFlight, GameSound.ShopBuy, .. GameSound.CoinGet,
        ];
        // Equal counts, with each id found below, tie this list to the table: a new sound needs a
        // design, a row and an entry here, or the test fails.
        Assert.Equal(rows.Count, named.Distinct().Count());
        foreach (var id in named) Assert.NotNull(GD_Audio.GetData(id));

        // A smaller number means a higher rank. The coin sounds must share one priority, so the
        // first can stand for them all in the comparisons below.
        var pickup = GD_Audio.GetAudioPriority(GameSound.CoinGet[0]);
        foreach (var id in GameSound.CoinGet) Assert.Equal(pickup, GD_Audio.GetAudioPriority(id));
        foreach (var id in new[] { GameSound.InteriorBuy, GameSound.ShopBuy, GameSound.SizeUp, GameSound.Countdown, GameSound.Start, GameSound.Finish })
            Assert.True(GD_Audio.GetAudioPriority(id) < pickup, id);
        Assert.True(GD_Audio.GetAudioPriority(GameSound.CoinFlight) > GD_Audio.GetAudioPriority(GameSound.RouletteStop));
    }
}
