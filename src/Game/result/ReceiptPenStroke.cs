using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The receipt's hand-written marks. As "Write_Line" it draws a red marker stroke through the old
/// number from left to right; as "Write_Number" it moves a pen over the new number while uncovering it,
/// so the digits look written in.
/// </summary>
public sealed class ReceiptPenStroke : Component
{
    public enum Kind { Line = 0, Number = 1 }

    public const float LineTime = 0.3f;
    public const float NumberTime = 0.6f;

    public Kind m_Kind;
    [NonCloned] private Image? m_Stroke;
    [NonCloned] private Image? m_Cover;
    [NonCloned] private RectTransform? m_Pen;
    private float m_Timer;
    private bool m_IsPlaying;

    public bool IsPlaying => m_IsPlaying;

    public void Play()
    {
        Bind();
        FitToDigits();
        m_Timer = 0f;
        m_IsPlaying = true;
        Apply(0f);
    }

    private void Bind()
    {
        if (m_Kind == Kind.Line) m_Stroke ??= GetComponent<Image>();
        else
        {
            m_Cover ??= Transform.Find("Image_Cover")?.GameObject.GetComponent<Image>();
            m_Pen ??= Transform.Find("Image_Pen") as RectTransform;
        }
    }

    /// <summary>Spans the mark over the number as it is written now (numbers are right-aligned).</summary>
    private void FitToDigits()
    {
        if (Transform is not RectTransform rt || Transform.Parent?.GameObject.GetComponent<Text>() is not { } digits) return;
        var width = MathF.Max(60f, digits.PreferredWidth + (m_Kind == Kind.Line ? 36f : 24f));
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }

    protected override void Update()
    {
        if (!m_IsPlaying) return;
        m_Timer += Time.DeltaTime;
        var length = m_Kind == Kind.Line ? LineTime : NumberTime;
        var t = MathF.Min(1f, m_Timer / length);
        Apply(t);
        if (t >= 1f) m_IsPlaying = false;
    }

    private void Apply(float t)
    {
        if (m_Kind == Kind.Line)
        {
            if (m_Stroke is not null) m_Stroke.FillAmount = Easing.Evaluate(Ease.OutQuad, t);
            return;
        }
        if (m_Cover is not null) m_Cover.FillAmount = 1f - t;
        if (m_Pen is not null)
        {
            var width = (Transform as RectTransform)?.Rect.Width ?? 0f;
            // A little up-and-down as the pen writes each digit.
            var bob = MathF.Sin(t * MathF.PI * 10f) * 10f;
            m_Pen.AnchoredPosition = new Vector2(-width * 0.5f + width * t, -6f + bob);
            m_Pen.GameObject.SetActive(t < 1f);
        }
    }
}
