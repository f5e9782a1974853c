using Platform;

namespace Game;

/// <summary>Fades a 3D text and the 3D text of its child "Text"; then removes itself or its whole object.</summary>
public sealed class CmnTextFadeInOut : CmnTextFadeBase
{
    public TextMesh? m_Text;
    public TextMesh? m_TextC;

    protected override void FindTargets()
    {
        m_Text = GetComponent<TextMesh>();
        m_TextC = Transform.Find("Text")?.GameObject.GetComponent<TextMesh>();
    }

    protected override void SetAlpha(float a)
    {
        if (m_Text is not null) m_Text.Color = m_Text.Color.WithAlpha(a);
        if (m_TextC is not null) m_TextC.Color = m_TextC.Color.WithAlpha(a);
    }
}
