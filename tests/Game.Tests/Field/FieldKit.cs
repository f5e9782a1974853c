using System.Numerics;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Field;

/// <summary>
/// A headless engine with the game's templates and the field tables loaded, the factories set up, a
/// "Root" with its roots and stage, a field operator (not running a run) and the player's piggy at the
/// start position.
/// </summary>
public sealed class FieldKit : IDisposable
{
    public FieldKit(int seed = 1, bool withPlayer = true)
    {
        Test = new GameTestHost(seed);
        GameTemplates.Register(Host.Engine);
        Test.Run(GD_Interior.Load());
        Test.Run(GD_Money.Load());
        Test.Run(GD_ATM.Load());
        Test.Run(GD_MapMoney.Load());
        GameObjPrefabGenerator.Setup(GD_Interior.GetDatas());
        GameParticleGenerator.Setup();

        // Models and displays show only while the main camera sees them: this one sees the whole field.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 120f;
        camera.FarClip = 2000f;
        cam.Transform.Position = new Vector3(0f, 300f, 0f);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        Root = new GameObject("Root");
        ObjRoot = Child("ObjectRoot");
        UiRoot = Child("UIRoot");
        PlRoot = Child("PlayerRoot");
        Stage = Child("Stage").Transform;
        GameObjPrefabGenerator.SetRoot(ObjRoot);
        GameObjPrefabGenerator.SetRootUI(UiRoot);
        GameParticleGenerator.SetRoot(ObjRoot);

        var opGo = new GameObject("GameOperator");
        Op = opGo.AddComponent<GameOperator>();
        Op.Enabled = false;
        Op.m_ObjRoot = ObjRoot;
        Op.m_UIRoot = UiRoot;
        Op.SetupFieldData();
        if (withPlayer) CreatePlayer();
    }

    public GameTestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public GameObject Root { get; }
    public GameObject ObjRoot { get; }
    public GameObject UiRoot { get; }
    public GameObject PlRoot { get; }
    public Transform Stage { get; }
    public GameOperator Op { get; }
    public GameObject? Player => Op.m_Player;

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform, false);
        return go;
    }

    public void CreatePlayer()
    {
        var player = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/Player/Piggy_Bank_001")!);
        player.Name = "Player";
        player.Tag = "Player";
        player.Transform.SetParent(PlRoot.Transform, false);
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.Transform.LocalScale = new Vector3(0.5f);
        Op.m_PLController = player.AddComponent<GamePlayerController>();
        Op.m_Player = player;
    }

    /// <summary>The whole field as the resource load task builds it, for map type <paramref name="mapType"/>.</summary>
    public void BuildField(int mapType = 0)
    {
        Op.CreateStage(mapType, Stage);
        Op.LoadFieldPrefabs();
        Op.CreateStageContents();
    }

    /// <summary>Only the second pass, on a field without holes.</summary>
    public void BuildContentsWithoutHoles()
    {
        Op.m_IsNotExistStage = new bool[GameOperator.MapPartsNum, GameOperator.MapPartsNum];
        Op.LoadFieldPrefabs();
        Op.CreateStageContents();
    }

    /// <summary>Live objects of the object list with this tag.</summary>
    public List<GameObject> Listed(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Op.m_ObjectList)
            if (EngineObject.IsAlive(go) && go.CompareTag(tag)) list.Add(go);
        return list;
    }

    /// <summary>A map part lying at the origin, as the first pass lays them.</summary>
    public GameObject PlaceMapPart(Vector3 at)
    {
        var part = EngineObject.Instantiate(GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Map_Nol)!);
        part.Tag = "Map";
        part.Transform.SetParent(Stage, false);
        part.Transform.Position = at;
        var s = part.Transform.LocalScale;
        part.Transform.LocalScale = new Vector3(s.X * GameOperator.MapPartsScale, s.Y, s.Z * GameOperator.MapPartsScale);
        return part;
    }

    public void Dispose() => Test.Dispose();
}
