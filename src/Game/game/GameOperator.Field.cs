using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The run's town field: 7 × 7 cells of map parts with holes, the money groups, ATMs and cardboard
/// boxes laid on them, the refills during the run and the placement tests that keep new objects apart.
/// The resource load task calls, in this order: <see cref="ChooseMapType"/>, <see cref="CreateStage"/>,
/// then the player set-up, then <see cref="LoadFieldPrefabs"/> and <see cref="CreateStageContents"/>.
/// </summary>
public sealed partial class GameOperator
{
    public const string PrefabPath = "Prefab/";
    public const float MapPartsSizeMax = 20f;
    public const int MapPartsNum = 7;
    public const float MapSizeMax = 140f;
    public const float MapOffset = -2f;
    public const float MapPartsNotSettingPercent = 10f;
    public const int MapPartsInItemNum = 5;
    public const int LoopChalengeMaxNum = 70;

    public const float MapPartsScale = 1.13f;
    public const float EdgeColliderShift = 2f;
    public const float EdgeColliderWiden = 0.2f;
    public const float CreateHeight = 15f;
    public const int StartBoxTryNum = 99;
    public const float StartBoxSpace = 2.5f;
    public const int BoxPrice = 1000;
    public const int BoxItemBudgetMin = 10;
    public const float MoneyMoveRadius = 5f;

    public const int StartRow = 3, StartColumn = 3;

    /// <summary>Cell content codes: a pattern number (0 and up), or one of these.</summary>
    public const int ContentRandom = -1, ContentATM = -2, ContentStart = -3;

    private const int R = ContentRandom, A = ContentATM, S = ContentStart;

    /// <summary>What the second pass lays on each cell, [row, column].</summary>
    public static readonly int[,] MapContents =
    {
        { A, 2, A, R, A, 2, A },
        { 2, R, 2, R, 2, R, 2 },
        { R, 2, A, 2, A, 2, R },
        { A, R, 2, S, 2, R, A },
        { R, 2, A, 2, A, 2, R },
        { 2, R, 2, R, 2, R, 2 },
        { A, 2, A, R, A, 2, A },
    };

    /// <summary>Turns of a breaker's heading, in degrees, tried for each interior a box throws out.</summary>
    private const int BoxItemAngleMin = 120, BoxItemAngleMax = 240;

    public bool[,] m_IsNotExistStage = new bool[MapPartsNum, MapPartsNum];
    public bool[,] m_IsStartStage = new bool[MapPartsNum, MapPartsNum];
    public List<GameObject> m_ObjectList = new();
    // The run's bookkeeping of table rows, which each run builds for itself.
    [NonCloned] public List<MoneyGroupInfo> m_MoneyGroupNowList = new();
    [NonCloned] public List<List<MoneyGroupData>> m_MoneyGroupDataList = new();
    [NonCloned] public List<MoneyData> m_MoneyList = new();
    [NonCloned] public List<ATMData> m_ATMList = new();
    [NonCloned] public List<InteriorData> m_InteriorList = new();
    public GameObject? m_ATMPrefab;
    public GameObject? m_ATMHPDispPrefab;
    public int m_ATMAddCoinNum;

    // Room for every furniture row, so a box choosing among them never grows it.
    [NonCloned] private readonly List<int> _itemCandidates = new(128);

    /// <summary>Centre of cell (row, column); column 0 is at x = −60, row 0 at z = +60.</summary>
    public static Vector3 GetMapPartsPosition(int row, int column)
        => new(MapPartsSizeMax * column - 60f, 0f, 60f - MapPartsSizeMax * row);

    /// <summary>
    /// The cell of a point. Indexes are truncated toward zero, so a point up to one cell beyond the −x
    /// or +z edge still counts as column 0 or row 0; false when the point is off the field.
    /// </summary>
    public static bool TryGetMapIndex(float x, float z, out int row, out int column)
    {
        const float half = MapSizeMax / 2f;
        column = (int)((half + x) / MapPartsSizeMax);
        row = (int)((MapSizeMax - (half + z)) / MapPartsSizeMax);
        return column >= 0 && column < MapPartsNum && row >= 0 && row < MapPartsNum;
    }

