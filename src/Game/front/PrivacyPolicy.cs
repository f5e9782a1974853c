/*
 * Runs the consent screen as a phase machine. StartProc hosts the canvas, collects the objects it
 * shows and hides, fills in the texts and binds the buttons before it sets the first phase.
 * Agreeing while online saves the consent and sets m_SelectNo, which Update turns into a fade-out;
 * the shared MenuPhaseSteps handles the phases between. At End the canvas is given back and the
 * next scene is loaded. Offline, the panels are swapped for an error view that leads back to the
 * same choice.
 */
using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// The consent screen of the first start: the terms of use and the privacy policy with links to both,
/// and an agree button. Agreeing needs the network; it is saved and leads to the title.
/// </summary>
public sealed class PrivacyPolicy : Component, IMenuPhaseHooks
{
    public enum SelectNo { None = -1, Next = 0 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    /// <summary>
    /// These are indexes into m_Gos, so their order must match the AddGameObjectList calls in
    /// StartProc.
    /// </summary>
    public enum GoNo { Title = 0, Window = 1, Button = 2, ConnectionErrorBack = 3, ConnectionError = 4 }

    public const string MenuName = "利用規約及びプライバシーポリシー画面";
    public const float FadeTime = 0.01f;

    public string URL_TermsOfUse => BuildSettings.Current.TermsOfUseUrl;
    public string URL_PricacyPolicy => BuildSettings.Current.PrivacyPolicyUrl;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["MenuTitle"];
    public MenuPhase m_MenuPhase = MenuPhase.None;
    [NonCloned] public ZusSimpleAudio? m_Audio;
    [NonCloned] public GameObject? m_AppCanvas;
    /// <summary>
    /// An object that isn't found is stored as null, so the entries after it keep their index.
    /// </summary>
    [NonCloned] public List<GameObject?> m_Gos = new();

    protected override void Start() => StartTask(StartProc());

