using System.Collections.Generic;
using Platform;

namespace Game;

/// <summary>
/// The phase steps every scene controller shares: Start, FadeInSet, FadeInWait, FadeOutSet and
/// FadeOutWait, generic over the controller's own <c>MenuPhase</c> enumeration, whose members are found
/// by name (a scene may add phases of its own; the shared names keep their places).
/// </summary>
/// <remarks>
/// How a controller uses it: keep <c>m_MenuPhase</c>, <c>m_SelectNo</c> and <c>NextSceneName</c> on the
/// controller, handle <c>Update</c>, <c>End</c> and the scene's own phases in its switch, and hand every
/// other phase to <see cref="Step"/>:
/// <code>
/// public sealed class MenuShop : Component, IMenuPhaseHooks
/// {
///     public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }
///     public MenuPhase m_MenuPhase = MenuPhase.None;
///
///     protected override void Start() => StartTask(StartProc());
///     private IEnumerator StartProc()
///     {
///         yield return StartTask(PreZuSys());
///         m_SelectNo = SelectNo.None;
///         m_MenuPhase = MenuPhase.Start;
///     }
///
///     protected override void Update()
///     {
///         switch (m_MenuPhase)
///         {
///             case MenuPhase.Update:
///                 if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
///                 break;
///             case MenuPhase.End:
///                 PostZuSys();
///                 ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
///                 ZuSys.LoadNextScene();
///                 m_MenuPhase = MenuPhase.None;
///                 break;
///             default:
///                 MenuPhaseSteps&lt;MenuPhase&gt;.Step(ref m_MenuPhase, FadeTime, this);
///                 break;
///         }
///     }
///
///     // Optional: more work as the fade-out starts, and more to wait for before it ends.
///     public void OnFadeOutSet() => m_Audio?.SetFadeOut(FadeTime);
///     public bool IsFadeOutReady() => m_Audio is null || !m_Audio.IsFadeCtrl();
/// }
/// </code>
/// A controller that needs a shared phase to behave differently (the splash repeats its fade for each
/// logo) handles that phase in its own switch and may still finish it with <see cref="FadeOutEnd"/>.
/// The enumeration is checked on first use: <c>None</c>, <c>Start</c>, <c>FadeInSet</c> and
/// <c>FadeInWait</c> must be 0 to 3 and <c>FadeOutSet</c>, <c>FadeOutWait</c>, <c>End</c> the last three.
/// </remarks>
public static class MenuPhaseSteps<TPhase> where TPhase : struct, Enum
{
    public static readonly TPhase None = Named(nameof(None));
    public static readonly TPhase Start = Named(nameof(Start));
    public static readonly TPhase FadeInSet = Named(nameof(FadeInSet));
    public static readonly TPhase FadeInWait = Named(nameof(FadeInWait));
    public static readonly TPhase Update = Named(nameof(Update));
    public static readonly TPhase FadeOutSet = Named(nameof(FadeOutSet));
    public static readonly TPhase FadeOutWait = Named(nameof(FadeOutWait));
    public static readonly TPhase End = Named(nameof(End));

    static MenuPhaseSteps() => CheckOrder();

    /// <summary>
    /// Runs one frame of a shared phase and moves <paramref name="phase"/> on; returns false, leaving
    /// it alone, for phases the controller handles itself (Update, End and the scene's own).
    /// </summary>
    public static bool Step(ref TPhase phase, float fadeTime, IMenuPhaseHooks? hooks = null)
    {
        if (Is(phase, Start))
        {
            phase = FadeInSet;
        }
        else if (Is(phase, FadeInSet))
        {
            ZuFade.SetFadeIn(fadeTime);
            phase = FadeInWait;
        }
        else if (Is(phase, FadeInWait))
        {
            if (!ZuFade.IsFadeEnd()) return true;
            Debug.Log("FadeInEnd");
            phase = Update;
        }
        else if (Is(phase, FadeOutSet))
        {
            ZuFade.SetFadeOut(fadeTime);
            hooks?.OnFadeOutSet();
            phase = FadeOutWait;
        }
        else if (Is(phase, FadeOutWait))
        {
            if (!ZuFade.IsFadeEnd() || (hooks is not null && !hooks.IsFadeOutReady())) return true;
            FadeOutEnd(ref phase);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>The end of the fade-out: logs it and moves to End.</summary>
    public static void FadeOutEnd(ref TPhase phase)
    {
        Debug.Log("FadeOutEnd");
        phase = End;
    }

    public static bool Is(TPhase a, TPhase b) => EqualityComparer<TPhase>.Default.Equals(a, b);

    private static TPhase Named(string name)
        => Enum.TryParse<TPhase>(name, false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new InvalidOperationException($"{typeof(TPhase).FullName} has no phase {name}: a scene's MenuPhase keeps the shared names");

    private static void CheckOrder()
    {
        var values = Enum.GetValues<TPhase>();
        var n = values.Length;
        if (Value(None) != 0 || Value(Start) != 1 || Value(FadeInSet) != 2 || Value(FadeInWait) != 3
            || n < 7 || !Is(values[n - 3], FadeOutSet) || !Is(values[n - 2], FadeOutWait) || !Is(values[n - 1], End))
            throw new InvalidOperationException(
                $"{typeof(TPhase).FullName}: None, Start, FadeInSet, FadeInWait must be 0 to 3 and FadeOutSet, FadeOutWait, End the last three");
    }

    private static long Value(TPhase phase) => Convert.ToInt64(phase, System.Globalization.CultureInfo.InvariantCulture);
}
