using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Field templates and furniture templates, loaded once and kept for the application run, and the
/// composite objects built from them: money, furniture with its price display, shadows and the small
/// coin of the pickup effect.
/// </summary>
public static class GameObjPrefabGenerator
{
    public enum ObjNo
    {
        Map_Nol = 0,
        Map_002 = 1,
        Map_003 = 2,
        Map_004 = 3,
        Map_005 = 4,
        Map_006 = 5,
        Map_007 = 6,
        Map_008 = 7,
        Map_Fall = 8,
        UI_CountUp = 9,
        UI_DispPrice = 10,
        UI_HPGauge = 11,
        UI_BonusGauge = 12,
        UI_Radar = 13,
        Coin = 14,
        Shadow = 15,
        IntrirParent = 16,
        Bonus = 17,
        Box = 18,
    }

    public static readonly string[] PrefabRoots =
    {
        "Prefab/Map/Map_Field_001",
        "Prefab/Map/Map_Field_002",
        "Prefab/Map/Map_Field_003",
        "Prefab/Map/Map_Field_004",
        "Prefab/Map/Map_Field_005",
        "Prefab/Map/Map_Field_006",
        "Prefab/Map/Map_Field_007",
        "Prefab/Map/Map_Field_008",
        "Prefab/Map/Map_FieldFallColider_001",
        "Prefab/UI/Text_CountUp",
        "Prefab/UI/Text_DispPrice",
        "Prefab/UI/Slider_HPGauge",
        "Prefab/UI/Image_MoveGauge",
        "Prefab/UI/Canvas_Radar",
        "Prefab/Coin/Coin_001",
        "Prefab/Shadow",
        "Prefab/Interior/Interior_Parent_001",
        "Prefab/Bonus/Bonus_001",
        "Prefab/CardBoard/CardBoard_001",
    };

    /// <summary>The coin template of the coin-swallowing effect: <c>Coin</c> without its solid box.</summary>
    public const string GetMoneyPrefabPath = "Prefab/Coin/Coin_001_Get";

    /// <summary>Field money, assembled whole (controllers, shadow, body) so that the pool can reuse it.</summary>
    public const string FieldMoneyPrefabPath = "Prefab/Coin/Coin_001_Field";

    /// <summary>A bonus item as it drops onto the field, whole (controller, body), so that the pool can reuse it.</summary>
    public const string FieldBonusPrefabPath = "Prefab/Bonus/Bonus_001_Field";

    /// <summary>A cardboard box as it lies on the field, whole (controllers, shadow, body), so that the pool can reuse it.</summary>
    public const string FieldBoxPrefabPath = "Prefab/CardBoard/CardBoard_001_Field";

    public const string InteriorPrefabFolder = "Prefab/Interior/";
    public const string LoadErrorLog = "Prefab 取得失敗!!!!!!!!";

    /// <summary>Out of the 0..1 range on purpose; text colours clamp it to full yellow.</summary>
    public static readonly Color DispTextMoneyColor = new(255f, 255f, 0f, 1f);
    public static readonly Color DispTextInteriorColor = new(244f / 255f, 91f / 255f, 100f / 255f, 1f);

    public static List<GameObject?>? m_Prefabs;
    public static List<GameObject?>? m_InteriorPrefabList;
    public static GameObject? m_GetMoneyPrefab;
    public static GameObject? m_FieldMoneyPrefab;
    public static GameObject? m_FieldBoxPrefab;
    public static GameObject? m_FieldBonusPrefab;
    public static GameObject? m_goRoot;
    public static GameObject? m_goRoot_UI;

