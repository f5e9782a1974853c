using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The demo behind the title: a 5 × 5 field of town tiles with money and furniture on it, and a piggy
/// bank that wanders over it on its own, takes what it meets, and gets a replacement put somewhere
/// else each time. No clock, no score, no end.
/// </summary>
public sealed class TitleOperator : Component
{
    public const string PrefabPath = "Prefab/";
    public const string PlayerPrefab = "Player/Piggy_Bank_001";
    public const string DemoPlayerName = "PlCom_Demo";
    public const float MapPartsSizeMax = 20f;
    public const int MapPartsNum = 5;
    public const float MapSizeMax = 100f;
    public const float MapOffset = -2f;
    public const int MapPartsInItemNum = 5;
    public const float MapPartsScale = 1.13f;
    public const float CreateHeight = 15f;
    public const float StartMoveTime = 2f;
    public static readonly Vector3 PlayerStartPosition = new(0f, 1f, -40f);

    /// <summary>Draws before a tile's spot (or a replacement) gives up; free spots are plenty, so this only guards bad data.</summary>
    public const int SpotTryMax = 500;

    public bool m_IsGame;
    [NonCloned] public Camera? m_GmCamera;
    [NonCloned] public MenuTitle? m_MenuTitle;
    [NonCloned] public GameObject? m_ObjRoot;
    [NonCloned] public GameObject? m_PlRoot;
    [NonCloned] public GameObject? m_UIRoot;
    [NonCloned] public GameObject? m_Stage;
    public bool[,] m_IsNotExistStage = new bool[MapPartsNum, MapPartsNum];
    [NonCloned] public GameObject? m_Player;
    [NonCloned] public GamePlayerController? m_PLController;
    public Vector3 m_PlayerSize = Vector3.One;
    [NonCloned] public List<MoneyData> m_MoneyList = new();
    [NonCloned] public List<InteriorData> m_InteriorList = new();
    [NonCloned] public List<GameObject> m_ObjectList = new();

    /// <summary>True once the field and the piggy exist.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Centre of tile (row, column): row 0 is at z = +40, column 0 at x = −40.</summary>
    public static Vector3 GetMapPartsPosition(int row, int column) => new(MapPartsSizeMax * column - 40f, 0f, 40f - MapPartsSizeMax * row);

    /// <summary>The tile of a point; false off the field.</summary>
    public static bool TryGetMapIndex(float x, float z, out int row, out int column)
    {
        row = (int)MathF.Floor((MapSizeMax / 2f - z) / MapPartsSizeMax);
        column = (int)MathF.Floor((MapSizeMax / 2f + x) / MapPartsSizeMax);
        return row >= 0 && row < MapPartsNum && column >= 0 && column < MapPartsNum;
    }

    public Transform? GetRootTransform() => m_MenuTitle?.m_Root?.Transform;
    public Transform? GetAppCanvasTransform() => m_MenuTitle?.m_AppCanvas?.Transform;
    public Transform? GetCameraCanvasTransform() => m_MenuTitle?.m_CameraCanvas?.Transform;

    protected override void Start() => StartTask(StartProc());

