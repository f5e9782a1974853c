/*
 * Builds the whole room scene in code: Register hands Build to the engine, and Build creates the
 * camera, the canvases and the house, then switches off all root objects. The pieces are tied
 * together by name, since RoomOperator later finds buttons and the furniture node through their
 * paths. Positions of the fly-in clips come from the tables in RoomCameraController, so the two
 * classes have to agree on rooms and state names.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The scene "Room": the room's camera with its fly-in clips, the canvas with the way back, the shop
/// button and the three camera sliders (the controller <see cref="Room"/> sits on it), and the house
/// with the node the furniture goes under.
/// </summary>
public static class RoomScene
{
    public const string SceneName = "Room";
    public const int AppCanvasSorting = 5;
    /// <summary>
    /// Shares its x of 6.4 with RoomOperator.StartPiggyPos, so the piggy starts level with the
    /// camera's target.
    /// </summary>
    public static readonly Vector3 CameraTargetPos = new(6.4f, 0f, 0f);
    public const float FlyInTime = 2.2f;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        BuildCamera();
        BuildAppCanvas();
        // Sorted at 3, two below the main canvas, so it draws behind it.
        var bg = DefaultControls.CreateCanvas(Room.BackGroundCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting - 2);
        bg.GameObject.SetActive(false);
        BuildRoot();

        // Waits beside the title, switched off, until the title shows its canvas.
        var roots = scene.GetRootGameObjects();
        // Has to stay the last step: only roots that exist by now are switched off.
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(false);
    }

    private static void BuildCamera()
    {
        var go = new GameObject(Room.MainCameraName);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.5f;
        cam.FarClip = 320f;
        cam.Depth = 1f;
        cam.BackgroundColor = Palette.Sky;
        var controller = new AnimatorController();
        // Makes one state for each entry of RoomInEndMoveX, so a room added to that table gets its
        // clip without a change here.
        for (var r = 0; r < RoomCameraController.RoomInEndMoveX.Length; r++)
            controller.State(RoomCameraController.RoomInState(r), FlyInClip(r));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Disabled so that no clip takes hold of the camera until the animator is switched on.
        animator.Enabled = false;
        go.AddComponent<RoomCameraController>();
    }

    /// <summary>
    /// A sweep from high above the front lawn down towards room <paramref name="roomId"/>, ending a little
    /// above and behind where the blend takes over.
    /// </summary>
    public static AnimationClip FlyInClip(int roomId)
    {
        // The table holds offsets from the room centre. For an offset of 10 the sweep ends at
        // centre + 10 and startX is centre + 3.5, so the x keys are centre - 2.5, centre + 9.75
        // and centre + 10.
        var endX = RoomCameraController.RoomInEndMoveX[roomId] + RoomCameraController.RoomCentreX;
        var startX = RoomCameraController.RoomCentreX + (endX - RoomCameraController.RoomCentreX) * 0.35f;
        var clip = new AnimationClip(RoomCameraController.RoomInState(roomId), FlyInTime);
        clip.Curve(string.Empty, AnimatedProperty.LocalPosition)
            .Key(0f, new Vector3(startX - 6f, 46f, -62f))
            .Key(FlyInTime * 0.55f, new Vector3((startX + endX) * 0.5f + 3f, 24f, -34f))
            .Key(FlyInTime, new Vector3(endX, 15.5f, -21.5f));
        // Uses the same three times as the position curve (0, 1.21 and 2.2 s), so turn and path
        // change together. Yaw swings from 8 to -6 and ends straight at 0.
        clip.Curve(string.Empty, AnimatedProperty.LocalEuler)
            .Key(0f, new Vector3(33f, 8f, 0f))
            .Key(FlyInTime * 0.55f, new Vector3(34f, -6f, 0f))
            .Key(FlyInTime, new Vector3(35f, 0f, 0f));
        return clip;
    }

    private static void BuildAppCanvas()
    {
        var canvas = DefaultControls.CreateCanvas(ZuSys.AppCanvasName, RenderMode.ScreenSpaceOverlay, AppCanvasSorting);
        var root = canvas.Transform;

        var back = GameUi.CandyButton("Button_Return", root, string.Empty, GameUi.TopLeft, new Vector2(110f, -110f), new Vector2(150f, 150f), Palette.White, Palette.CreamDark);
        GameUi.Icon("Image_Arrow", back.Transform, UiArt.Icon(UiIcon.Arrow), 84f, Vector2.Zero, GameUi.Center).Color = Palette.PinkDark;
        if (back.Transform.Find("Image_Arrow") is { } arrow) arrow.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var title = GameUi.Pill("Image_Title", root, GameUi.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 110f), Palette.White);
        GameUi.Rim(title, Palette.PinkLight, 6);
        var titleText = DefaultControls.CreateText("Text", title, "MY ROOM", 60, Palette.PinkDark);
        titleText.RectTransform.Stretch();

        BuildSliders(root);

        var shop = GameUi.CandyButton("Button_Shop", root, string.Empty, GameUi.BottomCenter, new Vector2(0f, 150f), new Vector2(560f, 180f), Palette.Mint, Palette.TealDark);
        var label = DefaultControls.CreateText("Text_Shop", shop.Transform, "SHOP", 88, Palette.White);
        label.RectTransform.Stretch();
        // Keeps the left 90 units of the button free for the bag icon.
        label.RectTransform.OffsetMin = new Vector2(90f, 0f);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        GameUi.Icon("Image_Bag", shop.Transform, HudArt.Bag, 120f, new Vector2(120f, 6f));
        var mark = DefaultControls.CreateImage("Image_ExcMarkBack", label.RectTransform, UiArt.Circle(64), Palette.Coral);
        // Lets touches on the mark pass through to the shop button beneath it.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(GameUi.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-20f, -10f), new Vector2(86f, 86f));
        var bang = DefaultControls.CreateText("Text_Mark", mark.RectTransform, "!", 64, Palette.White);
        bang.RectTransform.Stretch();

        var debug = GameUi.Stretched("Debug", root);
        // Has the same name as the visible back button, but sits under Debug; RoomOperator reaches
        // this one by the path "Debug/Button_Return".
        GameUi.CandyButton("Button_Return", debug, "DEBUG BACK", GameUi.TopRight, new Vector2(-200f, -300f), new Vector2(320f, 110f), Palette.Lilac, Palette.NavyLight, 40);
        debug.GameObject.SetActive(false);

        // Added once all buttons and sliders exist, so the controller finds a complete canvas.
        canvas.GameObject.AddComponent<Room>();
    }

    /// <summary>Above the shop button: scroll along the house and turn it; right edge: tilt.</summary>
    private static void BuildSliders(Transform root)
    {
        var move = Slider("Slider_CameraMoveX", root, new Vector2(720f, 46f), Palette.Pink);
        move.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(40f, 470f), new Vector2(720f, 46f));
        // The track reaches 360 to each side of its centre, so -420 puts the icon 60 beyond its
        // left end. The tilt icon at 360 likewise sits 60 above its 600-high track.
        GameUi.Icon("Image_Icon", move.RectTransform, HudArt.Piggy, 84f, new Vector2(-420f, 0f), GameUi.Center);
        var rotY = Slider("Slider_CameraRotateY", root, new Vector2(720f, 46f), Palette.Sky);
        rotY.RectTransform.Place(GameUi.BottomCenter, new Vector2(0.5f, 0.5f), new Vector2(40f, 350f), new Vector2(720f, 46f));
        var turn = GameUi.Icon("Image_Icon", rotY.RectTransform, UiArt.Icon(UiIcon.Arrow), 70f, new Vector2(-420f, 0f), GameUi.Center);
        turn.Color = Palette.SkyDark;
        turn.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var rotX = Slider("Slider_CameraRotateX", root, new Vector2(46f, 600f), Palette.Gold);
        rotX.Direction = SliderDirection.BottomToTop;
        // Slider built the track as 600 by 46, so the upright size of 46 by 600 is set here, after
        // the direction.
        rotX.RectTransform.Place(GameUi.RightCenter, new Vector2(0.5f, 0.5f), new Vector2(-80f, 160f), new Vector2(46f, 600f));
        var tilt = GameUi.Icon("Image_Icon", rotX.RectTransform, UiArt.Icon(UiIcon.Arrow), 70f, new Vector2(0f, 360f), GameUi.Center);
        tilt.Color = Palette.GoldDark;
    }

    private static Slider Slider(string name, Transform root, Vector2 size, Color fill)
    {
        // Built lying down so the track and handle art come out round, then stood up if asked.
        var s = DefaultControls.CreateSlider(name, root, new Vector2(MathF.Max(size.X, size.Y), MathF.Min(size.X, size.Y)), fill);
        if (s.RectTransform.Find("Background")?.GameObject.GetComponent<Image>() is { } bg) bg.Color = Palette.Navy.WithAlpha(0.35f);
        // Starts in the middle, leaving equal room to move either way.
        s.Value = 0.5f;
        // A round handle: the slide area already spans the track's height (or width when upright).
        if (s.HandleRect is { } h) h.SizeDelta = size.X >= size.Y ? new Vector2(76f, 76f - size.Y) : new Vector2(76f - size.X, 76f);
        return s;
    }

    private static void BuildRoot()
    {
        var root = new GameObject(Room.RootName);
        ModelParts.Node(Room.CameraTargetName, root.Transform, CameraTargetPos);
        var room = ModelParts.Node("Room", root.Transform);
        var model = RoomModel.Build();
        model.Transform.SetParent(room.Transform, false);
        // Starts empty and holds the furniture apart from the house model, so RoomOperator can
        // clear its children on return without touching the house. Its name and place must match
        // RoomOperator.RoomRootPath.
        ModelParts.Node("Interior_000_Room", room.Transform);

        var sun = new GameObject("Directional Light");
        sun.Transform.SetParent(root.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 25f, 0f);
    }
}
