using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Review scenes for the roulette: the wheel spun onto a chosen prize, in result mode ("RouletteReview"
/// + x11, x12, x15, x2) or shop mode (+ Off10, Off90), again and again.
/// </summary>
public sealed class RouletteReview : Component
{
    public const string SceneName = "RouletteReview";

    private static readonly (string Suffix, bool Shop, float Angle)[] Presets =
    [
        ("x11", false, 100.5f),
        ("x12", false, 60.5f),
        ("x15", false, 20.5f),
        ("x2", false, 165.5f),
        ("Off10", true, 300.5f),
        ("Off90", true, 345.5f),
    ];

    public bool m_IsShop;
    public float m_Angle;
    [NonCloned] private ResultRoulette? m_Roulette;

    public static void Register(Engine engine)
    {
        for (var i = 0; i < Presets.Length; i++)
        {
            var preset = Presets[i];
            engine.Scenes.Register(SceneName + preset.Suffix, _ => Build(preset.Shop, preset.Angle));
        }
    }

    private static void Build(bool isShop, float angle)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = Palette.SkyLight;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = DefaultControls.CreateCanvas("Canvas");
        var sky = DefaultControls.CreateImage("Image_Back", canvas.Transform, UiArt.VerticalGradient(Palette.SkyLight, Palette.PinkLight), Color.White);
        sky.RectTransform.Stretch();
        var dim = DefaultControls.CreateImage("Image_Dim", canvas.Transform, UiArt.White, AppCommon.MasKColor);
        dim.RectTransform.Stretch();
        var panel = RoulettePanel.Build("Roulette", canvas.Transform, isShop);
        panel.GameObject.SetActive(true);
        var review = canvas.GameObject.AddComponent<RouletteReview>();
        review.m_IsShop = isShop;
        review.m_Angle = angle;
        review.m_Roulette = panel.GameObject.AddComponent<ResultRoulette>();
    }

    protected override void Update()
    {
        if (m_Roulette is null || (m_Roulette.m_Proc != ResultRoulette.Proc.None && !m_Roulette.IsProcEnd())) return;
        m_Roulette.SetRoulette(m_IsShop);
        // The prize drawn is replaced by the one to look at; the spin is worked out from it.
        m_Roulette.m_StopAngle = m_Angle;
        m_Roulette.m_StopArrowIdx = ResultRoulette.SectorOf(m_Angle);
    }
}
