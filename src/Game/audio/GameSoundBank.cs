using Platform;

namespace Game;

/// <summary>
/// Every clip the game makes for itself, by the resource path the audio table names. Registering the
/// bank with an engine makes those paths loadable; a clip is synthesized the first time its path is
/// loaded (the audio table's loading task asks for one clip a frame), so the cost is spread over the
/// first frames. The samples depend on nothing but the code, so they are made once per process and
/// shared by every engine (tests start many).
/// </summary>
public static class GameSoundBank
{
    public const string SePath = "Audio/SE/";
    public const string BgmPath = "Audio/BGM/";

    public static readonly SoundDesign[] Designs = MakeDesigns();

    private static readonly Dictionary<string, SoundDesign> s_byPath = Index();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float[]> s_samples = new(StringComparer.Ordinal);

    private static SoundDesign[] MakeDesigns()
    {
        var list = new List<SoundDesign>
        {
            Music("BGM_Title", GameMusic.LoopLength(GameMusic.TitleBpm), GameMusic.Title),
            Music("BGM_Game", GameMusic.LoopLength(GameMusic.RunBpm), GameMusic.Run),
            Music("BGM_GameHurry", GameMusic.HurryLength, b => GameMusic.Hurry(b, Samples(Find(BgmPath + "BGM_Game")!))),
            Se("SE_Button", 0.09f, 0.5f, GameSoundEffects.Button),
            Se("SE_Back", 0.1f, 0.5f, GameSoundEffects.Back),
        };
        for (var i = 0; i < GameSoundEffects.CoinSteps; i++)
        {
            var step = i;
            list.Add(Se("SE_CoinGet_" + (i + 1), 0.24f, 0.42f, b => GameSoundEffects.Coin(b, step)));
        }
        list.AddRange(
        [
            Se("SE_NoteGet", 0.45f, 0.45f, GameSoundEffects.NoteGet),
            Se("SE_InteriorBuy", 1f, 0.7f, GameSoundEffects.InteriorBuy),
            Se("SE_CanNotBuy", 0.37f, 0.5f, GameSoundEffects.CanNotBuy),
            Se("SE_PiggyFull", 0.47f, 0.5f, GameSoundEffects.PiggyFull),
            Se("SE_ATMHit", 0.28f, 0.55f, GameSoundEffects.AtmHit),
            Se("SE_ATMBreak", 0.9f, 0.7f, GameSoundEffects.AtmBreak),
            Se("SE_BoxPeel", 0.38f, 0.45f, GameSoundEffects.BoxPeel),
            Se("SE_BoxOpen", 0.6f, 0.6f, GameSoundEffects.BoxOpen),
            Se("SE_Clash", 0.24f, 0.6f, GameSoundEffects.Clash),
            Se("SE_HoleFall", 0.92f, 0.4f, GameSoundEffects.HoleFall),
            Se("SE_Respawn", 0.72f, 0.5f, GameSoundEffects.Respawn),
            Se("SE_SizeUp", 0.85f, 0.7f, GameSoundEffects.SizeUp),
            Se("SE_BonusStart", 0.98f, 0.65f, GameSoundEffects.BonusStart),
            new SoundDesign(SePath + "SE_BonusLoop", 1.6f, true, 0.35f, GameSoundEffects.BonusLoop),
            Se("SE_Countdown", 0.2f, 0.6f, GameSoundEffects.Countdown),
            Se("SE_Start", 0.58f, 0.7f, GameSoundEffects.Start),
            Se("SE_Finish", 0.88f, 0.5f, GameSoundEffects.Finish),
            Se("SE_ReceiptTick", 0.04f, 0.4f, GameSoundEffects.ReceiptTick),
            Se("SE_RouletteTick", 0.05f, 0.45f, GameSoundEffects.RouletteTick),
            Se("SE_RouletteStop", 0.92f, 0.65f, GameSoundEffects.RouletteStop),
            Se("SE_CoinFlight", 0.12f, 0.35f, GameSoundEffects.CoinFlight),
            Se("SE_ShopBuy", 0.82f, 0.65f, GameSoundEffects.ShopBuy),
        ]);
        return list.ToArray();
    }

    private static SoundDesign Se(string name, float length, float peak, Action<float[]> render) => new(SePath + name, length, false, peak, render);

    private static SoundDesign Music(string name, float length, Action<float[]> render) => new(BgmPath + name, length, true, 0.5f, render, SoundSynth.MusicRate);

    private static Dictionary<string, SoundDesign> Index()
    {
        var map = new Dictionary<string, SoundDesign>(StringComparer.Ordinal);
        foreach (var d in Designs) map.Add(d.Path, d);
        return map;
    }

    public static SoundDesign? Find(string path) => s_byPath.TryGetValue(path, out var d) ? d : null;

    /// <summary>The samples of one clip, synthesized on first use.</summary>
    public static float[] Samples(SoundDesign design) => s_samples.GetOrAdd(design.Path, _ => design.Render());

    public static AudioClip MakeClip(SoundDesign design) => new(design.Name, Samples(design), design.SampleRate);

    /// <summary>Makes every clip path of the bank loadable from the engine's resource store.</summary>
    public static void Register(Engine engine)
    {
        foreach (var d in Designs)
        {
            var design = d;
            engine.Resources.Register<AudioClip>(design.Path, () => MakeClip(design));
        }
    }
}