    /// <summary>
    /// Loads the field templates and one furniture template per interior record. The title calls this
    /// each time it starts, so the lists grow by a set per call; lookups read the first set. A missing
    /// template keeps an empty entry so that later indexes stay where they belong.
    /// </summary>
    public static void Setup(List<InteriorData> list)
    {
        m_Prefabs ??= new List<GameObject?>();
        m_InteriorPrefabList ??= new List<GameObject?>();
        for (var i = 0; i < PrefabRoots.Length; i++)
        {
            var prefab = Resources.Load<GameObject>(PrefabRoots[i]);
            if (prefab is null) Debug.Log(LoadErrorLog + " \n  path : " + PrefabRoots[i]);
            m_Prefabs.Add(prefab);
        }
        m_GetMoneyPrefab ??= Resources.Load<GameObject>(GetMoneyPrefabPath);
        m_FieldMoneyPrefab ??= Resources.Load<GameObject>(FieldMoneyPrefabPath);
        for (var i = 0; i < list.Count; i++)
        {
            var path = InteriorPrefabPath(list[i]);
            var prefab = Resources.Load<GameObject>(path);
            if (prefab is null) Debug.Log(LoadErrorLog + " \n  path : " + path);
            m_InteriorPrefabList.Add(prefab);
        }
    }

    /// <summary>"Prefab/Interior/Interior_" + |id| in at least three digits + "_" + name.</summary>
    public static string InteriorPrefabPath(InteriorData data)
    {
        var id = Math.Abs((long)data.m_Id);
        return InteriorPrefabFolder + "Interior_" + id.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + "_" + data.m_Name;
    }

    public static void SetRoot(GameObject? go) => m_goRoot = go;
    public static void SetRootUI(GameObject? go) => m_goRoot_UI = go;

    public static GameObject? GetPrefab(ObjNo objNo)
    {
        var i = (int)objNo;
        return m_Prefabs is not null && i >= 0 && i < m_Prefabs.Count ? m_Prefabs[i] : null;
    }

    public static GameObject? GetInteriorPrefab(int idx)
        => m_InteriorPrefabList is not null && idx >= 0 && idx < m_InteriorPrefabList.Count ? m_InteriorPrefabList[idx] : null;

    /// <summary>Back to the program-start state (tests run many engines in one process).</summary>
    [StaticReset]
    public static void Reset()
    {
        m_Prefabs = null;
        m_InteriorPrefabList = null;
        m_GetMoneyPrefab = null;
        m_FieldMoneyPrefab = null;
        m_FieldBoxPrefab = null;
        m_FieldBonusPrefab = null;
        m_goRoot = null;
        m_goRoot_UI = null;
        s_FieldInteriors.Clear();
    }

    /// <summary>One coin or note of money row <paramref name="data"/>; it cannot be picked up before it lands.</summary>
    public static GameObject? CreateMoney(Vector3 pos, MoneyData data, bool isMove)
    {
        var template = GetFieldMoneyPrefab();
        if (template is null) return null;
        var go = GamePools.Spawn(template, m_goRoot);
        go.Name = "Money";
        go.Tag = "Money";
        if (m_goRoot) go.Transform.SetParent(m_goRoot!.Transform, false);
        go.Transform.Position = pos;
        go.Transform.LocalScale = data.m_GmScale;
        go.GetComponent<GameObjectController>()!.SetPrice(data.m_Price);
        if (isMove && go.GetComponentInChildren<GameShadowController>(true) is { } shadow) shadow.m_IsPlayer = true;
        go.SetActive(true);
        return go;
    }

    /// <summary>The whole field box, registered beside the box.</summary>
    public static GameObject? GetFieldBoxPrefab() => m_FieldBoxPrefab ??= Resources.Load<GameObject>(FieldBoxPrefabPath);

    /// <summary>The whole bonus item of <see cref="GameOperator.CreateBonusGaugeAddObj"/>, registered beside the bonus item.</summary>
    public static GameObject? GetFieldBonusPrefab() => m_FieldBonusPrefab ??= Resources.Load<GameObject>(FieldBonusPrefabPath);

    /// <summary>The template of <see cref="CreateMoney"/>, registered beside the coin.</summary>
    public static GameObject? GetFieldMoneyPrefab() => m_FieldMoneyPrefab ??= Resources.Load<GameObject>(FieldMoneyPrefabPath);

    /// <summary>A piece of furniture in its frame, with its price display, pickup volume and shadow.</summary>
    public static GameObject? CreateInterior(Vector3 pos, InteriorData data, int interiorIdx, bool isDebug)
    {
        if (GetPrefab(ObjNo.IntrirParent) is null || GetInteriorPrefab(interiorIdx) is null) return null;
        if (isDebug) return AssembleInterior(m_goRoot, m_goRoot_UI ? m_goRoot_UI : m_goRoot, pos, data, interiorIdx, true);
        var entry = FieldInterior(data, interiorIdx);
        if (entry.Template is null) return null;
        var frame = GamePools.Spawn(entry.Template, m_goRoot);
        frame.Name = entry.Name;
        if (m_goRoot) frame.Transform.SetParent(m_goRoot!.Transform, false);
        frame.Transform.Position = pos;
        frame.SetActive(true);
        return frame;
    }

