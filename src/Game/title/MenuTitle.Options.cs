using Platform;

namespace Game;

// The option panel, the credit dialog, the connection error and the one back button that closes them.
public sealed partial class MenuTitle
{
    private GameObject? m_SoundOff;
    private GameObject? m_FullscreenOff;
    private bool? m_ShownSound;
    private bool? m_ShownFullscreen;

    /// <summary>The connection error's text from the text table, and the marks of the desktop options.</summary>
    private void SetOptionTexts()
    {
        var canvas = m_AppCanvas?.Transform;
        m_SoundOff = canvas?.FindDeep("Image_SoundOff")?.GameObject;
        m_FullscreenOff = canvas?.FindDeep("Image_FullscreenOff")?.GameObject;
        if (Go(GoNo.ConnectionError)?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } error && GD_Text.GetDatas().Count > (int)StringId.Text_ConnectionError)
            error.Content = GD_Text.GetText(StringId.Text_ConnectionError);
        if (Go(GoNo.DialogCredit)?.Transform.Find("Image_Head/Text_Title")?.GameObject.GetComponent<Text>() is { } credit && GD_Text.GetDatas().Count > (int)StringId.Text_Credit)
            credit.Content = GD_Text.GetText(StringId.Text_Credit);
    }

    /// <summary>Keeps the sound and fullscreen marks in step with the options (F11 changes fullscreen anywhere).</summary>
    private void SetDesktopOptionMarks()
    {
        var settings = DesktopSettings.Current;
        if (m_SoundOff is not null && settings.Sound != m_ShownSound)
        {
            m_ShownSound = settings.Sound;
            m_SoundOff.SetActive(!settings.Sound);
        }
        if (m_FullscreenOff is not null && settings.Fullscreen != m_ShownFullscreen)
        {
            m_ShownFullscreen = settings.Fullscreen;
            m_FullscreenOff.SetActive(!settings.Fullscreen);
        }
    }

    public void OnClick_Button_Option()
    {
        Go(GoNo.OptionBack)?.SetActive(true);
        Go(GoNo.Option)?.SetActive(true);
        StartTask(ImageUpdate());
    }

    /// <summary>
    /// Closes the top overlay: the credit dialog, else the rank pop-up, else the connection error, else
    /// the option panel itself, which saves when the vibration switch ends up other than saved.
    /// </summary>
    public void OnClick_Button_OptionBack()
    {
        var credit = Go(GoNo.DialogCredit);
        var rank = Go(GoNo.RankPopUp);
        var error = Go(GoNo.ConnectionError);
        if (credit is { ActiveSelf: true }) credit.SetActive(false);
        else if (rank is { ActiveSelf: true }) rank.SetActive(false);
        else if (error is { ActiveSelf: true }) error.SetActive(false);
        else if (AppCommon.IsEnableVibration() != SaveDataManager.IsEnableVibration)
        {
            AppCommon.SaveGameData();
            SaveDataManager.Save();
        }
        Go(GoNo.OptionBack)?.SetActive(false);
        Go(GoNo.Option)?.SetActive(false);
        Go(GoNo.ConnectionError)?.SetActive(false);
    }

    public void OnClick_Button_Credit()
    {
        Go(GoNo.DialogCredit)?.SetActive(true);
        Go(GoNo.Option)?.SetActive(false);
    }

    public void OnClick_Button_Vibration()
    {
        AppCommon.SetIsEnableVibration(!AppCommon.IsEnableVibration());
        if (AppCommon.IsEnableVibration()) AppCommon.SetVibrationLarge();
        Go(GoNo.Image_VibrationOff)?.SetActive(!AppCommon.IsEnableVibration());
    }

    public void OnClick_Button_Sound() => DesktopSettings.Current.SetSound(!DesktopSettings.Current.Sound);

    public void OnClick_Button_Fullscreen() => DesktopSettings.Current.SetFullscreen(!DesktopSettings.Current.Fullscreen);

    public void OnClick_Button_TermsOfUse() => OpenPage(URL_TermsOfUse);

    public void OnClick_Button_PrivacyPolicy() => OpenPage(URL_PricacyPolicy);

    /// <summary>Only the pages of the build settings are ever opened.</summary>
    private static void OpenPage(string url)
    {
        if (BuildSettings.Current.IsAllowedUrl(url)) Engine.Current.Device.UrlOpener.Open(url);
    }

    /// <summary>True when the network is reachable; otherwise shows the connection error with the back button.</summary>
    private bool IsInternetReachable()
    {
        if (AppCommon.IsInternetReachable(false)) return true;
        Go(GoNo.OptionBack)?.SetActive(true);
        Go(GoNo.ConnectionError)?.SetActive(true);
        return false;
    }
}
