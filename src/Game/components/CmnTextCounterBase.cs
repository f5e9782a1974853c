using Platform;

namespace Game;

/// <summary>
/// The shared frame of the two counting texts: the UI text on the object, the texts around the number,
/// and the last frame that writes the end value and removes the counter.
/// </summary>
public abstract class CmnTextCounterBase : Component
{
    public bool m_IsUpdate;
    public float m_Time;
    public Text? m_Text;
    public float m_StartNum;
    public float m_EndNum;
    public string m_FrontAddText = string.Empty;
    public string m_BackAddText = string.Empty;
    public float m_AddNum;
    private bool m_IsFinishing;

    /// <summary>Stays on the text when done, to count again (the run's money and items counters count at every pickup).</summary>
    public bool m_StayWhenDone;
    // One buffer for every counter: a write hands its characters to the text at once.
    private static char[] s_Chars = new char[64];

    /// <summary>Shows the start value with the previous surrounding texts, then takes the new ones.</summary>
    protected void Begin(float startNum, float endNum, string? frontAddText, string? backAddText)
    {
        m_Text = GetComponent<Text>();
        Write(startNum);
        m_StartNum = startNum;
        m_EndNum = endNum;
        m_FrontAddText = frontAddText ?? string.Empty;
        m_BackAddText = backAddText ?? string.Empty;
        m_Time = 0f;
        m_IsUpdate = true;
        m_IsFinishing = false;
    }

    /// <summary>One counting frame; returns false once the count is over.</summary>
    protected abstract bool Step();

    protected override void Update()
    {
        if (m_IsUpdate)
        {
            m_IsUpdate = Step();
            if (!m_IsUpdate) m_IsFinishing = true;
            return;
        }
        if (!m_IsFinishing) return;
        m_IsFinishing = false;
        Write(m_EndNum);
        if (!m_StayWhenDone) Destroy(this);
    }

    protected void Write(float value)
    {
        if (m_Text is null) return;
        // Counting writes every frame: the characters go into the text as they are, with no string made.
        var front = m_FrontAddText.AsSpan();
        var back = m_BackAddText.AsSpan();
        var need = front.Length + back.Length + 32;
        if (s_Chars.Length < need) s_Chars = new char[need * 2];
        var buf = s_Chars.AsSpan();
        front.CopyTo(buf);
        var n = front.Length;
        n += CmnNumberFormat.Plain(value, buf[n..]);
        back.CopyTo(buf[n..]);
        n += back.Length;
        m_Text.SetContent(buf[..n]);
    }
}
