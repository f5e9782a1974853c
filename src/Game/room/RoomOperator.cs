/*
 * Runs the room as a chain of tasks set off by Start: StartProc loads the shop scene, finds the
 * nodes, waits for ResourceLoad and CreateInterior, then stays in OpeProc, which polls once per
 * frame. SetReturn and SetInteriorActive only record a request, which OpeProc and SetShopScene act
 * on later. m_InteriorObjList runs parallel to m_InteriorList, so one index serves both, while the
 * static tables hold ids that become indices by subtracting one. Height and visibility of the
 * furniture are settled in CreateInterior and again in SetBuyInteriorProc after a purchase.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// One visit to the room: loads the shop on top, builds the piggy and every piece of furniture at its
/// place (stacked, with only the best grade shown), plays a purchase with the hop of all furniture, and
/// tidies everything away on the way back to the title. A fresh one is added at every visit.
/// </summary>
public sealed class RoomOperator : Component
{
    public const string ShopSceneName = "MenuShop";
    public const string PiggyPrefabPath = "Prefab/Player/Piggy_Bank_001";
    public const string PiggyMaterialPath = "Prefab/Player/Materials/Mat_Piggy_Bank_00";
    public const string PiggyName = "PlCom_Demo";
    /// <summary>
    /// RoomScene.BuildRoot creates nodes with these names below its root object, so a rename has to
    /// be made in both places.
    /// </summary>
    public const string RoomRootPath = "Room/Interior_000_Room";

    public static readonly Vector3 BasePos = Vector3.Zero;
    /// <summary>
    /// SetPiggyMovePos measures its targets from here. The z of -5.5 is below
    /// RoomPiggyMove.RoomAreaMinZ (-4.5), so the piggy starts off the raised floor, at height 0.
    /// </summary>
    public static readonly Vector3 StartPiggyPos = new(6.4f, 0f, -5.5f);
    public const float RoomFloorHeight = 0.25f;
    public const float PiggyScale = 0.5f;
    /// <summary>
    /// Compared with InteriorData.m_Id, while MoaiInteriorIdx is a position in the list. By the
    /// id-minus-one rule id 34 sits at index 33, so the two equal numbers mean different pieces.
    /// </summary>
    public const int ModDistInteriorId = 34;
    public const int MoaiInteriorIdx = 34;

    /// <summary>The pieces each piece stands on (by id).</summary>
    public static readonly Dictionary<int, int[]> InteriorOnInteriors = new()
    {
        [1] = [8, 9],
        [2] = [8, 9],
        [6] = [7],
        [19] = [15, 16],
        [20] = [15, 16],
        [36] = [29],
        [39] = [3, 4, 5],
    };

    /// <summary>The pieces standing on each piece (by id): the inverse of <see cref="InteriorOnInteriors"/>.</summary>
    public static readonly Dictionary<int, int[]> ExistOnInteriors = new()
    {
        [3] = [39],
        [4] = [39],
        [5] = [39],
        [7] = [6],
        [8] = [1, 2],
        [9] = [1, 2],
        [15] = [19, 20],
        [16] = [19, 20],
        [29] = [36],
    };

    /// <summary>
    /// World positions, one for each slot of m_AddMoaiStatues. This array and MoaiStatuesRotY need
    /// at least as many entries as there are slots, or the copy loop in CreateInterior runs past
    /// their end.
    /// </summary>
    public static readonly Vector3[] MoaiStatuesPos = [new(39.01f, 1.2f, 11.86f), new(30.23f, 1.2f, 16.94f)];
    public static readonly float[] MoaiStatuesRotY = [30f, 30f];

    public const float BuyLiftHeight = 2f;
    /// <summary>
    /// Seconds. SetBuyInteriorProc waits 1.5 s after starting the hop, so a longer time than that
    /// would leave furniture bouncing while the camera pulls back.
    /// </summary>
    public const float BuyHopTime = 0.7f;
    public const float BuyEffectScale = 0.5f;

    [NonCloned] public Room? m_Room;
    public bool m_IsReturn;
    [NonCloned] public GameObject? m_RoomRoot;
    [NonCloned] public List<Button?> m_ButtonList = new();
    [NonCloned] public List<InteriorData> m_InteriorList = new();
    /// <summary>
    /// Holds one entry per entry of m_InteriorList, at the same index. It is null where the id is
    /// negative or the prefab failed to load, so readers test for null first.
    /// </summary>
    [NonCloned] public List<GameObject?> m_InteriorObjList = new();
    [NonCloned] public GameObject?[] m_AddMoaiStatues = new GameObject?[2];
    public int m_BuyInteriorIdx;
    /// <summary>
    /// Set by SetInteriorActive and cleared when SetBuyInteriorProc ends; SetShopScene starts the
    /// purchase sequence while it is set.
    /// </summary>
    public bool m_IsBuyInterior;
    [NonCloned] public GameObject? m_Piggy;
    [NonCloned] public RoomPiggyMove? m_RmPiggyMove;
    public bool m_IsRoomInProc = true;
    [NonCloned] public RoomMenuShop? m_Shop;
    [NonCloned] public GameObject? m_ShopCanvas;

    /// <summary>The operator's start task has built the room (the shop is loaded, furniture and piggy placed).</summary>
    public bool IsReady { get; private set; }

    protected override void Start() => StartTask(StartProc());

    private IEnumerator StartProc()
    {
        // The shop must be loaded before its canvas can be looked up. It is hidden once linked to
        // this operator and stays out of sight until SetShopScene opens it.
        yield return Scenes.LoadSceneAsync(ShopSceneName, true);
        m_ShopCanvas = FindShopRoot(ZuSys.AppCanvasName);
        m_Shop = m_ShopCanvas?.GetComponent<RoomMenuShop>();
        m_Shop?.SetRoomOperator(this);
        SetShopSceneActive(false);

        m_InteriorObjList = new List<GameObject?>();
        m_AddMoaiStatues = new GameObject?[2];
        m_Room = GetComponent<Room>();
        // Both build tasks need this node: ResourceLoad hangs the piggy on its parent, and
        // CreateInterior puts the furniture under the node itself.
        m_RoomRoot = m_Room?.m_Root?.Transform.Find(RoomRootPath)?.GameObject;
        GameParticleGenerator.SetRoot(m_RoomRoot);
        // A button that is not found leaves a null entry, which SetShopScene skips.
        m_ButtonList = new List<Button?>
        {
            m_Room?.m_AppCanvas?.Transform.Find("Debug/Button_Return")?.GameObject.GetComponent<Button>(),
            m_Room?.m_AppCanvas?.Transform.Find("Button_Shop")?.GameObject.GetComponent<Button>(),
        };
        m_InteriorList = GD_Interior.GetDatas();
        m_Room?.m_AppCanvas?.Transform.Find("Debug")?.GameObject.SetActive(false);
        yield return StartTask(ResourceLoad());
        yield return StartTask(CreateInterior());
        IsReady = true;
        SetRoomInProc();
        // OpeProc loops without end, so a step placed after this line would not be reached.
        yield return StartTask(OpeProc());
    }

    /// <summary>
    /// A missing prefab is logged and leaves m_Piggy and m_RmPiggyMove null; SetPiggyMovePos and
    /// OpeReturn both check for that, so the room still works without the piggy.
    /// </summary>
    public IEnumerator ResourceLoad()
    {
        var prefab = Resources.Load<GameObject>(PiggyPrefabPath);
        if (prefab is null) Debug.Log(GameObjPrefabGenerator.LoadErrorLog + " \n  path : " + PiggyPrefabPath);
        else
        {
            var piggy = Instantiate(prefab);
            piggy.Name = PiggyName;
            piggy.Tag = "Player";
            piggy.Transform.SetParent(m_RoomRoot?.Transform.Parent, false);
            // World position and angles are set after parenting, so the parent's own transform
            // cannot shift them.
            piggy.Transform.Position = StartPiggyPos;
            piggy.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            piggy.Transform.LocalScale = new Vector3(PiggyScale, PiggyScale, PiggyScale);
            // The room has no physics: the piggy's field colliders would only cost time here.
            var colliders = piggy.GetComponentsInChildren<Collider>(true);
            for (var i = 0; i < colliders.Length; i++) colliders[i].Enabled = false;
            // Skin indices count from zero and the material names from one: index 0 loads
            // Mat_Piggy_Bank_001.
            var material = Resources.Load<Material>(PiggyMaterialPath + (AppCommon.GetCurrentSkinIdx() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var renderers = piggy.GetComponentsInChildren<MeshRenderer>(true);
            for (var i = 0; i < renderers.Length; i++)
                if (renderers[i].Skinned) renderers[i].SharedMaterial = material;
            m_Piggy = piggy;
            m_RmPiggyMove = piggy.AddComponent<RoomPiggyMove>();
        }
        yield return null;
    }

    /// <summary>
    /// Adds exactly one entry to m_InteriorObjList per turn, in list order. HideLowerGrades depends
    /// on this, because it reaches back to i - 1 and i - 2 while the list is still growing.
    /// </summary>
    public IEnumerator CreateInterior()
    {
        var camera = m_Room?.m_CameraController;
        for (var i = 0; i < m_InteriorList.Count; i++)
        {
            var data = m_InteriorList[i];
            if (data.m_Id < 0)
            {
                // Keeps the object list in step with the interior list.
                m_InteriorObjList.Add(null);
                continue;
            }
            var prefab = GameObjPrefabGenerator.GetInteriorPrefab(i) ?? Resources.Load<GameObject>(GameObjPrefabGenerator.InteriorPrefabPath(data));
            if (prefab is null)
            {
                Debug.Log(GameObjPrefabGenerator.LoadErrorLog + " \n  path : " + GameObjPrefabGenerator.InteriorPrefabPath(data));
                m_InteriorObjList.Add(null);
                continue;
            }
            var go = Instantiate(prefab);
            go.Name = "Interior_" + data.m_Name;
            go.Tag = "Interior";
            go.Transform.SetParent(m_RoomRoot?.Transform, false);
            // Id 36 stands on id 29: if index 28 is owned it gets its stacked height from the
            // data, otherwise it drops to RoomFloorHeight (0.25). A piece without an entry in
            // InteriorOnInteriors uses the data height.
            go.Transform.Position = DataPosition(data, IsStandingOnOwned(data.m_Id) ? data.m_RmPos.Y : RoomFloorHeight);
            if (go.Transform.ChildCount > 0) go.Transform.GetChild(0).LocalPosition = Vector3.Zero;
            var e = go.Transform.LocalEulerAngles;
            // Mirroring x also reverses the sense of a turn, so the yaw is subtracted: 30 in the
            // data turns a prefab at yaw 0 to -30.
            go.Transform.LocalEulerAngles = new Vector3(e.X, e.Y - data.m_RmRotY, e.Z);

            var active = AppCommon.GetHaveInterior(i) || AppCommonDebug.IsDebugRoomInteriorAllSet;
            // Pieces not owned are built too, only switched off, so a purchase has nothing to load
            // and just switches its piece on.
            go.SetActive(active);
            if (active && data.m_IsExistLowerGrade) HideLowerGrades(i);
            if (data.m_Id == ModDistInteriorId) camera?.SetIsModDistAdd(active);
            m_InteriorObjList.Add(go);
        }
        var moai = MoaiInteriorIdx < m_InteriorObjList.Count ? m_InteriorObjList[MoaiInteriorIdx] : null;
        var moaiPrefab = GameObjPrefabGenerator.GetInteriorPrefab(MoaiInteriorIdx)
            ?? (MoaiInteriorIdx < m_InteriorList.Count ? Resources.Load<GameObject>(GameObjPrefabGenerator.InteriorPrefabPath(m_InteriorList[MoaiInteriorIdx])) : null);
        // The extra statues are made even while the moai is not owned. As its children they show,
        // hop and get destroyed together with it.
        if (moai && moaiPrefab is not null)
        {
            for (var k = 0; k < m_AddMoaiStatues.Length; k++)
            {
                var copy = Instantiate(moaiPrefab);
                copy.Name = "Interior_" + m_InteriorList[MoaiInteriorIdx].m_Name;
                copy.Tag = "Interior";
                copy.Transform.Position = MoaiStatuesPos[k];
                copy.Transform.LocalRotation = MathUtil.FromEuler(0f, MoaiStatuesRotY[k], 0f);
                if (copy.Transform.ChildCount > 0) copy.Transform.GetChild(0).LocalPosition = Vector3.Zero;
                // Passing true keeps the world position set above when the parent changes.
                copy.Transform.SetParent(moai!.Transform, true);
                m_AddMoaiStatues[k] = copy;
            }
        }
        yield return null;
    }

    /// <summary>World position of a piece: the room mirrors the data's x.</summary>
    public static Vector3 DataPosition(InteriorData data, float y)
        => new(BasePos.X - data.m_RmPos.X, BasePos.Y + y, BasePos.Z + data.m_RmPos.Z);

    /// <summary>True unless the piece stands on others and the player owns none of them.</summary>
    public static bool IsStandingOnOwned(int id)
    {
        if (!InteriorOnInteriors.TryGetValue(id, out var under)) return true;
        for (var k = 0; k < under.Length; k++)
        {
            // Ids count from one and indices from zero: for id 39 the supports 3, 4 and 5 are
            // looked up at 2, 3 and 4.
            var idx = under[k] - 1;
            if (idx >= 0 && idx < AppCommon.InteriorMaxNum && AppCommon.GetHaveInterior(idx)) return true;
        }
        return false;
    }

    /// <summary>
    /// m_IsExistLowerGrade on a piece marks the entry before it as its lower grade. With indices 5
    /// and 6 flagged, a call for 6 hides 5 and 4; with only 6 flagged it hides just 5. It reaches
    /// back two entries at most.
    /// </summary>
    private void HideLowerGrades(int i)
    {
        if (i - 1 >= 0) m_InteriorObjList[i - 1]?.SetActive(false);
        if (i - 1 >= 0 && m_InteriorList[i - 1].m_IsExistLowerGrade && i - 2 >= 0) m_InteriorObjList[i - 2]?.SetActive(false);
    }

    private IEnumerator OpeProc()
    {
        while (true)
        {
            if (m_IsRoomInProc && m_Room?.m_CameraController is { } cam && cam.IsRoomZoomInEnd()) SetRoomInEndProc();
            if (m_IsReturn)
            {
                yield return StartTask(OpeReturn());
                // Cleared only after the tidying has finished, so a further SetReturn during it
                // does not start a second round.
                m_IsReturn = false;
            }
            yield return null;
        }
    }

    private IEnumerator OpeReturn()
    {
        SetShopSceneActive(false);
        var op = Scenes.UnloadSceneAsync(ShopSceneName);
        if (op is not null) yield return op;
        m_Shop = null;
        m_ShopCanvas = null;
        // The piggy hangs on the parent of m_RoomRoot, so the loop over that node's children below
        // would not reach it.
        if (m_Piggy) Destroy(m_Piggy!);
        if (m_RoomRoot)
        {
            var t = m_RoomRoot!.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (child.CompareTag("Interior")) Destroy(child);
            }
        }
        m_Room?.SetReturn();
        yield return null;
    }

    public void SetRoomInProc()
    {
        m_IsRoomInProc = true;
        m_Room?.SetSliderActive(false);
    }

    public void SetRoomInEndProc()
    {
        // Clearing the flag stops OpeProc from calling this again on the next frame. The sliders
        // are reset before they are shown, so they appear at their starting values.
        m_IsRoomInProc = false;
        m_Room?.ResetSliderValue();
        m_Room?.SetSliderActive(true);
        m_Room?.SetShopButtonActive(true);
    }

    /// <summary>Opens (true) or closes the shop; closing after a purchase plays it in the room.</summary>
    public void SetShopScene(bool flag)
    {
        SetShopSceneActive(flag);
        m_Room?.m_CameraController?.SetIsTouchMoveOff(flag);
        for (var i = 0; i < m_ButtonList.Count; i++)
            if (m_ButtonList[i] is { } b) b.Interactable = !flag;
        // Has to come last: the purchase task turns touch movement off again, which the lines
        // above have just turned on when closing.
        if (m_IsBuyInterior) StartTask(SetBuyInteriorProc());
    }

    public void SetShopSceneActive(bool flag)
    {
        if (!m_ShopCanvas) m_ShopCanvas = FindShopRoot(ZuSys.AppCanvasName);
        m_ShopCanvas?.SetActive(flag);
    }

    /// <summary>The shop tells the room which piece was bought; the room shows it when the shop closes.</summary>
    public void SetInteriorActive(int inteIdx)
    {
        // Takes a list index, not an id. Only the latest index is kept until the purchase is
        // played.
        m_BuyInteriorIdx = inteIdx;
        m_IsBuyInterior = true;
    }

    public void SetReturn() => m_IsReturn = true;

    /// <summary>
    /// The offset counts from the piggy's start: 10 gives a target at x 16.4, with height and depth
    /// unchanged.
    /// </summary>
    public void SetPiggyMovePos(float offsetX) => m_RmPiggyMove?.SetTargetPos(new Vector3(StartPiggyPos.X + offsetX, StartPiggyPos.Y, StartPiggyPos.Z));

    public List<InteriorData> GetInteriorData() => m_InteriorList;

    public Transform? GetAppCanvasTransform() => m_Room?.m_AppCanvas?.Transform;
    public Transform? GetBGCanvasTransform() => m_Room?.m_BackGroundCanvas?.Transform;
    public Transform? GetRootTransform() => m_Room?.m_Root?.Transform;

    /// <summary>
    /// Plays the purchase in fixed steps: aim the camera at the piece, settle visibility, then
    /// heights, let the furniture hop, and lead the camera back. Buttons, sliders and touch
    /// movement stay off until the end, so the player cannot disturb the camera.
    /// </summary>
    public IEnumerator SetBuyInteriorProc()
    {
        var i = m_BuyInteriorIdx;
        var o = i >= 0 && i < m_InteriorObjList.Count ? m_InteriorObjList[i] : null;
        if (!o)
        {
            m_IsBuyInterior = false;
            yield break;
        }
        var cam = m_Room?.m_CameraController;
        m_Room?.SetButtonActive(false);
        m_Room?.SetSliderActive(false);
        cam?.ResetCameraParam(false);
        cam?.SetTarget(o);
        cam?.SetDispInteriorFallDist();
        cam?.SetIsTouchMoveOff(true);
        cam?.SetOffsetPos(new Vector3(0f, o!.Transform.Position.Y, 0f));
        yield return new WaitForSeconds(0.2f);

        var fx = GameParticleGenerator.Create(GameParticleGenerator.PtNo.InteriorBuy, o!.Transform.Position + new Vector3(0f, 2f, 0f));
        if (fx) fx!.Transform.LocalScale = new Vector3(BuyEffectScale, BuyEffectScale, BuyEffectScale);

        // Must run before the height checks below, which count only pieces that are active.
        ApplyPurchaseVisibility(i);
        var data = m_InteriorList[i];
        if (data.m_Id == ModDistInteriorId) cam?.SetIsModDistAdd(o.ActiveSelf);

        // The new piece may now carry others that stood on the floor: buying id 29 lifts id 36, if
        // shown, to its stacked height.
        if (ExistOnInteriors.TryGetValue(data.m_Id, out var above))
        {
            for (var k = 0; k < above.Length; k++)
            {
                var idx = above[k] - 1;
                if (idx < 0 || idx >= m_InteriorObjList.Count || m_InteriorObjList[idx] is not { } go || !go.ActiveSelf) continue;
                SetY(go, m_InteriorList[idx].m_RmPos.Y);
            }
        }
        // The opposite case: the new piece itself stands on others, so one active support is
        // enough to lift it. Without one it keeps the height it has.
        if (InteriorOnInteriors.TryGetValue(data.m_Id, out var under))
        {
            for (var k = 0; k < under.Length; k++)
            {
                var idx = under[k] - 1;
                if (idx < 0 || idx >= m_InteriorObjList.Count || m_InteriorObjList[idx] is not { } go || !go.ActiveSelf) continue;
                SetY(o, data.m_RmPos.Y);
                break;
            }
        }

        for (var k = 0; k < m_InteriorObjList.Count; k++)
        {
            if (m_InteriorObjList[k] is not { } go || !go.ActiveSelf) continue;
            // The current position is where the hop lands, so the heights have to be final by now.
            var rest = go.Transform.Position;
            Tweener.Stop(go);
            go.Transform.Position = rest + new Vector3(0f, BuyLiftHeight, 0f);
            Tweener.MoveTo(go, rest, BuyHopTime, Ease.OutBounce);
        }
        yield return new WaitForSeconds(1.5f);

        var targetX = m_Room?.m_CameraTargetObject is { } t ? t.Transform.Position.X : RoomCameraController.RoomCentreX;
        // Sideways distance from the camera's usual target to the piece: a piece at x 16.4 with
        // the target at 6.4 gives 10.
        var nowMoveX = o.Transform.Position.X - targetX;
        cam?.SetOffsetPos(new Vector3(0f, o.Transform.Position.Y, o.Transform.Position.Z));
        m_Room?.SetCameraTargetObject();
        cam?.InterpolateInteriorZoomtoDefault(0.5f, nowMoveX);
        // Lasts as long as the interpolation just started; the camera values are fixed at nowMoveX
        // only after it.
        yield return new WaitForSeconds(0.5f);

        cam?.SetNowPosCameraParam(nowMoveX);
        cam?.SetIsTouchMoveOff(false);
        m_Room?.SetButtonActive(true);
        m_Room?.SetSliderActive(true);
        m_Room?.ResetSliderValue();
        m_IsBuyInterior = false;
    }

    /// <summary>
    /// Shows the piece just bought unless an owned higher grade already stands there; a higher grade
    /// hides the one or two grades below it.
    /// </summary>
    public void ApplyPurchaseVisibility(int i)
    {
        // The index must be valid in both lists; SetBuyInteriorProc checks it beforehand.
        var o = m_InteriorObjList[i];
        if (o is null) return;
        var n = m_InteriorList.Count;
        var hidden = false;
        if (i + 1 < n && m_InteriorList[i + 1].m_IsExistLowerGrade && IsShown(i + 1)) hidden = true;
        // Covers a gap in the chain: with grades at indices 4, 5 and 6, buying 4 while 6 is shown
        // finds 5 hidden, so the test above misses it and this one keeps 4 hidden.
        if (i + 2 < n && m_InteriorList[i + 1].m_IsExistLowerGrade && m_InteriorList[i + 2].m_IsExistLowerGrade && (IsShown(i + 1) || IsShown(i + 2))) hidden = true;
        o.SetActive(!hidden);
        if (m_InteriorList[i].m_IsExistLowerGrade) HideLowerGrades(i);
    }

    private bool IsShown(int idx) => idx < m_InteriorObjList.Count && m_InteriorObjList[idx] is { } go && go.ActiveSelf;

    private static void SetY(GameObject go, float y)
    {
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(p.X, BasePos.Y + y, p.Z);
    }

    /// <summary>
    /// Searches only the shop scene's roots, because RoomScene gives the room's own canvas the same
    /// name. Returns null if the scene is not found, and the last match if several roots share the
    /// name.
    /// </summary>
    private static GameObject? FindShopRoot(string name)
    {
        var scene = Scenes.GetSceneByName(ShopSceneName);
        if (scene is null) return null;
        GameObject? found = null;
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++) if (roots[i].Name == name) found = roots[i];
        return found;
    }
}
