using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>The first screen after boot: the logo fades in, stands, fades out, and the title follows.</summary>
public sealed class SplashScreen : Component
{
    public enum SelectNo { None = -1, PrivacyPolicy = 0, Title = 1 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    public const string MenuName = "スプラッシュスクリーン";
    public const float FadeTime = 0.5f;

    public float m_TimerMax = 3.0f;
    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["PrivacyPolicy", "MenuTitle"];
    public MenuPhase m_MenuPhase = MenuPhase.None;
    public float m_Timer;
    public Image? m_Logo;
    public int m_LogoCountMax = 1;
    public int m_LogoCount;

    protected override void Start() => StartTask(StartProc());

    private IEnumerator StartProc()
    {
        yield return StartTask(PreZuSys());
        m_Timer = m_TimerMax;
        m_Logo = GameObject.Find("Image_Logo")?.GetComponent<Image>();
        if (m_Logo is not null) ScaleLogo(m_Logo.RectTransform, Screen.Width, Screen.Height);
        m_SelectNo = AppCommon.IsAgreeAndAccept() ? SelectNo.Title : SelectNo.PrivacyPolicy;
        m_MenuPhase = MenuPhase.Start;
    }

    /// <summary>
    /// On screens wider than 9:16 the logo grows with the width (a = aspect / (9/16)). A desktop window
    /// can be far wider than any phone, so the growth stops where logo and name still fit the height.
    /// </summary>
    public static float LogoScale(int width, int height, float logoHeight)
    {
        var a = (width / (float)height) / 0.5625f;
        if (a <= 1f) return 1f;
        var fit = 0.9f * 1920f / (logoHeight * SplashScreenScene.LogoWithNameHeight);
        return MathF.Min(a, MathF.Max(1f, fit));
    }

    private static void ScaleLogo(RectTransform rt, int width, int height)
    {
        var a = LogoScale(width, height, rt.SizeDelta.Y);
        if (a <= 1f) return;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X * a, rt.SizeDelta.Y * a);
        // The logo sits above the centre so that logo and name together are centred; keep it so.
        rt.AnchoredPosition = rt.AnchoredPosition * a;
        if (rt.Find("Logo_Name") is { } name) name.LocalScale = new Vector3(a, a, 1f);
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, string.Empty, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Update:
                m_Timer -= Time.DeltaTime;
                if (m_Timer <= 0f) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.FadeOutWait:
                if (!ZuFade.IsFadeEnd()) break;
                m_LogoCount++;
                if (m_LogoCount < m_LogoCountMax)
                {
                    m_Timer = m_TimerMax;
                    m_MenuPhase = MenuPhase.FadeInSet;
                    break;
                }
                MenuPhaseSteps<MenuPhase>.FadeOutEnd(ref m_MenuPhase);
                break;
            case MenuPhase.End:
                PostZuSys();
                ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime);
                break;
        }
    }
}
