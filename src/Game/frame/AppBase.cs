/*
 * Runs a menu scene as a small state machine. Start launches a task that waits for PreZuSys and
 * then sets the Start phase; from there Update handles input in the Update phase and the scene
 * change in End, and passes other phases to MenuPhaseSteps, which advances m_MenuPhase by
 * reference.
 */
using System.Collections;
using Platform;

namespace Game;

/// <summary>
/// The scene controller template: a start task that runs PreZuSys, then one phase step per frame
/// (start, fade in, update, fade out, end), the shared ones through <see cref="MenuPhaseSteps{TPhase}"/>.
/// </summary>
public class AppBase : Component
{
    public enum SelectNo { None = -1, Test_001 = 0, Return = 1 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    public const string MenuName = "シーン制御雛型";

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["Test_001"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    protected override void Start() => StartTask(StartRoutine());

    private IEnumerator StartRoutine()
    {
        yield return StartTask(PreZuSys());
        // Cleared after the wait, so a button pressed during PreZuSys does not count.
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, true);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    public void OnClick_Button_Test_001() => m_SelectNo = SelectNo.Test_001;

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Update:
                if (Input.GetMouseButtonDown(MouseButton.Right) || Input.GetKeyDown(Key.Escape)) m_SelectNo = SelectNo.Return;
                // A choice only starts the fade-out; the scene changes later, in End.
                if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.End:
                PostZuSys();
                ZuSys.LoadPrevScene();
                // Leaves End at once, so the cleanup and scene load are not repeated next frame.
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, ZuFade.DefaultFadeTime);
                break;
        }
    }
}