    /// <summary>On the field and not over a hole.</summary>
    public bool IsOnStage(float x, float z)
        => TryGetMapIndex(x, z, out var row, out var column) && !m_IsNotExistStage[row, column];

    /// <summary>
    /// The first run after each start of the application gets map type 0 (the flag is not saved);
    /// later runs draw one of eight.
    /// </summary>
    public static int ChooseMapType()
    {
        var t = Rand.Range(0, 8);
        if (!AppCommon.m_IsFirstGame)
        {
            t = 0;
            AppCommon.m_IsFirstGame = true;
        }
        return t;
    }

    /// <summary>Fresh bookkeeping for a run, on the shared table lists (not copies).</summary>
    public void SetupFieldData()
    {
        m_IsNotExistStage = new bool[MapPartsNum, MapPartsNum];
        m_InteriorList = GD_Interior.GetDatas();
        m_MoneyList = GD_Money.GetDatas();
        m_ATMList = GD_ATM.GetDatas();
        m_MoneyGroupDataList = GD_MapMoney.GetDataLists();
        m_MoneyGroupNowList = new List<MoneyGroupInfo>();
        m_ObjectList = new List<GameObject>();
        m_ATMAddCoinNum = 0;
    }

    /// <summary>The water's look for map type <paramref name="mapType"/>, then the first grid pass: holes and map parts.</summary>
    public void CreateStage(int mapType, Transform stage)
    {
        m_IsStartStage = new bool[MapPartsNum, MapPartsNum];
        m_IsStartStage[StartRow, StartColumn] = true;
        SetWaterMaterials(mapType, stage);
        SetMapParts(mapType, stage);
    }

    private static void SetWaterMaterials(int mapType, Transform stage)
    {
        var water = stage.Find("Map_Water_001");
        if (water is null) return;
        var n = (mapType + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetMaterial(water.Find("Map_Water_Surface_001"), "Prefab/Map/Materials/Mat_Water_00" + n);
        SetMaterial(water.Find("Map_Water_Wave_001"), "Prefab/Map/Materials/Mat_Wave_00" + n);
    }

    private static void SetMaterial(Transform? target, string path)
    {
        var renderer = target?.GameObject.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var material = Resources.Load<Material>(path);
        if (material is null)
        {
            Debug.Log(GameObjPrefabGenerator.LoadErrorLog + " \n  path : " + path);
            return;
        }
        renderer.SharedMaterial = material;
    }

    /// <summary>Rows in turn, columns in turn: each cell becomes a hole (with a fall collider) or a map part.</summary>
    public void SetMapParts(int mapType, Transform stage)
    {
        for (var r = 0; r < MapPartsNum; r++)
        {
            for (var c = 0; c < MapPartsNum; c++)
            {
                if (!m_IsStartStage[r, c])
                {
                    var m = Rand.Range(1, 100);
                    if (m <= MapPartsNotSettingPercent && IsHolePossible(r, c)) m_IsNotExistStage[r, c] = true;
                }
                if (m_IsNotExistStage[r, c]) CreateFallCollider(r, c, stage);
                else CreateMapPart(r, c, mapType, stage);
            }
        }
    }

    /// <summary>
    /// A hole needs its already decided neighbours left, above and up-left to be solid, so two holes
    /// never share an edge; a hole up-right of another is allowed.
    /// </summary>
    private bool IsHolePossible(int r, int c)
    {
        if (r == 0 && c == 0) return true;
        if (r == 0) return !m_IsNotExistStage[0, c - 1];
        if (c == 0) return !m_IsNotExistStage[r - 1, 0];
        return !m_IsNotExistStage[r - 1, c - 1] && !m_IsNotExistStage[r, c - 1] && !m_IsNotExistStage[r - 1, c];
    }

    /// <summary>On the field's edge the collider reaches out past the border, so nothing escapes sideways.</summary>
    private static void CreateFallCollider(int r, int c, Transform stage)
    {
        var template = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.Map_Fall);
        if (template is null) return;
        var go = EngineObject.Instantiate(template);
        go.Name = "stage_FallCollider";
        go.Tag = "MapCollider";
        go.Transform.SetParent(stage, false);
        var p = GetMapPartsPosition(r, c);
        var s = template.Transform.LocalScale;
        if (r == MapPartsNum - 1) { p.Z -= EdgeColliderShift; s.Z += EdgeColliderWiden; }
        else if (r == 0) { p.Z += EdgeColliderShift; s.Z += EdgeColliderWiden; }
        if (c == MapPartsNum - 1) { p.X += EdgeColliderShift; s.X += EdgeColliderWiden; }
        else if (c == 0) { p.X -= EdgeColliderShift; s.X += EdgeColliderWiden; }
        go.Transform.Position = p;
        go.Transform.LocalScale = s;
    }

