using System.Numerics;
using Platform;

namespace Game;

/// <summary>The scene "SplashScreen": the game's logo, a big piggy face over its name, on a soft sky.</summary>
public static class SplashScreenScene
{
    public const string SceneName = "SplashScreen";

    /// <summary>The logo's box: the piggy fills it, the name hangs below it.</summary>
    public static readonly Vector2 LogoSize = new(520f, 520f);

    /// <summary>Logo and name together, in logo heights: the most the logo may grow is what keeps both on screen.</summary>
    public const float LogoWithNameHeight = 1.6f;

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
        var bg = DefaultControls.CreateImage("Image_Back", root, UiArt.VerticalGradient(Palette.SkyLight, Palette.Cream), Color.White);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var logo = DefaultControls.CreateImage("Image_Logo", root, TitleArt.PiggyLogo, Color.White);
        logo.RaycastTarget = false;
        logo.PreserveAspect = true;
        logo.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), LogoSize);

        // The name hangs under the logo and grows with it.
        var name = GameUi.Node("Logo_Name", logo.RectTransform, GameUi.BottomCenter, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(900f, 300f));
        var piggy = GameUi.BigText("Text_Piggy", name, "PIGGY", 150, Palette.Pink, Palette.Navy, Vector2.Zero, new Vector2(900f, 160f), 8f);
        piggy.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 160f));
        var shopper = GameUi.BigText("Text_Shopper", name, "SHOPPER", 112, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(900f, 130f), 7f);
        shopper.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(900f, 130f));

        new GameObject("SplashScreen").AddComponent<SplashScreen>();
    }
}
