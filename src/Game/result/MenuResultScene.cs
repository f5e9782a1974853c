using System.Numerics;
using Platform;

namespace Game;

/// <summary>The stand-in result scene: a dimmed screen with a card of the run's score and an "OK" button.</summary>
public static class MenuResultScene
{
    public const string SceneName = "MenuResult";
    public const int AppCanvasSorting = 6;

    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;
        var dim = DefaultControls.CreateImage("Image_Back", root, UiArt.White, Palette.Shade.WithAlpha(0.55f));
        dim.RectTransform.Stretch();

        var card = GameUi.Node("Image_Card", root, GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(820f, 880f));
        GameUi.Panel(card, Palette.Cream, 64);
        var title = GameUi.BigText("Text_Title", card, "RESULT", 120, Palette.Gold, Palette.Navy, Vector2.Zero, new Vector2(760f, 160f), 8f);
        title.RectTransform.Place(GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(760f, 160f));
        GameUi.Icon("Image_Bag", card, HudArt.Bag, 170f, new Vector2(0f, 90f), GameUi.Center);
        var score = DefaultControls.CreateText("Text_Score", card, "0", 130, Palette.Navy);
        score.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(760f, 160f));
        score.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var rank = DefaultControls.CreateText("Text_Rank", card, "RANK 1", 64, Palette.PinkDark);
        rank.RectTransform.Place(GameUi.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(760f, 90f));
        // Where the title's start button is, so one finger plays run after run.
        GameUi.CandyButton("Button_Next", root, "OK", GameUi.BottomCenter, new Vector2(0f, 330f), new Vector2(620f, 190f), Palette.Mint, Palette.TealDark, 104);
        canvas.GameObject.AddComponent<MenuResult>();
    }
}