    /// <summary>A map part; on every other cell its block turns a quarter while its grass keeps its heading.</summary>
    private static void CreateMapPart(int r, int c, int mapType, Transform stage)
    {
        var template = GameObjPrefabGenerator.GetPrefab((GameObjPrefabGenerator.ObjNo)Math.Clamp(mapType, 0, 7));
        if (template is null) return;
        var go = EngineObject.Instantiate(template);
        go.Name = "stage";
        go.Tag = "Map";
        go.Transform.SetParent(stage, false);
        go.Transform.Position = GetMapPartsPosition(r, c);
        var n = (mapType + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var box = go.Transform.Find("Map_Field_Box_00" + n);
        if ((r + c) % 2 == 0 && box is not null)
        {
            box.LocalEulerAngles += new Vector3(0f, 90f, 0f);
            var grass = box.Find("Map_Grass_00" + n);
            if (grass is not null) grass.LocalEulerAngles += new Vector3(0f, -90f, 0f);
        }
        var scale = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(scale.X * MapPartsScale, scale.Y, scale.Z * MapPartsScale);
        go.AddComponent<CmnCameraIsRendererInt>().SetMeshAndPriceDisp(box?.GameObject);
    }

    /// <summary>The ATM and HP-gauge templates; a missing one only writes the log line.</summary>
    public void LoadFieldPrefabs()
    {
        m_ATMPrefab = Resources.Load<GameObject>(PrefabPath + "ATM/ATM_001");
        if (m_ATMPrefab is null) Debug.Log(GameObjPrefabGenerator.LoadErrorLog);
        m_ATMHPDispPrefab = Resources.Load<GameObject>(PrefabPath + "UI/Slider_HPGauge");
        if (m_ATMHPDispPrefab is null) Debug.Log(GameObjPrefabGenerator.LoadErrorLog);
    }

    /// <summary>
    /// Physics steps over which the field's opening drop is let go. Everything is made at the drop height
    /// in one frame, and landing all at once put some four hundred new ground contacts into one physics
    /// step; so three objects in four are held where they were made for one to three steps, and the field
    /// touches down over four steps instead of one.
    /// </summary>
    public const int DropSteps = 4;

    [NonCloned] private readonly List<Rigidbody> _heldDrop = new(512);
    [NonCloned] private readonly List<int> _heldDropStep = new(512);

    /// <summary>Holds up the objects of the opening drop that are let go after the first step (see <see cref="DropSteps"/>).</summary>
    public void HoldFieldDrop()
    {
        _heldDrop.Clear();
        _heldDropStep.Clear();
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var step = i % DropSteps;
            if (step == 0 || m_ObjectList[i].GetComponent<Rigidbody>() is not { UseGravity: true } rb) continue;
            rb.UseGravity = false;
            _heldDrop.Add(rb);
            _heldDropStep.Add(step);
        }
        if (_heldDrop.Count > 0) StartTask(ReleaseFieldDrop());
    }

    private IEnumerator ReleaseFieldDrop()
    {
        for (var step = 1; step < DropSteps; step++)
        {
            yield return WaitForFixedUpdate.Instance;
            for (var i = 0; i < _heldDrop.Count; i++)
                if (_heldDropStep[i] == step && _heldDrop[i] is { } rb && rb) rb.UseGravity = true;
        }
        _heldDrop.Clear();
        _heldDropStep.Clear();
    }

