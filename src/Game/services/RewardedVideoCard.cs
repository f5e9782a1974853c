/*
 * Shows one reusable card that plays for PlayTime seconds or until it is tapped, then calls the
 * caller's callback. Show builds the canvas on first use, stores the callback, rewinds the timer
 * and activates the object. From there Update advances the time bar and the wheel, and both the
 * timeout and the skip button end in Finish. Finish hides the object but keeps it, so the next
 * Show starts from the same instance.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// What a rewarded video looks like on the desktop: a short card over everything ("Bonus spin!", a
/// turning wheel and a time bar) that a tap skips. When it ends it reports back and hides; the reward
/// itself is the roulette that follows, so the card keeps out of its way.
/// </summary>
public sealed class RewardedVideoCard : Component
{
    public const float PlayTime = 1.5f;
    public const string CanvasName = "Canvas_RewardedVideo";
    public const int SortingOrder = 90;

    /// <summary>
    /// Kept across scenes by DontDestroyOnLoad. Callers test both for null and for the component's
    /// own truth value, so a reference whose object is gone leads to a new Build.
    /// </summary>
    private static RewardedVideoCard? s_instance;

    [NonCloned] private Action? m_OnEnd;
    [NonCloned] private Slider? m_TimeBar;
    [NonCloned] private Transform? m_Wheel;
    private float m_Timer;
    private bool m_IsPlaying;

    public static bool IsShowing => s_instance is not null && s_instance && s_instance.m_IsPlaying;

    /// <summary>Puts the card up; <paramref name="onEnd"/> runs once when it has played or been skipped.</summary>
    public static void Show(Action onEnd)
    {
        if (s_instance is null || !s_instance) s_instance = Build();
        s_instance.m_OnEnd = onEnd;
        s_instance.m_Timer = 0f;
        s_instance.m_IsPlaying = true;
        if (s_instance.m_TimeBar is not null) s_instance.m_TimeBar.Value = 0f;
        s_instance.GameObject.SetActive(true);
    }

    [StaticReset]
    public static void Reset() => s_instance = null;

    /// <summary>Skips the rest of the card, as a tap on it does.</summary>
    public void Skip() => Finish();

    protected override void Update()
    {
        if (!m_IsPlaying) return;
        m_Timer += Time.DeltaTime;
        // Fraction of the play time: 0.75 s gives 0.5. The cap holds the bar at 1 when the last
        // frame overshoots.
        if (m_TimeBar is not null) m_TimeBar.Value = MathF.Min(1f, m_Timer / PlayTime);
        // Turns 540 degrees a second, so a full play of 1.5 s makes 810 degrees, or two and a
        // quarter turns.
        if (m_Wheel is not null) m_Wheel.LocalEulerAngles = new Vector3(0f, 0f, -m_Timer * 540f);
        if (m_Timer >= PlayTime) Finish();
    }

    private void Finish()
    {
        // A tap and the timeout can both arrive for one showing; the flag lets the first through
        // and turns the second away.
        if (!m_IsPlaying) return;
        m_IsPlaying = false;
        GameObject.SetActive(false);
        // The callback is taken out and the field cleared before the call, so a callback that
        // calls Show again keeps the new one it stored.
        var onEnd = m_OnEnd;
        m_OnEnd = null;
        onEnd?.Invoke();
    }

    private static RewardedVideoCard Build()
    {
        var canvas = DefaultControls.CreateCanvas(CanvasName, RenderMode.ScreenSpaceOverlay, SortingOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        // The component sits on the canvas object itself, so deactivating its GameObject hides the
        // whole card.
        var card = canvas.GameObject.AddComponent<RewardedVideoCard>();

        // The dark backdrop fills the screen and is the skip button. The panel, title, wheel and
        // hint switch RaycastTarget off so that taps on them reach it.
        var back = DefaultControls.CreateImage("Button_Skip", root, UiArt.White, Palette.Shade.WithAlpha(0.82f));
        back.RectTransform.Stretch();
        back.GameObject.AddComponent<Button>().OnClick.AddListener(card.Skip);

        var panel = GameUi.Node("Image_Card", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 760f));
        GameUi.Panel(panel, Palette.Cream, 64).RaycastTarget = false;
        var ad = GameUi.Pill("Image_Ad", panel, GameUi.TopLeft, new Vector2(0f, 1f), new Vector2(40f, -36f), new Vector2(120f, 64f), Palette.Coral, shadow: false);
        var adText = DefaultControls.CreateText("Text", ad, "AD", 40, Palette.White);
        adText.RectTransform.Stretch();

        var title = GameUi.BigText("Text_Title", panel, "Bonus spin!", 110, Palette.Gold, Palette.Navy, new Vector2(0f, 230f), new Vector2(800f, 150f), 8f);
        title.RaycastTarget = false;

        var disc = DefaultControls.CreateImage("Image_WheelBack", panel, UiArt.Circle(256), Palette.Pink);
        disc.RaycastTarget = false;
        disc.Type = ImageType.Simple;
        disc.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(250f, 250f));
        var wheel = DefaultControls.CreateImage("Image_Wheel", disc.RectTransform, UiArt.Icon(UiIcon.Star), Palette.Lemon);
        wheel.RaycastTarget = false;
        wheel.RectTransform.Stretch();
        // Insets the star by 30 on each side of the 250 wide disc, leaving 190.
        wheel.RectTransform.OffsetMin = new Vector2(30f, 30f);
        wheel.RectTransform.OffsetMax = new Vector2(-30f, -30f);
        card.m_Wheel = wheel.RectTransform;

        var bar = GameUi.Gauge("Slider_Time", panel, GameUi.Center, new Vector2(0f, -200f), new Vector2(640f, 44f), Palette.Mint);
        bar.Value = 0f;
        card.m_TimeBar = bar;

        var hint = DefaultControls.CreateText("Text_Skip", panel, "Tap to skip", 48, Palette.NavyLight);
        hint.RaycastTarget = false;
        hint.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(700f, 70f));
        return card;
    }
}
