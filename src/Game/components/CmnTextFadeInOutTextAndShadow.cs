using Platform;

namespace Game;

/// <summary>Fades a UI text and its shadow effect; then removes itself or its whole object.</summary>
public sealed class CmnTextFadeInOutTextAndShadow : CmnTextFadeBase
{
    public Text? m_Text;
    public Shadow? m_Shadow;

    protected override void FindTargets()
    {
        m_Text = GetComponent<Text>();
        m_Shadow = GetComponent<Shadow>();
    }

    protected override void SetAlpha(float a)
    {
        if (m_Text is not null) m_Text.Color = m_Text.Color.WithAlpha(a);
        if (m_Shadow is not null) m_Shadow.EffectColor = m_Shadow.EffectColor.WithAlpha(a);
    }
}
