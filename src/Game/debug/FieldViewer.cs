using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Debug scene: lays out a run's town field for a seed and a map type, with the player's piggy on the
/// start cell, and shows it from the game camera (30° elevation, distance 12, as at the start of a
/// run). Scenes "FieldViewer_1" … "FieldViewer_8" use that map type with the seed of the same number;
/// "_Far" looks at the whole field, "_Shop" at an ATM with furniture thrown out beside it. Keys: 1–8 map type, N next seed, arrows move, W/S zoom, F far/near.
/// </summary>
public sealed class FieldViewer : Component
{
    public const string SceneName = "FieldViewer";
    public const float GameCameraDist = 12f;
    public const float GameCameraRotX = 30f;
    public const float FarDist = 95f;

    public int m_MapType = 1;
    /// <summary>Looks at the ATM cell up-right of the start, where a box has just thrown out its furniture.</summary>
    public bool m_IsShopView;
    public int m_Seed = 1;
    public float m_Dist = GameCameraDist;
    public Vector3 m_TargetPos;

    public GameOperator? Operator { get; private set; }
    public bool IsBuilt { get; private set; }

    [NonCloned] private Camera? _camera;
    [NonCloned] private GameObject? _root;
    [NonCloned] private GameObject? _opObject;

    /// <summary>Registers the scene names for every map type.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneName, s => Build(s, 1, 1, false));
        for (var t = 1; t <= MapPartModel.MapTypeCount; t++)
        {
            var type = t;
            var n = t.ToString(System.Globalization.CultureInfo.InvariantCulture);
            engine.Scenes.Register(SceneName + "_" + n, s => Build(s, type, type, false));
            engine.Scenes.Register(SceneName + "_" + n + "_Far", s => Build(s, type, type, true));
            engine.Scenes.Register(SceneName + "_" + n + "_Shop", s => Build(s, type, type, false).m_IsShopView = true);
        }
    }

    public static FieldViewer Build(Scene scene, int mapType, int seed, bool far)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 600f;
        cam.BackgroundColor = Color.FromHex("#9ED8F5");

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        Engine.Current.Rendering.Settings.Ambient = new Color(0.52f, 0.55f, 0.64f);

        var viewer = new GameObject(SceneName).AddComponent<FieldViewer>();
        viewer.m_MapType = mapType;
        viewer.m_Seed = seed;
        viewer.m_Dist = far ? FarDist : GameCameraDist;
        viewer._camera = cam;
        return viewer;
    }

    protected override void Start()
    {
        _camera ??= Camera.Main;
        StartTask(LoadAndBuild());
    }

    private IEnumerator LoadAndBuild()
    {
        yield return StartTask(GD_Interior.Load());
        yield return StartTask(GD_Money.Load());
        yield return StartTask(GD_ATM.Load());
        yield return StartTask(GD_MapMoney.Load());
        if (GameObjPrefabGenerator.m_Prefabs is null) GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        if (GameParticleGenerator.m_Prefabs is null) GameParticleGenerator.Setup();
        Rebuild();
    }

    /// <summary>Throws the old field away and lays out a new one for the current seed and map type.</summary>
    public void Rebuild()
    {
        if (_root is not null) Destroy(_root);
        if (_opObject is not null) Destroy(_opObject);
        Rand.InitState(m_Seed);

        _root = new GameObject("Root");
        var objRoot = ModelParts.Node("ObjectRoot", _root.Transform);
        var plRoot = ModelParts.Node("PlayerRoot", _root.Transform);
        var uiRoot = ModelParts.Node("UIRoot", _root.Transform);
        var stage = ModelParts.Node("Stage", _root.Transform);
        var black = WaterModel.BuildBlackStage();
        black.Transform.SetParent(stage.Transform, false);
        black.SetActive(false);
        WaterModel.Build().Transform.SetParent(stage.Transform, false);

        _opObject = new GameObject("GameOperator");
        var op = _opObject.AddComponent<GameOperator>();
        // Only the field is wanted here, not a run.
        op.Enabled = false;
        op.m_ObjRoot = objRoot;
        op.m_UIRoot = uiRoot;
        GameObjPrefabGenerator.SetRoot(objRoot);
        GameObjPrefabGenerator.SetRootUI(uiRoot);
        GameParticleGenerator.SetRoot(objRoot);

        op.SetupFieldData();
        op.CreateStage(m_MapType - 1, stage.Transform);
        CreatePlayer(op, plRoot.Transform);
        op.LoadFieldPrefabs();
        op.CreateStageContents();
        Operator = op;
        IsBuilt = true;
        m_TargetPos = Vector3.Zero;
        if (m_IsShopView) ShowShop(op);
        PlaceCamera();
    }

    private static void CreatePlayer(GameOperator op, Transform parent)
    {
        var template = Resources.Load<GameObject>(GameOperator.PrefabPath + "Player/Piggy_Bank_001");
        if (template is null) return;
        var player = Instantiate(template);
        player.Name = "Player";
        player.Tag = "Player";
        player.Transform.SetParent(parent, false);
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.Transform.LocalScale = new Vector3(0.5f);
        player.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        op.m_PLController = player.AddComponent<GamePlayerController>();
        GameObjPrefabGenerator.AttachShadowPrefab(player, true);
        op.m_Player = player;
    }

    /// <summary>Furniture on the ATM cell (2, 4), half of it dearer than the player's 400 in hand.</summary>
    private void ShowShop(GameOperator op)
    {
        m_TargetPos = GameOperator.GetMapPartsPosition(2, 4) + new Vector3(0f, 0f, -4f);
        if (op.m_PLController is not null) op.m_PLController.m_Money = 400;
        op.CreateBoxInterior(3, new Vector3(0f, 0f, -1f), GameOperator.GetMapPartsPosition(2, 4) + new Vector3(-3f, 0.5f, 4f));
        op.CreateBoxInterior(3, new Vector3(0f, 0f, -1f), GameOperator.GetMapPartsPosition(2, 4) + new Vector3(3f, 0.5f, 4f));
    }

    protected override void Update()
    {
        if (!IsBuilt) return;
        var changed = false;
        for (var t = 1; t <= MapPartModel.MapTypeCount; t++)
            if (Input.GetKeyDown(Key.Alpha0 + t) && t != m_MapType) { m_MapType = t; changed = true; }
        if (Input.GetKeyDown(Key.N)) { m_Seed++; changed = true; }
        if (changed) { Rebuild(); return; }
        if (Input.GetKeyDown(Key.F)) m_Dist = m_Dist < FarDist ? FarDist : GameCameraDist;
        var step = m_Dist * 0.02f;
        if (Input.GetKey(Key.Left)) m_TargetPos.X -= step;
        if (Input.GetKey(Key.Right)) m_TargetPos.X += step;
        if (Input.GetKey(Key.Up)) m_TargetPos.Z += step;
        if (Input.GetKey(Key.Down)) m_TargetPos.Z -= step;
        if (Input.GetKey(Key.W)) m_Dist = MathF.Max(4f, m_Dist * 0.98f);
        if (Input.GetKey(Key.S)) m_Dist = MathF.Min(200f, m_Dist * 1.02f);
        m_Dist = Math.Clamp(m_Dist - Input.MouseScrollDelta * 2f, 4f, 200f);
        PlaceCamera();
    }

    /// <summary>As the game camera places itself: twice the distance times the sine of the elevation up, the distance behind.</summary>
    private void PlaceCamera()
    {
        if (_camera is null) return;
        var eye = new Vector3(0f, 2f * m_Dist * MathF.Sin(GameCameraRotX * MathUtil.Deg2Rad), -m_Dist);
        _camera.Transform.Position = m_TargetPos + eye;
        _camera.Transform.LookAt(m_TargetPos);
    }
}