    /// <summary>The second grid pass: money groups, ATMs and start boxes, after the piggy banks exist.</summary>
    public void CreateStageContents()
    {
        var lastPattern = m_MoneyGroupDataList.Count - 1;
        for (var r = 0; r < MapPartsNum; r++)
        {
            for (var c = 0; c < MapPartsNum; c++)
            {
                if (m_IsNotExistStage[r, c]) continue;
                var p = GetMapPartsPosition(r, c);
                var x = (int)p.X;
                var z = (int)p.Z;
                var content = MapContents[r, c];
                switch (content)
                {
                    case ContentATM:
                    {
                        var atm = CreateATM(p + new Vector3(0f, CreateHeight, 0f), 0);
                        if (atm is not null) m_ObjectList.Add(atm);
                        CreateMapMoney(3, x, z, -1);
                        break;
                    }
                    case ContentStart:
                        CreateMapMoney(lastPattern, x, z, -1);
                        break;
                    default:
                    {
                        var k = content == ContentRandom ? Rand.Range(0, 2) : content;
                        CreateMapMoney(k, x, z, -1);
                        CreateStartBox(p);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Lays money pattern <paramref name="patternNo"/> around a cell centre, dropping from above. A new
    /// group (id −1) takes the next id; an ATM cell's pattern 3 is refilled later with pattern 2.
    /// </summary>
    public void CreateMapMoney(int patternNo, int mapPosX, int mapPosZ, int groupId)
    {
        if (patternNo < 0 || patternNo >= m_MoneyGroupDataList.Count) return;
        if (groupId >= m_MoneyGroupNowList.Count) return;
        var g = groupId == -1 ? m_MoneyGroupNowList.Count : groupId;
        var pattern = m_MoneyGroupDataList[patternNo];
        var origin = new Vector3(mapPosX, CreateHeight, mapPosZ);
        for (var i = 0; i < pattern.Count; i++)
        {
            var d = pattern[i];
            var data = MoneyRow(d.m_CoinIdx);
            if (data is null) continue;
            var money = GameObjPrefabGenerator.CreateMoney(origin + d.m_Pos, data, false);
            if (money is null) continue;
            SetMoveToPlayer(money);
            m_ObjectList.Add(money);
            var ctrl = money.GetComponent<GameObjectController>()!;
            ctrl.SetMoneyGroupStatu(g);
            ctrl.SetGameOperator(this);
            if (m_IsBonusTime) ctrl.SetBonus(true);
        }
        if (groupId == -1)
            m_MoneyGroupNowList.Add(new MoneyGroupInfo(patternNo == 3 ? 2 : patternNo, pattern.Count, mapPosX, mapPosZ));
        else
            m_MoneyGroupNowList[groupId].m_Num = pattern.Count;
    }

    /// <summary>Counts a group down after a pickup and lays its whole pattern again once it is empty.</summary>
    public void UpdateMoneyGroup(int groupId)
    {
        if (groupId < 0 || groupId >= m_MoneyGroupNowList.Count) return;
        var info = m_MoneyGroupNowList[groupId];
        info.m_Num -= 1;
        if (info.m_Num <= 0) CreateMapMoney(info.m_PatternNo, info.m_MapIdxX, info.m_MapIdxZ, groupId);
    }

    /// <summary>
    /// Replaces money picked up outside any group, unless it first balances a coin that an ATM or a
    /// rival threw out. With <paramref name="isATM"/> it places an ATM instead.
    /// </summary>
    public void CreateNewMoney(bool isATM)
    {
        if (!isATM && m_ATMAddCoinNum >= 1)
        {
            m_ATMAddCoinNum -= 1;
            return;
        }
        if (isATM ? m_ATMList.Count == 0 : m_MoneyList.Count == 0) return;
        var i = Rand.Range(0, isATM ? m_ATMList.Count : m_MoneyList.Count);
        var footprint = isATM ? new Vector3(m_ATMList[i].m_GmScale) : m_MoneyList[i].m_GmScale;
        if (!FindFreePlace(footprint, out var x, out var z)) return;
        var pos = new Vector3(x, CreateHeight, z);
        if (isATM)
        {
            var atm = CreateATM(pos, i);
            if (atm is not null) m_ObjectList.Add(atm);
            return;
        }
        var money = GameObjPrefabGenerator.CreateMoney(pos, m_MoneyList[i], false);
        if (money is null) return;
        m_ObjectList.Add(money);
        SetMoveToPlayer(money);
        var ctrl = money.GetComponent<GameObjectController>()!;
        ctrl.SetGameOperator(this);
        if (m_IsBonusTime) ctrl.SetBonus(true);
    }

    /// <summary>One ATM of table row <paramref name="num"/>, dropping onto the field, with its HP gauge.</summary>
    public GameObject? CreateATM(Vector3 pos, int num)
    {
        if (m_ATMPrefab is null || num < 0 || num >= m_ATMList.Count) return null;
        var data = m_ATMList[num];
        var atm = EngineObject.Instantiate(m_ATMPrefab);
        atm.Name = "ATM";
        atm.Tag = "ATM";
        if (m_ObjRoot) atm.Transform.SetParent(m_ObjRoot!.Transform, false);
        atm.Transform.Position = pos;
        atm.Transform.LocalScale = new Vector3(data.m_GmScale);
        atm.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var model = atm.Transform.ChildCount > 0 ? atm.Transform.GetChild(0).GameObject : null;
        if (model is not null) GameObjPrefabGenerator.AttachShadowPrefab(model, false);
        // The hit flash writes the body's own material: it is made here, not at the first hit of the run.
        if (model?.GetComponent<Renderer>() is { } body) _ = body.Materials;

        var gauge = CreateATMHPGauge(atm, num * 0.5f + 1f);
        var ctrl = atm.AddComponent<GameObjectController>();
        ctrl.SetPrice(data.m_Price);
        ctrl.SetPriceDisp(gauge);
        ctrl.SetATMData(data.PartitionNum, data.CreateNum, data.CreateCoinIdx);
        ctrl.SetGameOperator(this);
        FieldPhysics.AddVerticalBody(atm);
        atm.AddComponent<CmnCameraIsRenderer>().SetMeshAndPriceDisp(model, gauge);
        FieldPhysics.SetPickupCollider(atm, false);
        return atm;
    }

    /// <summary>The HP gauge that floats above an ATM, full at the start.</summary>
    public GameObject? CreateATMHPGauge(GameObject atm, float size)
    {
        if (m_ATMHPDispPrefab is null) return null;
        var gauge = EngineObject.Instantiate(m_ATMHPDispPrefab);
        gauge.Name = "ATMHPDisp";
        if (m_UIRoot) gauge.Transform.SetParent(m_UIRoot!.Transform, false);
        gauge.Transform.LocalScale = new Vector3(size);
        var slider = gauge.GetComponentInChildren<Slider>(true);
        if (slider is not null) slider.Value = 1f;
        var o = new Vector3(0f, atm.Transform.LocalScale.Y * 2f + 0.5f, 0f);
        gauge.Transform.Position = atm.Transform.Position + o;
        var chaser = gauge.AddComponent<GameObjectChaser>();
        chaser.SetTarget(atm);
        chaser.SetKeepPosition(o);
        chaser.SetRotation(new Vector3(45f, 0f, 0f));
        return gauge;
    }

    /// <summary>
    /// One coin thrown out along <paramref name="direction"/> by a breaking ATM or a knocked rival. It
    /// counts in <see cref="m_ATMAddCoinNum"/> until a pickup outside a group balances it.
    /// </summary>
    public void CreateATMMoney(Vector3 pos, Vector3 direction, int moneyIdx)
    {
        var data = MoneyRow(moneyIdx);
        if (data is null) return;
        var start = pos + direction;
        var money = GameObjPrefabGenerator.CreateMoney(new Vector3(start.X, 0.01f, start.Z), data, true);
        if (money is null) return;
        m_ObjectList.Add(money);
        SetMoveToPlayer(money);
        m_ATMAddCoinNum += 1;
        var r = Rand.Range(0, 30);
        FieldPhysics.ThrowSin(money, money.Transform.Position + direction * (r * 0.1f + 3f), 0.5f, 3f);
        var scale = money.Transform.LocalScale;
        money.Transform.LocalScale = new Vector3(0.1f);
        money.AddComponent<CmnScaleAdd>().SetScaleAdd(0.1f, scale, 0f, 0f);
        var ctrl = money.GetComponent<GameObjectController>()!;
        ctrl.SetGameOperator(this);
        if (m_IsBonusTime) ctrl.SetBonus(true);
    }

    /// <summary>
    /// Two or three boxes around a cell centre, clear of its middle and of each other. When one of them
    /// finds no place, the cell gets no boxes at all.
    /// </summary>
    public void CreateStartBox(Vector3 mapPos)
    {
        var k = Rand.Range(2, 4);
        Span<Vector2> offsets = stackalloc Vector2[3];
        for (var b = 0; b < k; b++)
        {
            var found = false;
            for (var t = 0; t < StartBoxTryNum && !found; t++)
            {
                var dx = Rand.Range(-8, 8);
                var dz = Rand.Range(-8, 8);
                if (Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1) continue;
                var clear = true;
                for (var j = 0; j < b; j++)
                {
                    if (MathF.Abs(dx - offsets[j].X) < StartBoxSpace && MathF.Abs(dz - offsets[j].Y) < StartBoxSpace) { clear = false; break; }
                }
                if (!clear) continue;
                offsets[b] = new Vector2(dx, dz);
                found = true;
            }
            if (!found) return;
        }
        for (var b = 0; b < k; b++) CreateBox(mapPos + new Vector3(offsets[b].X, CreateHeight, offsets[b].Y));
    }

    /// <summary>One cardboard box of price 1000, dropping onto the field; it is part of the object list.</summary>
    public GameObject? CreateBox(Vector3 pos)
    {
        var template = GameObjPrefabGenerator.GetFieldBoxPrefab();
        if (template is null) return null;
        var box = GamePools.Spawn(template, m_ObjRoot);
        box.Name = "Box";
        if (m_ObjRoot) box.Transform.SetParent(m_ObjRoot!.Transform, false);
        box.Transform.Position = pos;
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0f, Rand.Range(0, 181), 0f);
        box.GetComponent<GameObjectController>()!.SetGameOperator(this);
        box.SetActive(true);
        m_ObjectList.Add(box);
        return box;
    }

    /// <summary>Puts one new box at a random free place; after 69 failed tries the field has one box fewer.</summary>
    public void CreateNewBox()
    {
        if (FindFreePlace(new Vector3(2f, 2f, 2f), out var x, out var z)) CreateBox(new Vector3(x, CreateHeight, z));
    }

    /// <summary>
    /// Throws out the interiors of an opened box: prices within the budget of the player's carried money
    /// (at least 10), at most five pieces, landing in a fan ahead of the breaker that widens as the
    /// player grows.
    /// </summary>
    public void CreateBoxInterior(int createNum, Vector3 breakerForward, Vector3 pos)
    {
        var budget = GetPlayerMoney();
        if (budget < BoxItemBudgetMin) budget += BoxItemBudgetMin;
        var count = 0;
        while (budget >= BoxItemBudgetMin)
        {
            _itemCandidates.Clear();
            for (var j = 0; j < m_InteriorList.Count; j++)
            {
                var d = m_InteriorList[j];
                if (d.m_Price <= budget && d.m_GmScale != 0f) _itemCandidates.Add(j);
            }
            if (_itemCandidates.Count == 0) return;
            var i = _itemCandidates[Rand.Range(0, _itemCandidates.Count)];
            var data = m_InteriorList[i];

            var found = false;
            var v = Vector3.Zero;
            var dist = 0f;
            for (var t = 1; t < LoopChalengeMaxNum && !found; t++)
            {
                var a = Rand.Range(BoxItemAngleMin, BoxItemAngleMax);
                v = -Vector3.Transform(breakerForward, MathUtil.FromEuler(0f, a, 0f));
                dist = GetPlayerSizeNo() * 0.25f + 6f + Rand.Range(-30, 30) * 0.1f;
                var spot = pos + v * dist;
                found = IsOnStage(spot.X, spot.Z);
            }
            if (!found) return;

            var item = GameObjPrefabGenerator.CreateInterior(new Vector3(pos.X, pos.Y + 0.01f, pos.Z), data, i, false);
            if (item is not null)
            {
                var e = Rand.Range(-3, 4);
                FieldPhysics.ThrowSin(item, item.Transform.Position + v * dist, 0.5f, e * 0.1f + 4f);
                var ctrl = item.GetComponent<GameObjectController>()!;
                ctrl.SetGameOperator(this);
                ctrl.SetMaterialColor(GetPlayerMoney() < data.m_Price);
                ctrl.SetMoveColliderFromBox(0.5f);
                var scale = item.Transform.LocalScale;
                item.Transform.LocalScale = new Vector3(0.1f);
                item.AddComponent<CmnScaleAdd>().SetScaleAdd(0.25f, scale, 0.01f, 0f);
                m_ObjectList.Add(item);
            }
            budget -= data.m_Price;
            count += 1;
            if (count == MapPartsInItemNum) return;
        }
    }

    /// <summary>
    /// True when an object of footprint <paramref name="scale"/> may go to (posX, posZ) as far as
    /// <paramref name="checkT"/> and the player are concerned.
    /// </summary>
    public bool IsFallPossible(GameObject checkT, float posX, float posZ, Vector3 scale)
    {
        var e = FieldPhysics.FootprintOf(checkT);
        var p = checkT.Transform.Position;
        if (MathF.Abs(posX - p.X) < (scale.X + e.X) / 2f && MathF.Abs(posZ - p.Z) < (scale.Z + e.Y) / 2f) return false;
        if (posX == p.X && posZ == p.Z) return false;
        if (m_Player is not null && m_Player)
        {
            var o = GetPlayerOneScale();
            var pl = m_Player.Transform.Position;
            var ps = m_Player.Transform.LocalScale;
            if (MathF.Abs(posX - pl.X) < scale.X + o.X * ps.X && MathF.Abs(posZ - pl.Z) < scale.Z + o.Z * ps.Z) return false;
        }
        return true;
    }

    /// <summary>
    /// A pooled object leaves for reuse: its object-list entries become empty in place (counts and
    /// indexes stay as a destroy leaves them) and rivals aiming at it aim at nothing.
    /// </summary>
    public void ForgetObject(GameObject go)
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
            if (ReferenceEquals(m_ObjectList[i], go)) m_ObjectList[i] = null!;
        if (m_PlRoot is null || !m_PlRoot) return;
        var t = m_PlRoot.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<GameComOperator>() is { } com && ReferenceEquals(com.m_Target, go)) com.m_Target = null;
    }

    /// <summary>Drops the first object-list entry whose object is gone; at most one per call.</summary>
    public void SetObjectListRemove()
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            if (EngineObject.IsAlive(m_ObjectList[i])) continue;
            m_ObjectList.RemoveAt(i);
            return;
        }
    }

