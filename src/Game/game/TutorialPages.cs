using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Plays the first-run lesson's four pages in turn over the tutorial's display time, each with its
/// little loop: a finger dragging the piggy, coins dropping into it, a sofa bought with a bump, the
/// piggy bank filling up to its limit. Starts again from the first page whenever it is shown.
/// </summary>
public sealed class TutorialPages : Component
{
    public const int PageNum = 4;
    public static readonly string[] PageNames = { "Page_Steer", "Page_Money", "Page_Buy", "Page_Limit" };

    public float m_Time;
    public int m_Page = -1;

    [NonCloned] private readonly RectTransform?[] m_Pages = new RectTransform?[PageNum];
    [NonCloned] private readonly Image?[] m_Dots = new Image?[PageNum];
    [NonCloned] private RectTransform? m_SteerPiggy, m_Hand, m_MoneyPiggy, m_BuyPiggy, m_Sofa, m_LimitPiggy;
    [NonCloned] private readonly RectTransform?[] m_Coins = new RectTransform?[3];
    [NonCloned] private Text? m_MoneyPlus, m_BuyPlus, m_Full;
    private float m_MoneyPlusY, m_BuyPlusY;
    [NonCloned] private Slider? m_Gauge;
    private bool m_IsFound;

    public static float PageTime => GameOperator.TutorialTime / PageNum;

    protected override void OnEnable()
    {
        m_Time = 0f;
        m_Page = -1;
    }

    protected override void Update()
    {
        if (!m_IsFound) Find();
        m_Time += Time.DeltaTime;
        var page = Math.Min((int)(m_Time / PageTime), PageNum - 1);
        if (page != m_Page) ShowPage(page);
        var u = m_Time - page * PageTime;
        switch (page)
        {
            case 0: Steer(u); break;
            case 1: Money(u); break;
            case 2: Buy(u); break;
            default: Limit(u); break;
        }
    }

    private void ShowPage(int page)
    {
        m_Page = page;
        for (var i = 0; i < PageNum; i++)
        {
            m_Pages[i]?.GameObject.SetActive(i == page);
            if (m_Dots[i] is { } dot) dot.Color = i == page ? Palette.Pink : Palette.PinkLight.WithAlpha(0.6f);
        }
    }

    /// <summary>The finger sweeps left and right below the piggy, which follows it a moment later.</summary>
    private void Steer(float u)
    {
        var x = 190f * MathF.Sin(u * 2.2f);
        var lag = 190f * MathF.Sin(u * 2.2f - 0.5f);
        Place(m_Hand, new Vector2(x + 30f, -130f + 10f * MathF.Abs(MathF.Cos(u * 2.2f))));
        Place(m_SteerPiggy, new Vector2(lag, 40f));
        if (m_SteerPiggy is not null) m_SteerPiggy.LocalEulerAngles = new Vector3(0f, 0f, -10f * MathF.Cos(u * 2.2f - 0.5f));
    }

    /// <summary>Three coins drop one after another into the piggy, which bobs as each lands, and "+ 50" pops.</summary>
    private void Money(float u)
    {
        const float every = 0.55f;
        for (var i = 0; i < m_Coins.Length; i++)
        {
            var k = ((u - i * every * 0.6f) % (every * 3f) + every * 3f) % (every * 3f) / every; // 0..3, falls while below 1
            var fall = Math.Clamp(k, 0f, 1f);
            var start = new Vector2(-160f + 160f * i, 170f);
            var end = new Vector2(0f, -70f);
            Place(m_Coins[i], Vector2.Lerp(start, end, fall * fall));
            if (m_Coins[i] is { } c) c.GameObject.SetActive(k < 1f);
        }
        var bob = 1f + 0.08f * MathF.Max(0f, MathF.Sin(u * 11.4f));
        Scale(m_MoneyPiggy, bob);
        Pop(m_MoneyPlus, m_MoneyPlusY, u % (every * 1.5f) / (every * 1.5f));
    }