    /// <summary>The whole piece of one interior row, built once, and the name its copies carry.</summary>
    private sealed class FieldInteriorEntry(InteriorData data, GameObject? template, string name)
    {
        public readonly InteriorData Data = data;
        public readonly GameObject? Template = template;
        public readonly string Name = name;
    }

    private static readonly List<FieldInteriorEntry?> s_FieldInteriors = new();

    /// <summary>
    /// Furniture as it lies on the field, whole (frame, piece, price display, colliders, body, shadow),
    /// as a template per interior row: the run's pool hands out the same piece again instead of
    /// assembling a new one each time a box is opened. Copies come out inactive, at the origin.
    /// </summary>
    public static GameObject? GetFieldInteriorPrefab(InteriorData data, int interiorIdx)
        => GetPrefab(ObjNo.IntrirParent) is null || GetInteriorPrefab(interiorIdx) is null ? null : FieldInterior(data, interiorIdx).Template;

    private static FieldInteriorEntry FieldInterior(InteriorData data, int idx)
    {
        while (s_FieldInteriors.Count <= idx) s_FieldInteriors.Add(null);
        if (s_FieldInteriors[idx] is { } known && ReferenceEquals(known.Data, data)) return known;
        return RegisterFieldInterior(data, idx);
    }

    // Apart from the lookup above: the template's closure would otherwise be made on every call.
    private static FieldInteriorEntry RegisterFieldInterior(InteriorData data, int idx)
    {
        var name = "Interior_" + data.m_Name;
        var path = FieldInteriorPrefabFolder + idx.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + data.m_Name;
        var res = Engine.Current.Resources;
        res.RegisterTemplate(path, () =>
        {
            var frame = AssembleInterior(null, null, Vector3.Zero, data, idx, false);
            frame?.SetActive(false);
            return frame!;
        });
        var entry = new FieldInteriorEntry(data, res.Load<GameObject>(path), name);
        s_FieldInteriors[idx] = entry;
        return entry;
    }

    public const string FieldInteriorPrefabFolder = "Prefab/Interior/Field/";

