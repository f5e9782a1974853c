/*
 * Builds the consent screen in code, the scene SplashScreen moves on to when
 * AppCommon.IsAgreeAndAccept() is false. Build creates the camera, then one canvas whose children
 * are added from back to front, since later siblings draw over earlier ones. Link makes the two
 * document buttons inside the card. The PrivacyPolicy component goes in last, once the objects it
 * shares the scene with exist.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "PrivacyPolicy": a cream page with the title pill, a card holding the consent text and
/// the two link buttons, the big agree button, and the connection error with its own back button.
/// </summary>
public static class PrivacyPolicyScene
{
    /// <summary>
    /// SplashScreen.NextSceneName spells this name out as its own literal at index 0, so a rename
    /// has to be made in both places.
    /// </summary>
    public const string SceneName = "PrivacyPolicy";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.BackgroundColor = Palette.Cream;

        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName);
        var root = canvas.Transform;
        var bg = DefaultControls.CreateImage("Image_Back", root, UiArt.VerticalGradient(Palette.SkyLight, Palette.Cream), Color.White);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var piggy = DefaultControls.CreateImage("Image_Piggy", root, TitleArt.PiggyLogo, Color.White);
        piggy.RaycastTarget = false;
        piggy.PreserveAspect = true;
        // The centre pivot puts the logo 90 to 310 units below the top edge; the title pill starts
        // at 335, which leaves a gap of 25.
        piggy.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(220f, 220f));

        var title = GameUi.Pill("Panel_Title", root, GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(960f, 130f), Palette.Pink);
        var titleText = DefaultControls.CreateText("Text", title, "Terms of Use and Privacy Policy", 50, Palette.White);
        titleText.RectTransform.Stretch();
        titleText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        titleText.GameObject.AddComponent<Shadow>().EffectColor = Palette.PinkDark;

        var panel = GameUi.Node("Panel_Base", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(940f, 900f));
        GameUi.Panel(panel, Palette.White, 56);
        var body = DefaultControls.CreateText("Text", panel, "Before you play, please read our Terms of Use and Privacy Policy.", 46, Palette.Navy);
        body.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(820f, 460f));
        body.LineSpacing = 1.2f;
        Link("Button_TermsOfUse", panel, "Terms of Use", TitleArt.Page, Palette.SkyDark, new Color(0.2f, 0.45f, 0.75f), -130f);
        // The links' centres are 170 apart and each is 130 high, so 40 units stay free between
        // them.
        Link("Button_PrivacyPolicy", panel, "Privacy Policy", TitleArt.Shield, Palette.Teal, Palette.TealDark, -300f);

        GameUi.CandyButton("Button_Next", root, "Agree and Start", GameUi.BottomCenter, new Vector2(0f, 260f), new Vector2(760f, 180f), Palette.Pink, Palette.PinkDark, 64);

        // Drawn over the card as a later sibling: it spans 430 to -190 from the canvas centre,
        // inside the card's 490 to -410.
        var error = GameUi.Node("ConnectionError", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 620f));
        GameUi.Panel(error, Palette.Cream, 56);
        var icon = DefaultControls.CreateImage("Image_Icon", error, TitleArt.NoSignal, Palette.NavyLight);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(150f, 150f));
        var errorText = DefaultControls.CreateText("Text", error, "Cannot connect to the network.", 46, Palette.Navy);
        errorText.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 330f));
        errorText.LineSpacing = 1.2f;
        // A child of the root, not of the error panel, so switching the panel on or off does not
        // affect it. It sits at the agree button's position and, being smaller and later, is drawn
        // on top of it while both are active.
        GameUi.CandyButton("Button_ConnectionErrorBack", root, "BACK", GameUi.BottomCenter, new Vector2(0f, 260f), new Vector2(460f, 170f), Palette.Coral, Palette.CoralDark, 64);

        new GameObject("PrivacyPolicy").AddComponent<PrivacyPolicy>();
    }

    private static void Link(string name, Transform panel, string label, Sprite icon, Color face, Color lip, float y)
    {
        var button = GameUi.CandyButton(name, panel, label, GameUi.BottomCenter, new Vector2(0f, 0f), new Vector2(700f, 130f), face, lip, 50);
        // Placed again because CandyButton was given a bottom anchor; from here y counts from the
        // card's centre, negative being lower.
        button.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(700f, 130f));
        var ic = DefaultControls.CreateImage("Image_Icon", button.RectTransform, icon, Palette.White);
        // Keeps the icon from catching presses meant for the button beneath it.
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        ic.RectTransform.Place(GameUi.LeftCenter, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(70f, 70f));
    }
}