    /// <summary>The piggy rolls into the sofa; the sofa shrinks into the bag and "+ 300" rises.</summary>
    private void Buy(float u)
    {
        var loop = u % 1.65f / 1.65f;
        var roll = Math.Clamp(loop / 0.45f, 0f, 1f);
        Place(m_BuyPiggy, new Vector2(-220f + 230f * roll, -50f));
        var fly = Math.Clamp((loop - 0.45f) / 0.35f, 0f, 1f);
        Place(m_Sofa, Vector2.Lerp(new Vector2(170f, -40f), new Vector2(300f, 150f), fly));
        Scale(m_Sofa, 1f - 0.85f * fly);
        if (m_Sofa is not null) m_Sofa.GameObject.SetActive(fly < 1f);
        Pop(m_BuyPlus, m_BuyPlusY, loop < 0.45f ? -1f : (loop - 0.45f) / 0.55f);
    }

    /// <summary>The gauge fills as coins come in; at the top the piggy shakes and "FULL!" shows.</summary>
    private void Limit(float u)
    {
        var fill = Math.Clamp(u / 1.8f, 0f, 1f);
        if (m_Gauge is not null) m_Gauge.Value = fill;
        var full = fill >= 1f;
        if (m_LimitPiggy is not null) m_LimitPiggy.LocalEulerAngles = new Vector3(0f, 0f, full ? 8f * MathF.Sin(u * 30f) : 0f);
        Scale(m_LimitPiggy, 1f + 0.25f * fill);
        if (m_Full is not null)
        {
            m_Full.GameObject.SetActive(full);
            var s = 1f + 0.08f * MathF.Sin(u * 8f);
            m_Full.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>
    /// A text that pops up from <paramref name="baseY"/> and rises over a loop position 0..1, hidden
    /// outside it. It swells in and shrinks away instead of fading, so its outline never shows through.
    /// </summary>
    private static void Pop(Text? text, float baseY, float k)
    {
        if (text is null) return;
        var on = k >= 0f && k <= 0.92f;
        text.GameObject.SetActive(on);
        if (!on) return;
        var rt = text.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, baseY + 60f * k);
        var s = k < 0.15f ? 0.5f + 4f * k : k > 0.75f ? 1.1f - 3.5f * (k - 0.75f) : 1.1f;
        rt.LocalScale = new Vector3(s, s, 1f);
    }

    private static void Place(RectTransform? rt, Vector2 at)
    {
        if (rt is not null) rt.AnchoredPosition = at;
    }

    private static void Scale(RectTransform? rt, float s)
    {
        if (rt is not null) rt.LocalScale = new Vector3(s, s, 1f);
    }

    private void Find()
    {
        m_IsFound = true;
        var stage = Transform.Find("Stage");
        for (var i = 0; i < PageNum; i++)
        {
            m_Pages[i] = stage?.Find(PageNames[i]) as RectTransform;
            m_Dots[i] = Transform.Find("Dots/Dot" + (i + 1))?.GameObject.GetComponent<Image>();
        }
        m_SteerPiggy = Child(0, "Image_Piggy");
        m_Hand = Child(0, "Image_Hand");
        m_MoneyPiggy = Child(1, "Image_Piggy");
        for (var i = 0; i < m_Coins.Length; i++) m_Coins[i] = Child(1, "Image_Coin" + (i + 1));
        m_MoneyPlus = Child(1, "Text_Plus")?.GameObject.GetComponent<Text>();
        m_BuyPiggy = Child(2, "Image_Piggy");
        m_Sofa = Child(2, "Image_Sofa");
        m_BuyPlus = Child(2, "Text_Plus")?.GameObject.GetComponent<Text>();
        if (m_MoneyPlus is not null) m_MoneyPlusY = m_MoneyPlus.RectTransform.AnchoredPosition.Y;
        if (m_BuyPlus is not null) m_BuyPlusY = m_BuyPlus.RectTransform.AnchoredPosition.Y;
        m_LimitPiggy = Child(3, "Image_Piggy");
        m_Gauge = Child(3, "Slider_Full")?.GameObject.GetComponent<Slider>();
        m_Full = Child(3, "Text_Full")?.GameObject.GetComponent<Text>();
    }

    private RectTransform? Child(int page, string name) => m_Pages[page]?.Find(name) as RectTransform;
}
