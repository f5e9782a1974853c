using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Pausing a run: Esc or a gamepad's start button stops the run where it stands (the clock, the piggy
/// banks, physics, tweens and animations all wait on the time scale) under a small card that says how
/// to steer; Esc, start or "RESUME" goes on. When the window loses focus or is minimised mid-run the
/// card comes up too, so a run is never lost to an alt-tab.
/// </summary>
public sealed class GamePauseController : Component
{
    public const string PanelName = "Panel_Pause";
    public const string ResumeButtonName = "Button_Resume";
    public const string SteerHint = "Steer: drag with the mouse,\nor the arrow keys / WASD,\nor a gamepad's left stick";
    public const string ResumeHint = "Esc or Start to resume";

    [NonCloned] private GameOperator? _op;
    [NonCloned] private GameObject? _panel;
    private bool _isPaused;

    public bool IsPaused => _isPaused;

    protected override void Start()
    {
        _op = GetComponent<GameOperator>();
        var canvas = _op?.GetAppCanvasTransform();
        if (canvas is not null) _panel = BuildPanel(canvas);
    }

    /// <summary>Pausing only means something while the clock runs.</summary>
    private bool CanPause => _op is { m_IsGame: true };

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadStartDown()) return;
        if (_isPaused) SetPause(false);
        else if (CanPause) SetPause(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && CanPause) SetPause(true);
    }

    public void SetPause(bool pause)
    {
        if (pause == _isPaused) return;
        _isPaused = pause;
        Time.TimeScale = pause ? 0f : 1f;
        if (_panel)
        {
            _panel!.SetActive(pause);
            if (pause) _panel.Transform.SetAsLastSibling();
        }
    }

    protected override void OnDisable()
    {
        // The run may go away while paused (a scene change): never leave the game frozen behind it.
        if (_isPaused) SetPause(false);
    }

    private GameObject BuildPanel(Transform canvas)
    {
        var root = GameUi.Stretched(PanelName, canvas);
        var dim = DefaultControls.CreateImage("Image_Dim", root, UiArt.White, Palette.Navy.WithAlpha(0.55f));
        dim.RectTransform.Stretch();

        var card = GameUi.Node("Card", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(820f, 800f));
        GameUi.Panel(card, Palette.Cream);
        var title = GameUi.BigText("Text_Title", card, "PAUSE", 120, Palette.White, Palette.PinkDark, Vector2.Zero, new Vector2(760f, 160f), 7f);
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(760f, 160f));
        GameUi.Icon("Image_Piggy", card, HudArt.Piggy, 120f, new Vector2(0f, -270f), GameUi.TopCenter);
        var steer = DefaultControls.CreateText("Text_Steer", card, SteerHint, 44, Palette.Navy);
        steer.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(760f, 190f));
        steer.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var resume = GameUi.CandyButton(ResumeButtonName, card, "RESUME", GameUi.BottomCenter, new Vector2(0f, 190f), new Vector2(520f, 150f), Palette.Pink, Palette.PinkDark, 72);
        resume.OnClick.AddListener(OnClick_Button_Resume);
        var hint = DefaultControls.CreateText("Text_Hint", card, ResumeHint, 34, Palette.NavyLight);
        hint.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 60f));

        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    public void OnClick_Button_Resume() => SetPause(false);
}
