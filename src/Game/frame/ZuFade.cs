/*
 * Passes fade calls from static callers on to the one ZuFadeScript, which Start looks up by name
 * under the persistent UI's fade canvas; until that lookup succeeds, the setters do nothing.
 */
using Platform;

namespace Game;

/// <summary>Static facade over the fade screen, plus the component that finds it when the system starts.</summary>
public sealed class ZuFade : Component
{
    public const string DefaltFadeBgName = "FadeScreenBlack";
    public const float DefaultFadeTime = 0.5f;

    public static ZuFadeScript? m_FadeScript;

    [StaticReset]
    public static void Reset() => m_FadeScript = null;

    protected override void Start()
    {
        var canvas = ZuSys.GetGoZuSysFadeCanvas();
        m_FadeScript = canvas?.Transform.Find(DefaltFadeBgName)?.GameObject.GetComponent<ZuFadeScript>();
    }

    public static void SetFadeIn(float fadeTime) => m_FadeScript?.SetFadeIn(fadeTime);
    public static void SetFadeOut(float fadeTime) => m_FadeScript?.SetFadeOut(fadeTime);
    /// <summary>
    /// With no script found, a fade counts as finished, so code that waits for the end doesn't wait
    /// forever.
    /// </summary>
    public static bool IsFadeEnd() => m_FadeScript is null || m_FadeScript.IsFadeEnd();
    public static void SetFadeAlpha(float alpha) => m_FadeScript?.SetFadeAlpha(alpha);
}