    private IEnumerator StartProc()
    {
        // Must finish before GetAppCanvas is read, since this routine is what hosts the canvas and
        // records it.
        yield return StartTask(PreZuSys());
        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        m_AppCanvas = ZuSys.GetAppCanvas();
        m_Gos.Clear();
        AddGameObjectList("Panel_Title", null);
        AddGameObjectList("Panel_Base", null);
        AddGameObjectList("Button_Next", null);
        AddGameObjectList("Button_ConnectionErrorBack", null);
        AddGameObjectList("ConnectionError", null);
        SetTextData();
        Bind("Button_Next", OnClick_Button_AgreeAndAccept);
        Bind("Panel_Base/Button_TermsOfUse", OnClick_Button_TermsOfUse);
        Bind("Panel_Base/Button_PrivacyPolicy", OnClick_Button_PrivacyPolicy);
        Bind("Button_ConnectionErrorBack", OnClick_Button_ConnectionErrorBack);
        Go(GoNo.ConnectionErrorBack)?.SetActive(false);
        Go(GoNo.ConnectionError)?.SetActive(false);
        m_SelectNo = SelectNo.None;
        // Set last, so that the phases begin after the buttons are bound and the error view is
        // hidden.
        m_MenuPhase = MenuPhase.Start;
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    /// <summary>
    /// Gives null for an index not yet filled, so callers using "?." do nothing before StartProc
    /// has built the list.
    /// </summary>
    private GameObject? Go(GoNo no) => (int)no < m_Gos.Count ? m_Gos[(int)no] : null;

    /// <summary>Adds the app canvas's child <paramref name="name"/> (or its child <paramref name="childName"/>) to the object list.</summary>
    public void AddGameObjectList(string name, string? childName)
    {
        var t = m_AppCanvas?.Transform.Find(name);
        if (t is not null && !string.IsNullOrEmpty(childName)) t = t.Find(childName);
        m_Gos.Add(t?.GameObject);
    }

    /// <summary>
    /// A missing canvas, path or Button is skipped without a message, and that button then does
    /// nothing.
    /// </summary>
    private void Bind(string path, Action handler)
        => m_AppCanvas?.Transform.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(handler);

    public void SetTextData()
    {
        var canvas = m_AppCanvas?.Transform;
        // The text table must reach the index of Text_ConnectionError. If it is shorter, none of
        // the texts are replaced and the scene's own stay.
        if (canvas is null || GD_Text.GetDatas().Count <= (int)StringId.Text_ConnectionError) return;
        SetFirstText(canvas.Find("Panel_Title"), StringId.Text_PrivacyPolicyTitle);
        SetFirstText(canvas.Find("Button_Next"), StringId.Btn_AgreeAndAccept);
        // Addressed by its exact path, because the panel also holds the two link buttons with
        // texts of their own, and a search for the first Text could hit one of those.
        if (canvas.Find("Panel_Base/Text")?.GameObject.GetComponent<Text>() is { } body) body.Content = GD_Text.GetText(StringId.Text_PrivacyPolicyText);
        SetFirstText(canvas.Find("Panel_Base/Button_TermsOfUse"), StringId.Btn_TermsOfUse);
        SetFirstText(canvas.Find("Panel_Base/Button_PrivacyPolicy"), StringId.Btn_TermsPrivacyPolicy);
        SetFirstText(canvas.Find("ConnectionError"), StringId.Text_ConnectionError);
    }

    private static void SetFirstText(Transform? t, StringId id)
    {
        // True includes inactive children, so a hidden label gets its text as well.
        if (t?.GameObject.GetComponentInChildren<Text>(true) is { } text) text.Content = GD_Text.GetText(id);
    }

    public void OnClick_Button_TermsOfUse() => OpenPage(URL_TermsOfUse);

    public void OnClick_Button_PrivacyPolicy() => OpenPage(URL_PricacyPolicy);

    private static void OpenPage(string url)
    {
        // A URL that the build settings don't allow is ignored, and the player sees no change.
        if (BuildSettings.Current.IsAllowedUrl(url)) Engine.Current.Device.UrlOpener.Open(url);
    }

    public void OnClick_Button_AgreeAndAccept()
    {
        // Once agreed, further taps during the fade-out are ignored, so the saving isn't repeated.
        if (m_SelectNo != SelectNo.None) return;
        // m_SelectNo stays None on this path, so the player can come back from the error view and
        // try again.
        if (!AppCommon.IsInternetReachable(false))
        {
            Go(GoNo.ConnectionErrorBack)?.SetActive(true);
            Go(GoNo.ConnectionError)?.SetActive(true);
            Go(GoNo.Title)?.SetActive(false);
            Go(GoNo.Window)?.SetActive(false);
            Go(GoNo.Button)?.SetActive(false);
            return;
        }
        // The flag has to be set before the two saves to be part of them. m_SelectNo comes last
        // because it is what lets Update leave the screen.
        AppCommon.SetIsAgreeAndAccept(true);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        m_SelectNo = SelectNo.Next;
    }

    /// <summary>
    /// Reverses the swap made when agreeing offline; the connection is not tested again until the
    /// next tap on agree.
    /// </summary>
    public void OnClick_Button_ConnectionErrorBack()
    {
        Go(GoNo.ConnectionErrorBack)?.SetActive(false);
        Go(GoNo.ConnectionError)?.SetActive(false);
        Go(GoNo.Title)?.SetActive(true);
        Go(GoNo.Window)?.SetActive(true);
        Go(GoNo.Button)?.SetActive(true);
    }

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Update:
                // The choice is read in this phase alone. A tap made during the fade-in is kept in
                // m_SelectNo and acted on when Update is reached.
                if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.End:
                // Gives the canvas back while this scene is still the active one, so it goes away
                // with the scene.
                PostZuSys();
                ZuSys.SetNextSceneName(NextSceneName[(int)SelectNo.Next]);
                ZuSys.LoadNextScene();
                // Keeps End from running again and pushing the scene name a second time.
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime, this);
                break;
        }
    }

    public void OnFadeOutSet() => m_Audio?.SetFadeOut(FadeTime);

    /// <summary>
    /// Without an audio component the fade-out counts as ready, so the screen change isn't held up.
    /// </summary>
    public bool IsFadeOutReady() => m_Audio is null || !m_Audio.IsFadeCtrl();
}
