using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "MenuTitle": a piggy bank turning on a street block under a sunny sky, the logo, the
/// coins and a big start button.
/// </summary>
public static class MenuTitleScene
{
    public const string SceneName = "MenuTitle";

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.BackgroundColor = Palette.Theme(0).Sky;
        camGo.Transform.Position = new Vector3(0f, 5.2f, -11f);
        camGo.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        BuildRoot();
        BuildLowCanvas();
        BuildAppCanvas();
        DefaultControls.CreateCanvas("CameraCanvas", RenderMode.ScreenSpaceCamera, -1);
        new GameObject("AppControl").AddComponent<MenuTitle>();
    }

    private static void BuildRoot()
    {
        var root = new GameObject("Root");
        var sun = new GameObject("Directional Light");
        sun.Transform.SetParent(root.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);

        var block = MapPartModel.Build(0);
        block.Transform.SetParent(root.Transform, false);
        block.Transform.LocalScale = new Vector3(0.34f, 0.34f, 0.34f);
        block.Transform.LocalPosition = new Vector3(0f, -0.9f, 1.5f);

        var piggy = PiggyModel.Build(1);
        piggy.Transform.SetParent(root.Transform, false);
        piggy.Transform.LocalPosition = new Vector3(0f, -0.75f, 0.4f);
        piggy.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        piggy.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        Tweener.RotateAdd(piggy, new Vector3(0f, 360f, 0f), 9f).SetLoop(TweenLoop.Loop);
    }

    /// <summary>Behind the screens above the title; the run switches it off while it plays.</summary>
    private static void BuildLowCanvas()
    {
        var canvas = DefaultControls.CreateCanvas("LowCanvas", RenderMode.ScreenSpaceOverlay, -5);
        var band = DefaultControls.CreateImage("Image_Band", canvas.Transform, UiArt.VerticalGradient(Palette.Cream.WithAlpha(0f), Palette.Cream), Color.White);
        band.RaycastTarget = false;
        band.RectTransform.AnchorMin = Vector2.Zero;
        band.RectTransform.AnchorMax = new Vector2(1f, 0f);
        band.RectTransform.Pivot = new Vector2(0.5f, 0f);
        band.RectTransform.SizeDelta = new Vector2(0f, 520f);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    private static void BuildAppCanvas()
    {
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName);
        var root = canvas.Transform;

        var coin = GameUi.Pill("Image_Coin_Base", root, GameUi.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -52f), new Vector2(280f, 90f), Palette.White);
        GameUi.Rim(coin, Palette.GoldLight, 5);
        GameUi.Icon("Image_Coin", coin, UiArt.Icon(UiIcon.Coin), 90f, new Vector2(32f, 0f));
        GameUi.CounterText(coin, "0", 54, Palette.GoldDark, 76f);

        var logo = GameUi.Node("Image_Logo", root, GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 420f));
        var piggy = GameUi.BigText("Text_Piggy", logo, "PIGGY", 230, Palette.Pink, Palette.Navy, Vector2.Zero, new Vector2(1000f, 240f), 11f);
        piggy.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 240f));
        var shopper = GameUi.BigText("Text_Shopper", logo, "SHOPPER", 170, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(1000f, 200f), 10f);
        shopper.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(1000f, 200f));
        Tweener.ScaleTo(logo.GameObject, new Vector3(1.04f, 1.04f, 1f), 1.2f, Ease.InOutSine).SetLoop(TweenLoop.PingPong);

        GameUi.CandyButton("Button_Start", root, "START", GameUi.BottomCenter, new Vector2(0f, 330f), new Vector2(620f, 190f), Palette.Pink, Palette.PinkDark, 104);

        var hint = DefaultControls.CreateText("Text_Hint", root, "Gather money, buy furniture!", 46, Palette.NavyLight);
        hint.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1000f, 80f));
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }
}
