using static Game.SoundSynth;

namespace Game;

/// <summary>
/// The game's sound effects, each written out of tones, bells and filtered noise: bright, short and
/// soft-edged, the register of a toy shop rather than an arcade.
/// </summary>
public static class GameSoundEffects
{
    /// <summary>How many pitches the coin pickup climbs through on a quick run of pickups.</summary>
    public const int CoinSteps = 8;

    private static float Midi(int note) => Note(note - 69);

    /// <summary>The classic two-note coin chirp, <paramref name="step"/> semitones higher per quick pickup.</summary>
    public static void Coin(float[] b, int step)
    {
        var f = Midi(83 + step);
        Tone(b, 0f, 0.07f, f, f, Wave.SoftSquare, 0.35f, 0.002f, 0.05f);
        Tone(b, 0f, 0.07f, f * 2f, f * 2f, Wave.Sine, 0.12f, 0.002f, 0.03f);
        var g = f * 1.3348f;
        Tone(b, 0.065f, 0.15f, g, g, Wave.Triangle, 0.5f, 0.002f, 0.06f);
        Tone(b, 0.065f, 0.15f, g * 2f, g * 2f, Wave.Sine, 0.15f, 0.002f, 0.04f);
    }

    /// <summary>A note: the rustle of paper and a two-note chime above it.</summary>
    public static void NoteGet(float[] b)
    {
        Noise(b, 0f, 0.16f, 2500f, 6000f, 1.4f, 0.35f, 0.2f, 2f, 11);
        Bell(b, 0.04f, 0.3f, Midi(91), 0.25f, 0.12f);
        Bell(b, 0.12f, 0.3f, Midi(98), 0.22f, 0.12f);
    }

    /// <summary>The till's "ka-ching": a drawer clack, two bells and a few coins settling.</summary>
    public static void InteriorBuy(float[] b)
    {
        Noise(b, 0f, 0.05f, 3500f, 2000f, 2f, 0.9f, 0.05f, 2f, 3);
        Tone(b, 0f, 0.04f, 1800f, 1500f, Wave.Triangle, 0.35f, 0.001f, 0.01f);
        Bell(b, 0.06f, 0.9f, Midi(91), 0.45f, 0.32f);
        Bell(b, 0.06f, 0.9f, Midi(96), 0.4f, 0.28f);
        ReadOnlySpan<float> at = [0.18f, 0.24f, 0.31f, 0.36f, 0.45f];
        for (var i = 0; i < at.Length; i++) Bell(b, at[i], 0.12f, 2600f + 310f * i, 0.08f, 0.03f);
    }

    /// <summary>"CAN NOT BUY": a low, gentle two-note no.</summary>
    public static void CanNotBuy(float[] b)
    {
        Tone(b, 0f, 0.13f, Midi(64), Midi(64), Wave.SoftSquare, 0.35f, 0.004f, 0.12f);
        Tone(b, 0f, 0.13f, Midi(52), Midi(52), Wave.Triangle, 0.3f, 0.004f, 0.12f);
        Tone(b, 0.15f, 0.2f, Midi(60), Midi(58), Wave.SoftSquare, 0.35f, 0.004f, 0.14f);
        Tone(b, 0.15f, 0.2f, Midi(48), Midi(46), Wave.Triangle, 0.3f, 0.004f, 0.14f);
    }

    /// <summary>"PIGGY BANK IS FULL...": a springy downward boing.</summary>
    public static void PiggyFull(float[] b)
    {
        Tone(b, 0f, 0.45f, 560f, 230f, Wave.Sine, 0.55f, 0.003f, 0.3f, 13f, 0.05f);
        Tone(b, 0f, 0.45f, 1120f, 460f, Wave.Triangle, 0.15f, 0.003f, 0.15f, 13f, 0.05f);
    }

    /// <summary>A bump on the ATM: a metal clank over a dull thud.</summary>
    public static void AtmHit(float[] b)
    {
        Tone(b, 0f, 0.15f, 170f, 90f, Wave.Sine, 0.6f, 0.001f, 0.05f);
        Bell(b, 0f, 0.26f, 640f, 0.3f, 0.06f);
        Noise(b, 0f, 0.05f, 1800f, 1200f, 2.5f, 0.5f, 0.05f, 2f, 5);
    }

    /// <summary>The ATM gives way: a crash, a deep thump and a shower of coins.</summary>
    public static void AtmBreak(float[] b)
    {
        Noise(b, 0f, 0.6f, 5000f, 700f, 0.8f, 0.7f, 0.01f, 2.2f, 7);
        Tone(b, 0f, 0.35f, 150f, 45f, Wave.Sine, 0.7f, 0.001f, 0.12f);
        Bell(b, 0f, 0.4f, 520f, 0.25f, 0.1f);
        ReadOnlySpan<float> at = [0.12f, 0.17f, 0.22f, 0.3f, 0.34f, 0.41f, 0.47f, 0.55f, 0.62f, 0.7f];
        for (var i = 0; i < at.Length; i++) Bell(b, at[i], 0.14f, 2100f + 170f * ((i * 7) % 10), 0.11f, 0.035f);
    }

