using Platform;

namespace Game;

/// <summary>
/// The audio table's ids under readable names, and one-line ways to play them on the app's sound
/// player: <c>GameSound.PlaySe(GameSound.Clash)</c> at an event is all a scene needs. The sound
/// switch of the options is <see cref="SetMute"/> / <see cref="IsMute"/>.
/// </summary>
public static class GameSound
{
    public const string BgmTitle = "BGM_001";
    public const string BgmGame = "BGM_002";
    public const string BgmGameHurry = "BGM_003";

    public const string Button = "SE_001";
    public const string Back = "SE_002";
    public const string NoteGet = "SE_011";
    public const string InteriorBuy = "SE_012";
    public const string CanNotBuy = "SE_013";
    public const string PiggyFull = "SE_014";
    public const string AtmHit = "SE_015";
    public const string AtmBreak = "SE_016";
    public const string BoxPeel = "SE_017";
    public const string BoxOpen = "SE_018";
    public const string Clash = "SE_019";
    public const string HoleFall = "SE_020";
    public const string Respawn = "SE_021";
    public const string SizeUp = "SE_022";
    public const string BonusStart = "SE_023";
    public const string BonusLoop = "SE_024";
    public const string Countdown = "SE_025";
    public const string Start = "SE_026";
    public const string Finish = "SE_027";
    public const string ReceiptTick = "SE_028";
    public const string RouletteTick = "SE_029";
    public const string RouletteStop = "SE_030";
    public const string CoinFlight = "SE_031";
    public const string ShopBuy = "SE_032";

    /// <summary>The coin pickup at rising pitches, SE_003 to SE_010.</summary>
    public static readonly string[] CoinGet = ["SE_003", "SE_004", "SE_005", "SE_006", "SE_007", "SE_008", "SE_009", "SE_010"];

    /// <summary>Pickups closer together than this climb one step in pitch; a longer gap starts low again.</summary>
    public const float CoinComboGap = 0.4f;

    private static float s_lastCoinTime = float.NegativeInfinity;
    private static int s_coinStep;

    public static ZusSimpleAudio? Audio => ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();

    public static void PlaySe(string id) => Audio?.PlaySeId(id, false);

    public static void PlaySeLoop(string id) => Audio?.PlaySeId(id, true);

    public static void StopSeLoop(string id)
    {
        var audio = Audio;
        // Stopping a loop that is not playing is normal here (bonus time may end after a reset).
        if (audio is not null && audio.GetSeAudioSourceIdx(GD_Audio.GetAudioClip(id), true) >= 0) audio.StopSeId(id, true);
    }

    /// <summary>Pieces worth this much or more are notes, which rustle instead of chiming.</summary>
    public const int NoteValue = 1000;

    /// <summary>A piece of money picked up: a note's rustle, or the climbing coin chirp.</summary>
    public static void PlayMoney(int value)
    {
        if (value >= NoteValue) PlaySe(NoteGet);
        else PlayCoin();
    }

    /// <summary>Bonus time starts (its fanfare and its loop) or ends (the loop stops).</summary>
    public static void OnBonusTime(bool on)
    {
        if (!on)
        {
            StopSeLoop(BonusLoop);
            return;
        }
        PlaySe(BonusStart);
        PlaySeLoop(BonusLoop);
    }

    /// <summary>The coin pickup: each pickup soon after the last one sounds a semitone higher.</summary>
    public static void PlayCoin()
    {
        var now = Time.TimeSinceStart;
        s_coinStep = now - s_lastCoinTime <= CoinComboGap ? Math.Min(s_coinStep + 1, CoinGet.Length - 1) : 0;
        s_lastCoinTime = now;
        PlaySe(CoinGet[s_coinStep]);
    }

    /// <summary>Starts a music loop unless that loop is already the one playing.</summary>
    public static void PlayBgm(string id)
    {
        var audio = Audio;
        if (audio is null) return;
        var src = audio.m_BgmInfo?.m_AudioSource;
        var clip = GD_Audio.GetAudioClip(id);
        if (src is { IsPlaying: true } && clip is not null && src.Clip == clip) return;
        audio.PlayBgmId(id, true);
    }

    public static void StopBgm() => Audio?.StopBgm();

    /// <summary>"START": the fanfare and the run's music.</summary>
    public static void OnRunStart()
    {
        PlaySe(Start);
        PlayBgm(BgmGame);
    }

    /// <summary>The run clock shows a new second: the music hurries from ten seconds left, and the last three beep.</summary>
    public static void OnClockSecond(int secondsLeft)
    {
        if (secondsLeft == HurrySeconds) PlayBgm(BgmGameHurry);
        if (secondsLeft is > 0 and <= 3) PlaySe(Countdown);
    }

    /// <summary>Seconds left on the clock when the run's music speeds up.</summary>
    public const int HurrySeconds = 10;

    /// <summary>The run is over: the music and any bonus loop stop under the whistle.</summary>
    public static void OnRunFinish()
    {
        StopBgm();
        StopSeLoop(BonusLoop);
        PlaySe(Finish);
    }

    /// <summary>
    /// Gives every button under <paramref name="root"/> its click: the back pop for buttons whose name
    /// says they go back, close or cancel, the forward pop for the rest. Called once when a screen is set up.
    /// </summary>
    public static void AddClickSounds(GameObject root)
    {
        var buttons = new List<Platform.Button>();
        root.GetComponentsInChildren(buttons, true);
        foreach (var b in buttons)
        {
            var name = b.GameObject.Name;
            var back = name.Contains("Back", StringComparison.Ordinal) || name.Contains("Return", StringComparison.Ordinal)
                || name.Contains("Cancel", StringComparison.Ordinal) || name.Contains("Close", StringComparison.Ordinal);
            b.OnClick.AddListener(back ? PlayBack : PlayButton);
        }
    }

    /// <summary>Ticks <paramref name="seId"/> on <paramref name="host"/> whenever <paramref name="target"/> moves on by a step (one ticker a host).</summary>
    public static void AddTicker(GameObject host, Transform? target, bool isRotation, float step, string seId)
    {
        var ticker = host.GetComponent<SoundTicker>() ?? host.AddComponent<SoundTicker>();
        ticker.SetTicker(target, isRotation, step, seId);
    }

    /// <summary>Screen height a receipt line takes, at which the printer ticks.</summary>
    public const float ReceiptTickStep = 36f;

    private static void PlayButton() => PlaySe(Button);

    private static void PlayBack() => PlaySe(Back);

    /// <summary>The sound switch: off mutes the music and every effect.</summary>
    public static void SetMute(bool mute) => Audio?.SetMute(mute);

    public static bool IsMute() => Audio?.IsMute() ?? false;

    [StaticReset]
    public static void Reset()
    {
        s_lastCoinTime = float.NegativeInfinity;
        s_coinStep = 0;
    }
}