    /// <summary>The furniture of <see cref="CreateInterior"/> put together piece by piece under <paramref name="root"/>.</summary>
    private static GameObject? AssembleInterior(GameObject? root, GameObject? uiRoot, Vector3 pos, InteriorData data, int interiorIdx, bool isDebug)
    {
        var frame = InstantiateOrNull(GetPrefab(ObjNo.IntrirParent));
        var model = InstantiateOrNull(GetInteriorPrefab(interiorIdx));
        if (frame is null || model is null)
        {
            // The frame may exist without a model; it must not stay on the field on its own.
            if (frame is not null) EngineObject.Destroy(frame);
            if (model is not null) EngineObject.Destroy(model);
            return null;
        }
        frame.Name = "Interior_" + data.m_Name;
        if (!isDebug) frame.Tag = "Interior";
        if (root) frame.Transform.SetParent(root!.Transform, false);
        frame.Transform.Position = pos;
        frame.Transform.LocalEulerAngles = Vector3.Zero;

        model.Name = "Interior";
        model.Transform.SetParent(frame.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalEulerAngles = new Vector3(0f, data.m_GmRotY, 0f);
        if (model.Transform.ChildCount > 0) model.Transform.GetChild(0).LocalPosition = Vector3.Zero;

        frame.Transform.LocalScale = new Vector3(data.m_GmScale);

        var disp = CreatePriceDisp(frame, false, data.m_Price, data, uiRoot);
        if (disp is not null)
        {
            // The danger mark stands in front of the piece, placed once from where the template put the display.
            var mark = FindFirstImageUnderCanvas(disp);
            if (mark is not null)
            {
                var c = data.m_GmLocalCenter;
                var h = data.m_GmScale * data.m_GmSize.Y;
                var d = data.m_GmScale * data.m_GmSize.Z;
                mark.Transform.Position = new Vector3(disp.Transform.Position.X, c.Z - h / 2f, c.Z - 0.6f - d / 2f);
            }
            disp.Transform.SetParent(frame.Transform, true);
        }

        frame.AddComponent<CmnCameraIsRenderer>().SetMeshAndPriceDisp(disp, model);

        var ctrl = frame.AddComponent<GameObjectController>();
        ctrl.SetPrice(data.m_Price);
        ctrl.SetPriceDisp(disp);
        ctrl.SetListIndex(interiorIdx);

        FieldPhysics.AddInteriorColliders(frame, data.m_GmSize, data.m_GmLocalCenter);
        AttachShadowPrefab(model, false);
        return frame;
    }

    /// <summary>A floating price above <paramref name="go"/>, kept there by a chaser.</summary>
    public static GameObject? CreatePriceDisp(GameObject go, bool isMoney, int num, InteriorData? data)
        => CreatePriceDisp(go, isMoney, num, data, m_goRoot_UI ? m_goRoot_UI : m_goRoot);

    private static GameObject? CreatePriceDisp(GameObject go, bool isMoney, int num, InteriorData? data, GameObject? parent)
    {
        var disp = InstantiateOrNull(GetPrefab(ObjNo.UI_DispPrice));
        if (disp is null) return null;
        disp.Name = "PriceDisp";
        if (parent) disp.Transform.SetParent(parent!.Transform, false);

        var text = FindFirstTextUnderCanvas(disp);
        if (text is not null)
        {
            text.Color = isMoney ? DispTextMoneyColor : DispTextInteriorColor;
            text.Content = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var b = isMoney || data is null ? go.Transform.LocalScale.X * 2f : data.m_GmScale * data.m_GmSize.Y;
        var chaser = disp.AddComponent<GameObjectChaser>();
        chaser.SetTarget(go);
        chaser.SetKeepPosition(new Vector3(0f, b + 0.5f, 0f));
        chaser.SetRotation(new Vector3(45f, 0f, 0f));
        return disp;
    }

    /// <summary>A flat blob shadow under <paramref name="go"/>.</summary>
    public static void AttachShadowPrefab(GameObject go, bool isPlayer)
    {
        var shadow = InstantiateOrNull(GetPrefab(ObjNo.Shadow));
        if (shadow is null) return;
        shadow.Name = "Shadow";
        shadow.Transform.SetParent(go.Transform, false);
        shadow.Transform.Position = go.Transform.Position;
        shadow.Transform.LocalScale = new Vector3(0.1f);
        shadow.AddComponent<GameShadowController>().m_IsPlayer = isPlayer;
    }

    /// <summary>A small decorative coin without controller, for the piggy's coin-swallowing effect.</summary>
    public static GameObject? CreateGetMoney(GameObject? parent, Vector3 pos)
    {
        var template = GetGetMoneyPrefab();
        if (template is null) return null;
        var go = GamePools.Spawn(template, parent);
        go.Name = "Money";
        if (parent) go.Transform.SetParent(parent!.Transform, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = new Vector3(0.3f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        return go;
    }

    /// <summary>The template of <see cref="CreateGetMoney"/>; the plain coin where that one is not registered.</summary>
    public static GameObject? GetGetMoneyPrefab() => m_GetMoneyPrefab ?? GetPrefab(ObjNo.Coin);

    /// <summary>The first text below the object's child "Canvas" (price and count-up displays).</summary>
    public static Text? FindFirstTextUnderCanvas(GameObject go)
        => go.Transform.Find("Canvas")?.GameObject.GetComponentInChildren<Text>(true);

    private static Image? FindFirstImageUnderCanvas(GameObject go)
    {
        var canvas = go.Transform.Find("Canvas");
        if (canvas is null) return null;
        var named = canvas.Find("Image");
        return named?.GameObject.GetComponent<Image>() ?? canvas.GameObject.GetComponentInChildren<Image>(true);
    }

    private static GameObject? InstantiateOrNull(GameObject? template)
        => template is null ? null : EngineObject.Instantiate(template);
}
