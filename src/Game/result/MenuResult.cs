using Platform;

namespace Game;

/// <summary>
/// Stand-in for the result screen until it is built: it takes over from the main game, lets the main
/// game scene go, shows the run's score and rank, and hands back to the title on "OK".
/// </summary>
public sealed class MenuResult : Component
{
    public const string MenuName = "MenuResult";

    private Text? m_ScoreText;
    private Text? m_RankText;
    private bool m_IsHandBack;

    private bool m_IsBound;

    // The main game may call Initialize before this canvas has ever been switched on.
    private void Bind()
    {
        if (m_IsBound) return;
        m_IsBound = true;
        m_ScoreText = Transform.Find("Image_Card/Text_Score")?.GameObject.GetComponent<Text>();
        m_RankText = Transform.Find("Image_Card/Text_Rank")?.GameObject.GetComponent<Text>();
        Transform.Find("Button_Next")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick_Button_Next);
    }

    /// <summary>Called by the main game when the run is over, just before this canvas is shown.</summary>
    public void Initialize()
    {
        Bind();
        Debug.Log(MenuName + " Start");
        ZuSys.SetDebugTitleName(MenuName);
        ZuSys.GetAppCommon()?.UnloadScenes(LoadSceneNo.MainGame);
        if (m_ScoreText is not null) m_ScoreText.Content = AppCommon.m_GameScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_RankText is not null) m_RankText.Content = "RANK " + AppCommon.m_GameRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_IsHandBack = false;
    }

    public void OnClick_Button_Next()
    {
        if (m_IsHandBack) return;
        m_IsHandBack = true;
        Debug.Log("back to the title");
        ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>()?.Initialize();
        ZuSys.GetAppCommon()?.InitAppCanvas();
        GameObject.SetActive(false);
    }
}
