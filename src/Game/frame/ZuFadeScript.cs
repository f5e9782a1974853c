/*
 * Drives the alpha of a RawImage from a task that steps once a frame. SetFadeIn and SetFadeOut
 * just store the state (1 in, 2 out, 0 idle), the time and the first alpha; UpdateTask does the
 * rest.
 */
using System.Collections;
using Platform;

namespace Game;

/// <summary>The black full-screen image that fades in and out; it counts the fixed time step per frame.</summary>
public sealed class ZuFadeScript : Component
{
    public const float DefaultFadeTime = 0.5f;

    public int m_FadeState;
    public float m_FadeTime;
    public float m_FadeTotalTime;
    public RawImage? m_RawImage;

    protected override void Start()
    {
        m_FadeState = 0;
        m_RawImage = GetComponent<RawImage>();
        StartTask(UpdateTask());
    }

    public void SetFadeIn(float fadeTime)
    {
        m_FadeState = 1;
        m_FadeTime = m_FadeTotalTime = fadeTime;
        SetFadeAlpha(1f);
    }

    public void SetFadeOut(float fadeTime)
    {
        m_FadeState = 2;
        m_FadeTime = m_FadeTotalTime = fadeTime;
        SetFadeAlpha(0f);
    }

    public bool IsFadeEnd() => m_FadeState == 0;

    public void SetFadeAlpha(float alpha)
    {
        var img = m_RawImage ??= GetComponent<RawImage>();
        if (img is null) return;
        img.Color = img.Color.WithAlpha(alpha);
        // At alpha 0 the image is switched off as well, not just made clear.
        img.Enabled = alpha > 0f;
    }

    private IEnumerator UpdateTask()
    {
        while (true)
        {
            if (m_FadeState != 0)
            {
                m_FadeTime = MathF.Max(m_FadeTime - Time.FixedDeltaTime, 0f);
                // With 0.5 in total and 0.125 left, k is 0.75: alpha 0.25 fading in, 0.75 fading
                // out. A total of 0 gives k = 1 without dividing, so the fade ends on its next
                // step.
                var k = m_FadeTotalTime <= 0f ? 1f : 1f - m_FadeTime / m_FadeTotalTime;
                var alpha = m_FadeState == 1 ? MathUtil.Lerp(1f, 0f, k) : MathUtil.Lerp(0f, 1f, k);
                SetFadeAlpha(alpha);
                if (m_FadeTime <= 0f) m_FadeState = 0;
            }
            yield return null;
        }
    }
}
