namespace Game;

/// <summary>One UI text in the language the game is built for.</summary>
public sealed class TextData
{
    public string m_StringId = string.Empty;
    public string m_Text = string.Empty;

    public TextData() { }

    public TextData(GDM_Text.Param param, AppCommon.LanguageList language)
    {
        m_StringId = param.StringId ?? string.Empty;
        m_Text = (language == AppCommon.LanguageList.Japanese ? param.Text_Japanese : param.Text_English) ?? string.Empty;
    }

    public void Reset()
    {
        m_StringId = string.Empty;
        m_Text = string.Empty;
    }
}