    /// <summary>A random point on the field, off the holes and clear of every listed object; 69 tries.</summary>
    private bool FindFreePlace(Vector3 footprint, out int x, out int z)
    {
        var range = (int)(MapSizeMax / 2f + MapOffset);
        for (var t = 1; t < LoopChalengeMaxNum; t++)
        {
            x = Rand.Range(-range, range);
            z = Rand.Range(-range, range);
            if (!IsOnStage(x, z)) continue;
            if (IsPlaceFree(x, z, footprint)) return true;
        }
        x = z = 0;
        return false;
    }

    private bool IsPlaceFree(float x, float z, Vector3 footprint)
    {
        for (var i = 0; i < m_ObjectList.Count; i++)
        {
            var go = m_ObjectList[i];
            if (!EngineObject.IsAlive(go)) continue;
            if (!IsFallPossible(go, x, z, footprint)) return false;
        }
        return true;
    }

    private void SetMoveToPlayer(GameObject money)
    {
        money.AddComponent<CmnTargettoMove>().SetTargetAndRadius(m_Player?.Transform, MoneyMoveRadius);
    }

    /// <summary>Money row by index; past the end it is the last row, as every table lookup is.</summary>
    private MoneyData? MoneyRow(int index)
    {
        if (m_MoneyList.Count == 0 || index < 0) return null;
        return m_MoneyList[index < m_MoneyList.Count ? index : m_MoneyList.Count - 1];
    }

    private int GetPlayerMoney() => m_PLController is not null && m_PLController ? m_PLController.GetMoney() : 0;

    private int GetPlayerSizeNo() => m_PLController is not null && m_PLController ? m_PLController.GetSizeNo() : 0;

    private Vector3 GetPlayerOneScale() => m_PLController is not null && m_PLController ? m_PLController.GetPlayerOneScale() : GamePlayerController.PlayerOneScale;
}