    /// <summary>Tape peeling off a box: a run of tearing crackles that rises.</summary>
    public static void BoxPeel(float[] b)
    {
        for (var i = 0; i < 9; i++)
        {
            var t = i * 0.034f + i * i * 0.0012f;
            Noise(b, t, 0.03f, 1400f + 300f * i, 2400f + 400f * i, 1.3f, 0.45f, 0.1f, 1.5f, (uint)(20 + i));
        }
        Noise(b, 0f, 0.36f, 1200f, 4500f, 0.9f, 0.18f, 0.2f, 1f, 19);
    }

    /// <summary>The box pops open and a little chime rises out of it.</summary>
    public static void BoxOpen(float[] b)
    {
        Tone(b, 0f, 0.14f, 230f, 110f, Wave.Sine, 0.6f, 0.001f, 0.05f);
        Noise(b, 0f, 0.08f, 700f, 300f, 1.2f, 0.45f, 0.05f, 2f, 23);
        ReadOnlySpan<int> arp = [84, 88, 91, 96];
        for (var i = 0; i < arp.Length; i++)
            Tone(b, 0.08f + i * 0.06f, 0.3f, Midi(arp[i]), Midi(arp[i]), Wave.Triangle, 0.28f, 0.003f, 0.1f);
    }

    /// <summary>Two piggy banks meet: a round, hollow bonk.</summary>
    public static void Clash(float[] b)
    {
        Tone(b, 0f, 0.2f, 430f, 150f, Wave.Sine, 0.65f, 0.001f, 0.07f);
        Tone(b, 0f, 0.12f, 860f, 300f, Wave.Triangle, 0.22f, 0.001f, 0.04f);
        Noise(b, 0f, 0.03f, 900f, 600f, 1f, 0.4f, 0.05f, 2f, 29);
    }

    /// <summary>Falling through a hole: a slide whistle all the way down.</summary>
    public static void HoleFall(float[] b) => Tone(b, 0f, 0.9f, 1400f, 180f, Wave.Sine, 0.5f, 0.03f, 1.2f, 7f, 0.018f);

    /// <summary>Back from above: a rising whoosh that ends in a twinkle.</summary>
    public static void Respawn(float[] b)
    {
        Noise(b, 0f, 0.55f, 300f, 3200f, 2.5f, 0.6f, 0.6f, 1.5f, 31);
        Bell(b, 0.42f, 0.25f, Midi(100), 0.2f, 0.08f);
        Bell(b, 0.5f, 0.2f, Midi(103), 0.18f, 0.07f);
    }

    /// <summary>Growing a size: a quick brassy arpeggio to a held major chord.</summary>
    public static void SizeUp(float[] b)
    {
        ReadOnlySpan<int> arp = [72, 76, 79];
        for (var i = 0; i < arp.Length; i++)
            Tone(b, i * 0.07f, 0.12f, Midi(arp[i]), Midi(arp[i]), Wave.SoftSaw, 0.3f, 0.006f, 0.1f);
        ReadOnlySpan<int> chord = [84, 88, 91];
        for (var i = 0; i < chord.Length; i++)
            Tone(b, 0.21f, 0.6f, Midi(chord[i]), Midi(chord[i]), Wave.SoftSaw, 0.22f, 0.01f, 0.4f, 5.5f, 0.006f);
        Bell(b, 0.21f, 0.5f, Midi(96), 0.12f, 0.2f);
    }

    /// <summary>Bonus time begins: a sweep up into a sparkling arpeggio.</summary>
    public static void BonusStart(float[] b)
    {
        Tone(b, 0f, 0.35f, 400f, 1600f, Wave.SoftSquare, 0.22f, 0.02f, 0.3f);
        ReadOnlySpan<int> arp = [79, 83, 86, 91, 95, 98];
        for (var i = 0; i < arp.Length; i++)
            Tone(b, 0.3f + i * 0.05f, 0.25f, Midi(arp[i]), Midi(arp[i]), Wave.Triangle, 0.3f, 0.002f, 0.1f);
        Bell(b, 0.6f, 0.35f, Midi(103), 0.18f, 0.12f);
    }

    /// <summary>Bonus time goes on: a shimmering arpeggio that loops, a bar at 150 beats a minute.</summary>
    public static void BonusLoop(float[] b)
    {
        ReadOnlySpan<int> arp = [91, 95, 98, 95, 93, 96, 100, 96, 91, 95, 98, 103, 100, 96, 93, 96];
        for (var i = 0; i < arp.Length; i++)
            Tone(b, i * 0.1f, 0.095f, Midi(arp[i]), Midi(arp[i]), Wave.Triangle, i % 4 == 0 ? 0.32f : 0.22f, 0.003f, 0.04f);
    }

