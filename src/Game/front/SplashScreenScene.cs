using System.Numerics;
using Platform;

namespace Game;

/// <summary>The scene "SplashScreen": a cream screen with the studio's piggy logo.</summary>
public static class SplashScreenScene
{
    public const string SceneName = "SplashScreen";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 9.6f;
        c.BackgroundColor = Palette.Cream;
        cam.Transform.Position = new Vector3(0, 0, -10);

        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName);
        var root = canvas.Transform;
        var bg = DefaultControls.CreateImage("Image_Back", root, UiArt.VerticalGradient(Palette.Cream, Palette.CreamDark), Color.White);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var logo = GameUi.Node("Image_Logo", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(420f, 420f));
        var img = logo.GameObject.AddComponent<Image>();
        img.Sprite = HudArt.Piggy;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var name = DefaultControls.CreateText("Text_Studio", logo, "PIGGY WORKS", 84, Palette.PinkDark);
        name.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 120f));
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;

        new GameObject("SplashScreen").AddComponent<SplashScreen>();
    }
}
