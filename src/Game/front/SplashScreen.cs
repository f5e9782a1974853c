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
        var a = (Screen.Width / (float)Screen.Height) / 0.5625f;
        if (a > 1f && m_Logo is not null)
        {
            var rt = m_Logo.RectTransform;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X * a, rt.SizeDelta.Y * a);
        }
        // The consent screen is not in this build yet, so every start goes on to the title.
        m_SelectNo = SelectNo.Title;
        m_MenuPhase = MenuPhase.Start;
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