    /// <summary>One beep of the 3-2-1 countdown.</summary>
    public static void Countdown(float[] b)
    {
        Tone(b, 0f, 0.18f, 880f, 880f, Wave.SoftSquare, 0.35f, 0.003f, 0.12f);
        Tone(b, 0f, 0.18f, 1760f, 1760f, Wave.Sine, 0.15f, 0.003f, 0.08f);
    }

    /// <summary>"START": the countdown's beep an octave up, held, with a fifth.</summary>
    public static void Start(float[] b)
    {
        Tone(b, 0f, 0.55f, 1760f, 1760f, Wave.SoftSquare, 0.3f, 0.003f, 0.35f);
        Tone(b, 0f, 0.55f, 1318.5f, 1318.5f, Wave.Triangle, 0.25f, 0.003f, 0.35f);
        Tone(b, 0f, 0.55f, 880f, 880f, Wave.Sine, 0.25f, 0.003f, 0.35f);
    }

    /// <summary>"FINISH": a referee's whistle, its pea trilling, with some breath.</summary>
    public static void Finish(float[] b)
    {
        Tone(b, 0f, 0.85f, 2900f, 2800f, Wave.Sine, 0.45f, 0.02f, 2.5f, 29f, 0.035f);
        Tone(b, 0f, 0.85f, 5800f, 5600f, Wave.Sine, 0.06f, 0.02f, 2.5f, 29f, 0.035f);
        Noise(b, 0f, 0.85f, 2600f, 2600f, 3f, 0.12f, 0.05f, 0.6f, 37);
    }

    /// <summary>One line of the receipt printer.</summary>
    public static void ReceiptTick(float[] b)
    {
        Noise(b, 0f, 0.02f, 3000f, 2500f, 1.5f, 0.7f, 0.05f, 3f, 41);
        Tone(b, 0f, 0.018f, 2400f, 2200f, Wave.Sine, 0.25f, 0.001f, 0.005f);
    }

    /// <summary>The roulette's pointer passing a peg: a light wooden click.</summary>
    public static void RouletteTick(float[] b)
    {
        Tone(b, 0f, 0.04f, 1300f, 900f, Wave.Triangle, 0.5f, 0.001f, 0.009f);
        Noise(b, 0f, 0.015f, 2200f, 2200f, 1.2f, 0.4f, 0.05f, 2f, 43);
    }

    /// <summary>The roulette comes to rest on a multiplier: a bell and a bright chord.</summary>
    public static void RouletteStop(float[] b)
    {
        Bell(b, 0f, 0.9f, Midi(96), 0.35f, 0.3f);
        ReadOnlySpan<int> arp = [84, 88, 91];
        for (var i = 0; i < arp.Length; i++)
            Tone(b, 0.05f + i * 0.05f, 0.7f, Midi(arp[i]), Midi(arp[i]), Wave.Triangle, 0.22f, 0.004f, 0.35f);
    }

    /// <summary>A coin flying into the counter: a tiny ping; many in a row become a flurry.</summary>
    public static void CoinFlight(float[] b)
    {
        Tone(b, 0f, 0.11f, Midi(100), Midi(101), Wave.Sine, 0.4f, 0.002f, 0.03f);
        Tone(b, 0f, 0.06f, Midi(112), Midi(112), Wave.Sine, 0.1f, 0.001f, 0.015f);
    }

    /// <summary>A button: a soft rising pop.</summary>
    public static void Button(float[] b)
    {
        Tone(b, 0f, 0.07f, 540f, 900f, Wave.Sine, 0.6f, 0.002f, 0.025f);
        Tone(b, 0f, 0.05f, 1080f, 1800f, Wave.Triangle, 0.12f, 0.002f, 0.015f);
    }

    /// <summary>Back or close: the pop turned downwards.</summary>
    public static void Back(float[] b)
    {
        Tone(b, 0f, 0.08f, 760f, 390f, Wave.Sine, 0.6f, 0.002f, 0.03f);
        Tone(b, 0f, 0.05f, 1520f, 780f, Wave.Triangle, 0.1f, 0.002f, 0.015f);
    }

    /// <summary>A purchase in a shop: coins jingle up into a bright, lingering chime.</summary>
    public static void ShopBuy(float[] b)
    {
        ReadOnlySpan<int> arp = [84, 88, 91, 96, 100];
        for (var i = 0; i < arp.Length; i++) Bell(b, i * 0.05f, 0.35f, Midi(arp[i]), 0.22f, 0.1f);
        Bell(b, 0.25f, 0.55f, Midi(103), 0.2f, 0.22f);
        Tone(b, 0.2f, 0.55f, Midi(84), Midi(84), Wave.Triangle, 0.2f, 0.01f, 0.3f);
        Tone(b, 0.2f, 0.55f, Midi(79), Midi(79), Wave.Triangle, 0.15f, 0.01f, 0.3f);
    }
}
