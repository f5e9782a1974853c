/*
 * Runs visits to the room as a small phase machine. Start finds the scene's objects by name, wires
 * buttons and sliders once, and begins the first visit itself; later visits begin when Initialize
 * is called again. Update hides the title's view once the room's canvas is really showing, then
 * rests while the button and slider callbacks do the work. SetReturn marks the end, and the next
 * Update gives the screen back to the title and destroys the visit's RoomOperator.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The controller of the scene "Room", which waits beside the title: the player's furnished room with
/// its camera sliders, the shop button and the way back. Each visit adds a fresh <see cref="RoomOperator"/>.
/// </summary>
public sealed class Room : Component
{
    public enum SelectNo { None = -1, Return = 0 }

    /// <summary>
    /// This class itself sets only Start, Update, End and None; the fade phases are left to
    /// MenuPhaseSteps in Update's default branch.
    /// </summary>
    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, FadeOutSet = 5, FadeOutWait = 6, End = 7 }

    /// <summary>
    /// The values are indices into m_Buttons, so the list built in Start must keep this order.
    /// </summary>
    public enum BtnNo { Return = 0, Shop = 1 }

    public const string MenuName = "Room";
    public const float FadeTime = 0.01f;
    public const string MainCameraName = "Main Camera";
    public const string BackGroundCanvasName = "BackGroundCanvas";
    public const string RootName = "Root";
    public const string CameraTargetName = "CameraTarget";
    public const string ExcMarkPath = "Text_Shop/Image_ExcMarkBack";

    /// <summary>The exclamation mark's pulse: four steps of 0.2 s between these scales.</summary>
    public static readonly float[] ExcMarkScales = [1f, 1.5f, 1f, 1.25f, 1f];
    public const float ExcMarkStepTime = 0.2f;

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["DbgMainMenu", "MenuTitle"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    /// <summary>
    /// Lives for one visit: Initialize adds it, EndVisit destroys it and sets null, and the click
    /// handlers do nothing while it is null.
    /// </summary>
    [NonCloned] public RoomOperator? m_RoomOpe;
    [NonCloned] public Camera? m_TitleMainCamera;
    [NonCloned] public List<Button?> m_Buttons = new();
    [NonCloned] public GameObject? m_AppCanvas;
    [NonCloned] public GameObject? m_BackGroundCanvas;
    [NonCloned] public GameObject? m_Root;
    [NonCloned] public RoomCameraController? m_CameraController;
    [NonCloned] public GameObject? m_CameraTargetObject;
    [NonCloned] public Slider? m_Slider_RotX;
    [NonCloned] public Slider? m_Slider_MoveX;
    [NonCloned] public Slider? m_Slider_RotY;
    [NonCloned] private Image? m_ExcMark;
    [NonCloned] private GameTask? m_PulseTask;

    protected override void Start()
    {
        var app = ZuSys.GetAppCommon();
        var sceneName = GameObject.Scene?.Name ?? MenuName;
        var cameraObj = RootObject(app, sceneName, MainCameraName);
        m_CameraController = cameraObj?.GetComponent<RoomCameraController>();
        // The room's own camera must be off before Camera.Main is read on the next line, or that
        // could return it instead of the title's camera.
        cameraObj?.SetActive(false);
        m_TitleMainCamera = Camera.Main;
        m_AppCanvas = RootObject(app, sceneName, ZuSys.AppCanvasName);
        m_BackGroundCanvas = RootObject(app, sceneName, BackGroundCanvasName);
        m_Root = RootObject(app, sceneName, RootName);
        var canvas = m_AppCanvas?.Transform;
        m_Buttons = new List<Button?>
        {
            canvas?.Find("Button_Return")?.GameObject.GetComponent<Button>(),
            canvas?.Find("Button_Shop")?.GameObject.GetComponent<Button>(),
        };
        m_Buttons[(int)BtnNo.Return]?.OnClick.AddListener(OnClick_Button_Return);
        m_Buttons[(int)BtnNo.Shop]?.OnClick.AddListener(OnClick_Shop);
        if (m_AppCanvas is not null) GameSound.AddClickSounds(m_AppCanvas);
        m_ExcMark = m_Buttons[(int)BtnNo.Shop]?.Transform.Find(ExcMarkPath)?.GameObject.GetComponent<Image>();
        m_CameraTargetObject = m_Root?.Transform.Find(CameraTargetName)?.GameObject;
        m_CameraController?.SetTarget(m_CameraTargetObject);
        // With a drag the camera leads and the sliders follow; in the slider callbacks below it is
        // the other way round.
        if (m_CameraController is not null) m_CameraController.OnDragRotate = ResetSliderValue;
        m_Slider_RotX = canvas?.Find("Slider_CameraRotateX")?.GameObject.GetComponent<Slider>();
        m_Slider_MoveX = canvas?.Find("Slider_CameraMoveX")?.GameObject.GetComponent<Slider>();
        m_Slider_RotY = canvas?.Find("Slider_CameraRotateY")?.GameObject.GetComponent<Slider>();
        m_Slider_RotX?.OnValueChanged.AddListener(OnValueChanged_RotateX);
        m_Slider_MoveX?.OnValueChanged.AddListener(OnValueChanged_MoveX);
        m_Slider_RotY?.OnValueChanged.AddListener(OnValueChanged_RotateY);
        // An Initialize call that came before this point returned early, because m_AppCanvas was
        // still null, so the first visit is begun here.
        Initialize();
        StartPulse();
    }

    // The pulse stops with the canvas when the room is left; it starts again each time the room shows.
    protected override void OnEnable()
    {
        // The first OnEnable comes before Start, when there is no canvas yet; Start then begins
        // the pulse itself.
        if (m_AppCanvas) StartPulse();
    }

    private void StartPulse()
    {
        // Start and OnEnable both come here; a second task would advance the same mark's scale
        // alongside the first.
        if (m_PulseTask is { IsRunning: true }) return;
        m_PulseTask = StartTask(ExcMarkPulse());
    }

    /// <summary>Enters the room (the title calls this at every visit); nothing before the first start.</summary>
    public void Initialize()
    {
        if (!m_AppCanvas) return;
        ZuSys.SetDebugTitleName(MenuName);
        if (m_CameraController is not null)
        {
            // Switched off first so that SetRoomZoomIn really switches it on again: that runs the
            // camera's OnEnable, which stops leftover tweens.
            m_CameraController.GameObject.SetActive(false);
            m_CameraController.SetTarget(m_CameraTargetObject);
            m_CameraController.SetIsTouchMoveOff(false);
            m_CameraController.SetRoomZoomIn(AppCommon.GetBuyInteriorRoomId());
        }
        // Turns on both buttons, and the shop button is hidden again two lines down; in the other
        // order it would stay visible.
        SetButtonActive(true);
        SetSliderActive(false);
        SetShopButtonActive(false);
        m_AppCanvas!.SetActive(true);
        m_Root?.SetActive(true);
        m_BackGroundCanvas?.SetActive(false);
        m_RoomOpe = AddComponent<RoomOperator>();
        SetExclamationMark();
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    protected override void Update()
    {
        if (!m_AppCanvas) return;
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                // The canvas may be active itself while a parent is not. Waiting here keeps the
                // title's view on until the room can be seen.
                if (!m_AppCanvas!.ActiveInHierarchy) break;
                AppCommon.SetTitleViewEnabled(m_TitleMainCamera, false);
                m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                break;
            case MenuPhase.End:
                EndVisit();
                // Leaves End at once, so the hand-over runs a single time per visit.
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime);
                break;
        }
    }

    /// <summary>Hands back to the title: its camera and canvases on, the room's off, the operator gone.</summary>
    private void EndVisit()
    {
        AppCommon.SetTitleViewEnabled(m_TitleMainCamera, true);
        ZuSys.GetAppCommon()?.InitAppCanvas();
        ZuSys.GetAppCtrl()?.GetComponent<MenuTitle>()?.Initialize();
        ZuSys.GetAppCanvas()?.SetActive(true);
        m_AppCanvas?.SetActive(false);
        m_BackGroundCanvas?.SetActive(false);
        m_Root?.SetActive(false);
        if (m_CameraController is not null)
        {
            // Also moves the camera to its default eye position, so the next visit does not begin
            // from where this one ended.
            m_CameraController.ResetCameraParam(true);
            m_CameraController.GameObject.SetActive(false);
        }
        if (m_RoomOpe) Destroy(m_RoomOpe!);
        m_RoomOpe = null;
    }

    public void SetButtonActive(bool flag)
    {
        for (var i = 0; i < m_Buttons.Count; i++) m_Buttons[i]?.GameObject.SetActive(flag);
    }

    public void SetShopButtonActive(bool flag) => m_Buttons[(int)BtnNo.Shop]?.GameObject.SetActive(flag);

    public void SetCameraTargetObject() => m_CameraController?.SetTarget(m_CameraTargetObject);

    public void SetExclamationMark()
    {
        if (m_ExcMark is null) return;
        var on = AppCommon.IsUnLockDispInterior();
        // Only the image component is switched, not its object, so the child has to be switched
        // separately.
        m_ExcMark.Enabled = on;
        if (m_ExcMark.Transform.ChildCount > 0) m_ExcMark.Transform.GetChild(0).GameObject.SetActive(on);
    }

    public void SetSliderActive(bool flag)
    {
        m_Slider_RotX?.GameObject.SetActive(flag);
        m_Slider_MoveX?.GameObject.SetActive(flag);
        m_Slider_RotY?.GameObject.SetActive(flag);
    }

    /// <summary>The sliders follow the camera (without calling back into it).</summary>
    public void ResetSliderValue()
    {
        if (m_CameraController is not { } cam) return;
        m_Slider_RotX?.SetValueWithoutNotify(cam.GetRotXValue());
        m_Slider_MoveX?.SetValueWithoutNotify(cam.GetMoveXValue());
        m_Slider_RotY?.SetValueWithoutNotify(cam.GetRotYValue());
    }

    /// <summary>
    /// Only sets the phase. The teardown waits for the next Update, so the operator is not
    /// destroyed in the middle of a call.
    /// </summary>
    public void SetReturn() => m_MenuPhase = MenuPhase.End;

    public void OnClick_Shop()
    {
        // Clicks count only in the Update phase: not before the title's view is off, and not once
        // the return has begun.
        if (m_RoomOpe is null || m_MenuPhase != MenuPhase.Update) return;
        if (AppCommon.IsUnLockDispInterior())
        {
            // The seen state is updated before saving, so the save includes it, and the mark is
            // then read anew.
            AppCommon.UpdateIsUnLockDispInteriors();
            AppCommon.SaveGameData();
            SaveDataManager.Save();
            SetExclamationMark();
        }
        m_RoomOpe.SetShopScene(true);
    }

    public void OnClick_Button_Return()
    {
        if (m_RoomOpe is null || m_MenuPhase != MenuPhase.Update) return;
        m_RoomOpe.SetReturn();
    }

    /// <summary>
    /// The slider's 0 to 1 maps to the camera's pitch range: with limits 35 and 80, a value of 0.5
    /// gives 57.5 degrees.
    /// </summary>
    public void OnValueChanged_RotateX(float v) => m_CameraController?.SetRotXValue(v);

    public void OnValueChanged_MoveX(float v)
    {
        if (m_CameraController is null) return;
        // Read before the camera takes the new value, so the operator gets the offset from before
        // this change. Going from 0.5 to 0.75 with a limit of 34 passes 0 here, and the camera
        // then moves to 17.
        m_RoomOpe?.SetPiggyMovePos(m_CameraController.GetMoveX());
        m_CameraController.SetMoveXValue(v);
    }

    /// <summary>
    /// The direction is reversed: with a limit of 90, a value of 0.25 gives a yaw of 45 and 0.75
    /// gives -45.
    /// </summary>
    public void OnValueChanged_RotateY(float v) => m_CameraController?.SetRotYValue(v);

    private IEnumerator ExcMarkPulse()
    {
        var step = 0;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            // Capped at 1, so a long frame cannot overshoot the scale. Halfway through the first
            // step, at 0.1 s, the scale is 1 + 0.5 * 0.5 = 1.25.
            var t = MathF.Min(elapsed / ExcMarkStepTime, 1f);
            var s = ExcMarkScales[step] + (ExcMarkScales[step + 1] - ExcMarkScales[step]) * t;
            if (m_ExcMark is not null) m_ExcMark.Transform.LocalScale = new Vector3(s, s, 1f);
            if (t >= 1f)
            {
                elapsed = 0f;
                // Wraps after step 3, because each step also reads the next scale and the fifth
                // entry is only an end point. It equals the first, so the loop has no jump.
                step = (step + 1) % (ExcMarkScales.Length - 1);
            }
            yield return null;
        }
    }

    public IEnumerator PreZuSys() => ZuSys.PreZuSysRoutine(MenuName, MenuName, false);

    public void PostZuSys() => ZuSys.ResetAppCanvasParent();

    private GameObject? RootObject(AppCommon? app, string sceneName, string name)
    {
        if (app is not null) return app.GetRootCanvas(sceneName, name, false);
        var scene = GameObject.Scene;
        if (scene is null) return null;
        GameObject? found = null;
        var roots = scene.GetRootGameObjects();
        // The search does not stop at a match, so with duplicate names the last root wins; with no
        // match the result is null.
        for (var i = 0; i < roots.Count; i++) if (roots[i].Name == name) found = roots[i];
        return found;
    }
}