    private IEnumerator StartProc()
    {
        m_MenuTitle = GetComponent<MenuTitle>();
        m_IsNotExistStage = new bool[MapPartsNum, MapPartsNum];
        m_InteriorList = GD_Interior.GetDatas();
        m_MoneyList = GD_Money.GetDatas();
        m_ObjectList = new List<GameObject>();
        var root = GetRootTransform();
        m_ObjRoot = root?.Find("ObjectRoot")?.GameObject;
        m_PlRoot = root?.Find("PlayerRoot")?.GameObject;
        m_UIRoot = root?.Find("UIRoot")?.GameObject;
        m_Stage = root?.Find("Stage")?.GameObject;
        PointGeneratorsHere();
        GameObjPrefabGenerator.Setup(m_InteriorList);
        m_GmCamera = Camera.Main;

        yield return StartTask(CreateStage());
        SetPlayerSkin();
        IsBuilt = true;

        var wait = StartMoveTime;
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }
        m_IsGame = true;
        if (m_PlRoot is not null)
        {
            var players = m_PlRoot.GetComponentsInChildren<GamePlayerController>();
            for (var i = 0; i < players.Length; i++)
            {
                if (!players[i].GameObject.CompareTag("Player")) continue;
                players[i].m_IsReachMaxDistance = false;
                players[i].m_MinMoveSpeed = 0f;
                players[i].m_IsMove = true;
                players[i].m_ProcMode = GamePlayerController.ProcMode.Move;
            }
        }
        while (true)
        {
            RemoveFallenObjects();
            yield return null;
        }
    }

    /// <summary>
    /// Items pushed over the field's edge would fall for ever, and the piggy would follow the one it aims
    /// at over the edge again and again: they leave the field and one of their kind drops elsewhere.
    /// </summary>
    private void RemoveFallenObjects()
    {
        var money = 0;
        var interiors = 0;
        for (var i = m_ObjectList.Count - 1; i >= 0; i--)
        {
            var go = m_ObjectList[i];
            if (!go || go.IsDestroyRequested || go.Transform.Position.Y >= GamePlayerController.CatchHeight) continue;
            if (go.CompareTag("Money")) money++;
            else interiors++;
            m_ObjectList.RemoveAt(i);
            Destroy(go);
        }
        // Replaced only after the walk: the creators tidy the list themselves.
        for (; money > 0; money--) CreateNewMoney();
        for (; interiors > 0; interiors--) CreateNewInterior();
    }

    private void PointGeneratorsHere()
    {
        GameParticleGenerator.SetRoot(m_ObjRoot);
        GameObjPrefabGenerator.SetRoot(m_ObjRoot);
        GameObjPrefabGenerator.SetRootUI(m_UIRoot);
    }

    private IEnumerator CreateStage()
    {
        CreateTiles();
        CreatePlayer();
        CreateItems();
        yield return null;
    }

    private void CreateTiles()
    {
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Map_Nol);
        if (template is null)
        {
            Debug.Log(GameObjPrefabGenerator.LoadErrorLog);
            return;
        }
        for (var i = 0; i < MapPartsNum; i++)
        {
            for (var j = 0; j < MapPartsNum; j++)
            {
                if (m_IsNotExistStage[i, j]) continue;
                var tile = Instantiate(template);
                tile.Name = "stage";
                tile.Tag = "Map";
                if (m_Stage is not null) tile.Transform.SetParent(m_Stage.Transform, false);
                tile.Transform.Position = GetMapPartsPosition(i, j);
                var box = tile.Transform.Find("Map_Field_Box_001");
                if ((i + j) % 2 == 0 && box is not null)
                {
                    box.LocalEulerAngles += new Vector3(0f, 90f, 0f);
                    if (box.Find("Map_Grass_001") is { } grass) grass.LocalEulerAngles += new Vector3(0f, -90f, 0f);
                }
                tile.Transform.LocalScale = new Vector3(MapPartsScale, 1f, MapPartsScale);
                if (box is not null) tile.AddComponent<CmnCameraIsRendererInt>().SetMeshAndPriceDisp(box.GameObject);
            }
        }
    }

    private void CreatePlayer()
    {
        var template = Resources.Load<GameObject>(PrefabPath + PlayerPrefab);
        if (template is null)
        {
            Debug.Log(GameObjPrefabGenerator.LoadErrorLog);
            return;
        }
        var go = Instantiate(template);
        go.Name = DemoPlayerName;
        go.Tag = "Player";
        if (m_PlRoot is not null) go.Transform.SetParent(m_PlRoot.Transform, false);
        go.Transform.Position = PlayerStartPosition;
        m_PLController = go.AddComponent<GamePlayerController>();
        // The camera's distance is set first: the piggy takes it as the base it grows the view from.
        if (m_GmCamera?.GetComponent<GameCameraController>() is { } chase)
        {
            chase.SetTarget(go);
            chase.SetDist(MenuTitleScene.CameraDist, false);
        }
        m_PLController.SetTitleOperator(this);
        go.AddComponent<GameComOperator>();
        FieldPhysics.AddFrozenBody(go);
        GameObjPrefabGenerator.AttachShadowPrefab(go, true);
        m_Player = go;
        m_PlayerSize = go.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
    }

    private void CreateItems()
    {
        Span<Vector2> spots = stackalloc Vector2[MapPartsInItemNum];
        var range = (int)MathF.Floor(MapOffset + 10f);
        for (var i = 0; i < MapPartsNum; i++)
        {
            for (var j = 0; j < MapPartsNum; j++)
            {
                if (m_IsNotExistStage[i, j]) continue;
                var p = (i + j) % 2;
                var moneyNum = 3 - p;
                var placed = DrawTileSpots(spots, moneyNum, range);
                var centre = GetMapPartsPosition(i, j);
                for (var k = 0; k < placed; k++)
                {
                    var pos = new Vector3(centre.X + spots[k].X, CreateHeight, centre.Z + spots[k].Y);
                    GameObject? go;
                    if (k < moneyNum)
                    {
                        go = m_MoneyList.Count > 0 ? GameObjPrefabGenerator.CreateMoney(pos, m_MoneyList[Math.Min(k, m_MoneyList.Count - 1)], false) : null;
                    }
                    else
                    {
                        var idx = Math.Min(k - moneyNum, m_InteriorList.Count - 1);
                        go = idx >= 0 ? GameObjPrefabGenerator.CreateInterior(pos, m_InteriorList[idx], idx, false) : null;
                    }
                    if (go is not null) m_ObjectList.Add(go);
                }
            }
        }
    }

    /// <summary>
    /// Draws the tile's five spots: whole numbers in −range..range−1, none within 4 of the centre on
    /// both axes, none on an earlier spot, and none overlapping an earlier one by the furniture sizes.
    /// Returns how many were found.
    /// </summary>
    private int DrawTileSpots(Span<Vector2> spots, int moneyNum, int range)
    {
        for (var k = 0; k < spots.Length; k++)
        {
            var size = SpotSize(k, moneyNum);
            var found = false;
            for (var tries = 0; tries < SpotTryMax && !found; tries++)
            {
                var x = Rand.Range(-range, range);
                var z = Rand.Range(-range, range);
                if (Math.Abs(x) <= 4 && Math.Abs(z) <= 4) continue;
                found = true;
                for (var e = 0; e < k && found; e++)
                {
                    var es = SpotSize(e, moneyNum);
                    if (spots[e].X == x && spots[e].Y == z) found = false;
                    else if (MathF.Abs(x - spots[e].X) < es.X + size.X && MathF.Abs(z - spots[e].Y) < es.Z + size.Z) found = false;
                }
                if (found) spots[k] = new Vector2(x, z);
            }
            if (!found) return k;
        }
        return spots.Length;
    }

    private Vector3 SpotSize(int k, int moneyNum)
    {
        if (m_InteriorList.Count == 0) return Vector3.One;
        var r = k < moneyNum ? k : k - moneyNum;
        return m_InteriorList[Math.Min(r, m_InteriorList.Count - 1)].m_GmSize;
    }

    // ---- replacements -----------------------------------------------------------------------------

    /// <summary>A coin or note of a random kind, dropped on a free spot of the field (the piggy calls this after taking money).</summary>
    public void CreateNewMoney()
    {
        if (m_MoneyList.Count == 0) return;
        var data = m_MoneyList[Rand.Range(0, m_MoneyList.Count)];
        if (!TryDrawFreeSpot(data.m_GmScale, out var x, out var z)) return;
        var go = GameObjPrefabGenerator.CreateMoney(new Vector3(x, CreateHeight, z), data, false);
        if (go is not null) m_ObjectList.Add(go);
    }

    /// <summary>A piece of furniture of a random kind, dropped on a free spot of the field (the piggy calls this after buying).</summary>
    public void CreateNewInterior()
    {
        if (m_InteriorList.Count == 0) return;
        for (var tries = 0; tries < SpotTryMax; tries++)
        {
            var idx = Rand.Range(0, m_InteriorList.Count);
            var data = m_InteriorList[idx];
            if (data.m_GmScale == 0f) continue;
            if (!TryDrawFreeSpot(data.m_GmSize, out var x, out var z, 1)) continue;
            var go = GameObjPrefabGenerator.CreateInterior(new Vector3(x, CreateHeight, z), data, idx, false);
            if (go is not null) m_ObjectList.Add(go);
            return;
        }
    }

    private bool TryDrawFreeSpot(Vector3 size, out float x, out float z, int tryMax = SpotTryMax)
    {
        var range = (int)MathF.Floor(MapSizeMax / 2f + MapOffset);
        for (var tries = 0; tries < tryMax; tries++)
        {
            x = Rand.Range(-range, range);
            z = Rand.Range(-range, range);
            if (!TryGetMapIndex(x, z, out var row, out var column) || m_IsNotExistStage[row, column]) continue;
            if (IsFreeOfObjects(x, z, size)) return true;
        }
        x = z = 0f;
        return false;
    }

    private bool IsFreeOfObjects(float x, float z, Vector3 size)
    {
        for (var i = m_ObjectList.Count - 1; i >= 0; i--)
        {
            var go = m_ObjectList[i];
            if (!go)
            {
                m_ObjectList.RemoveAt(i);
                continue;
            }
            if (!IsFallPossible(go.Transform, x, z, size)) return false;
        }
        // An empty field still keeps the piggy's start strip and the piggy itself clear.
        return m_ObjectList.Count > 0 || IsClearOfPlayer(x, z, size);
    }

    /// <summary>
    /// True when (<paramref name="posX"/>, <paramref name="posZ"/>) is free: not overlapping
    /// <paramref name="checkT"/>, not the piggy's start strip, not right above the piggy.
    /// </summary>
    public bool IsFallPossible(Transform checkT, float posX, float posZ, Vector3 scale)
    {
        var p = checkT.Position;
        var s = checkT.LocalScale;
        if (MathF.Abs(posX - p.X) < scale.X + s.X && MathF.Abs(posZ - p.Z) < scale.Z + s.Z) return false;
        if (posX == p.X && posZ == p.Z) return false;
        return IsClearOfPlayer(posX, posZ, scale);
    }

    private bool IsClearOfPlayer(float posX, float posZ, Vector3 scale)
    {
        if (posZ >= -44f && posZ <= -36f && posX >= -4f && posX <= 4f) return false;
        if (m_Player is null) return true;
        var pp = m_Player.Transform.Position;
        var ps = m_Player.Transform.LocalScale;
        return !(MathF.Abs(posX - pp.X) < scale.X + m_PlayerSize.X * ps.X && MathF.Abs(posZ - pp.Z) < scale.Z + m_PlayerSize.Z * ps.Z);
    }

    // ---- texts and hand-over ----------------------------------------------------------------------

    /// <summary>The "+ n" that rises over <paramref name="parent"/> and fades.</summary>
    public void AddMoneyAndSetCountUp(int num, bool isMoney, GameObject parent)
    {
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_CountUp);
        if (template is null) return;
        var go = Instantiate(template);
        go.Name = "countUp";
        if (m_UIRoot is not null) go.Transform.SetParent(m_UIRoot.Transform, false);
        var pos = parent.Transform.Position + new Vector3(0f, parent.Transform.LocalScale.Y * GamePlayerController.PlayerOneScale.Y, 0f);
        go.Transform.Position = pos;
        var label = "+ " + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (go.GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Content = label;
            mesh.Color = isMoney ? GameObjPrefabGenerator.DispTextMoneyColor : GameObjPrefabGenerator.DispTextInteriorColor;
        }
        if (go.Transform.Find("Text")?.GameObject.GetComponent<TextMesh>() is { } shade) shade.Content = label;
        Tweener.MoveTo(go, pos + new Vector3(0f, 1f, 0f), 0.3f, Ease.Linear).OnComplete(() =>
        {
            if (go) go.AddComponent<CmnTextFadeInOut>().SetTextFadeOut(0.3f, 1f, 0f, true);
        });
    }

    /// <summary>Back from a run or the room: the piggy stands, its leftover falling coins go, and the generators point here again.</summary>
    public void SetReset()
    {
        // The stay pose; the piggy's own step puts it back into its walk on the next frame.
        m_PLController?.SetNoneAnim();
        if (m_Player is not null)
        {
            for (var i = m_Player.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = m_Player.Transform.GetChild(i);
                if (child.GameObject.Name.Contains("Money", StringComparison.Ordinal)) Destroy(child.GameObject);
            }
        }
        PointGeneratorsHere();
    }

    /// <summary>Back from the skin shop: the piggy walks again, wearing the skin chosen there.</summary>
    public void SetUpdatePlayer()
    {
        m_PLController?.SetWalkAnim(true);
        SetPlayerSkin();
    }

    /// <summary>Puts the worn skin's material on the piggy's body.</summary>
    private void SetPlayerSkin() => m_PLController?.UpdateMaterial();
}
