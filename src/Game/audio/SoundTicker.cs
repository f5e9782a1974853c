using Platform;

namespace Game;

/// <summary>
/// Plays an effect each time a watched transform moves on by one step: the receipt's lines passing
/// the printer (height on screen), the roulette's pegs passing the pointer (turn about z).
/// </summary>
public sealed class SoundTicker : Component
{
    [NonCloned] public Transform? m_Target;
    public bool m_IsRotation;
    public float m_Step = 1f;
    public string m_SeId = string.Empty;
    public int m_LastIndex;

    public void SetTicker(Transform? target, bool isRotation, float step, string seId)
    {
        m_Target = target;
        m_IsRotation = isRotation;
        m_Step = MathF.Max(0.001f, step);
        m_SeId = seId;
        m_LastIndex = Index();
    }

    private int Index()
    {
        if (m_Target is null || !m_Target) return 0;
        var value = m_IsRotation ? m_Target.LocalEulerAngles.Z : m_Target.Position.Y;
        return (int)MathF.Floor(value / m_Step);
    }

    protected override void Update()
    {
        var index = Index();
        if (index == m_LastIndex) return;
        m_LastIndex = index;
        GameSound.PlaySe(m_SeId);
    }
}
