/*
 * Drives the interior shop as a phase machine: Start looks up the scene objects, builds the
 * price-sorted cells and takes the ad callbacks, then Update moves m_MenuPhase on each frame. A
 * tapped cell opens the select popup and stores the piece in m_InteriorBuyIdx, which the purchase
 * and discount steps read later. From the popup the player buys at once, or watches a rewarded
 * video that leads through the roulette to a reduced price. Most button handlers test m_MenuPhase
 * first and ignore taps that come at the wrong moment. The rewarded and closed notices only raise
 * flags, which Update polls. A finished purchase saves the game, shows the new piece briefly and
 * returns to the room.
 */
using System.Globalization;
using Platform;

namespace Game;

/// <summary>
/// The interior shop (scene "MenuShop", loaded on top of the room): every piece in a list by price,
/// sold-out and rank-locked cells, a popup to buy with an optional discount from the roulette after a
/// rewarded video, and the hand-back to the room, which then shows the new piece.
/// </summary>
public sealed class RoomMenuShop : Component
{
    public enum SelectNo { None = -1, Return = 0 }

    /// <summary>
    /// The usual path is Start, then Update. A video runs Update, RewardVideoEndWait, AdsRolette,
    /// PointUpdate1 and back to Update, while a purchase runs Update, GetInteriorDialogWait and
    /// back. BackTitleWait and End idle, and None and the fade phases go to the shared stepper in
    /// the default case.
    /// </summary>
    public enum MenuPhase
    {
        None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, AdsRolette = 5, PointUpdate1 = 6,
        GetInteriorDialogWait = 7, RewardVideoEndWait = 8, BackTitleWait = 9, FadeOutSet = 10, FadeOutWait = 11, End = 12,
    }

    /// <summary>
    /// The values are positions in m_Texts, so they must keep the order in which Start fills that
    /// list.
    /// </summary>
    public enum TextNo { RankNo = 0, RankExp = 1, Coin = 2, PopUp_SelectPrice = 3, PopUp_SelectName = 4, PopUp_PriceOffNum = 5 }

    /// <summary>
    /// The values are positions in m_Gos, so a new entry needs its object at the same place in the
    /// list that Start builds.
    /// </summary>
    public enum GoNo
    {
        ScrollViewUntap = 0, RandomUnlockUntap = 1, BackUntap = 2, ConnectionErrorBack = 3, ConnectionError = 4,
        PopUp_Select = 5, PopUp_SelectPriceOff = 6, PopUp_Get = 7, PopUp_SelectReturn = 8, PopUp_SelectReturnBack = 9,
    }

    public enum BtnNo { PopUpBack = 0 }

    public enum BtnAdsNo { RewardVideo = 0 }

    public const string InteriorMenuPath = "Prefab/UI/InteriorMenu_001";
    public const float GetInteriorDialogWaitTime = 2.0f;
    public const string MenuName = "ショップ画面";
    public const float RewardCloseWaitTime = 1.0f;
    public const float CountTime = 0.5f;
    public const float FadeTime = 0.01f;
    public const string ThumbnailPath = "UI/Textures/Tex_Interior/";

    public static readonly Color DiscountColor = new(1f, 95f / 255f, 95f / 255f, 1f);

    public SelectNo m_SelectNo = SelectNo.None;
    public readonly string[] NextSceneName = ["MenuTitle"];
    public MenuPhase m_MenuPhase = MenuPhase.None;

    [NonCloned] public ZusSimpleAudio? m_Audio;
    [NonCloned] public GameObject? m_goAppCanvas;
    [NonCloned] public Slider? m_SliderRank;
    /// <summary>
    /// Shared by several phases: it counts up in RewardVideoEndWait, but down in PointUpdate1 and
    /// GetInteriorDialogWait. The code that enters a phase must therefore set it first.
    /// </summary>
    public float m_WaitTimer;
    [NonCloned] public List<Text?> m_Texts = new();
    [NonCloned] public List<GameObject?> m_Gos = new();
    [NonCloned] public List<Button?> m_Buttons = new();
    [NonCloned] public List<Button?> m_StaticButtons = new();
    /// <summary>
    /// Raised by the closed notice and lowered by Update once the short wait after closing is over.
    /// </summary>
    public bool m_IsRewardVideoClosed;
    public bool m_IsRewardVideoAdRewarded;
    /// <summary>
    /// Latched from m_IsRewardVideoAdRewarded during the video wait; it decides whether the
    /// roulette opens once the wait ends.
    /// </summary>
    public bool m_IsRewardGet;
    [NonCloned] public RoomOperator? m_RoomOpe;
    /// <summary>
    /// Runs parallel to m_InteriorMenuIdxList: the cell at position n, in display order, shows the
    /// piece whose interior list index is m_InteriorMenuIdxList[n].
    /// </summary>
    [NonCloned] public List<GameObject> m_InteriorMenuList = new();
    [NonCloned] public List<int> m_InteriorMenuIdxList = new();
    [NonCloned] public GameObject? m_InteriorMenuPrefab;
    /// <summary>
    /// An index into the unsorted interior list and into m_InteriorTexList, not a position on
    /// screen; the display position goes into m_InteriorBuyMenuIdx.
    /// </summary>
    public int m_InteriorBuyIdx;
    public int m_InteriorBuyMenuIdx;
    /// <summary>
    /// Holds one entry per record in interior list order. A thumbnail that fails to load stays in
    /// as null, so that later entries keep their index.
    /// </summary>
    [NonCloned] public List<Texture?> m_InteriorTexList = new();
    [NonCloned] public GameObject? m_AdsRoulette;
    [NonCloned] public ResultRoulette? m_AdsRouletteProc;
    /// <summary>
    /// Tells the Yes handler which question is open: true means give up the discount for another
    /// video, false means leave the popup and lose it.
    /// </summary>
    public bool m_IsArateMostDiscount;

    [NonCloned] private ScrollRect? m_ScrollRect;
    [NonCloned] private RawImage? m_PopUpDisp;
    [NonCloned] private RawImage? m_GetDisp;
    [NonCloned] private Button? m_BuyButton;
    [NonCloned] private GameObject? m_ConfirmText1;
    [NonCloned] private GameObject? m_ConfirmText2;
    /// <summary>
    /// Keeps OnEnable from registering callbacks before Start has finished; Start does the first
    /// registration itself.
    /// </summary>
    private bool m_IsStarted;

    /// <summary>
    /// Null until Start has filled m_StaticButtons, and also when the scene lacks the button, so
    /// callers test it.
    /// </summary>
    private Button? Bargain => m_StaticButtons.Count > 0 ? m_StaticButtons[(int)BtnAdsNo.RewardVideo] : null;

    public void SetRoomOperator(RoomOperator roomOpe) => m_RoomOpe = roomOpe;

    /// <summary>
    /// Falls back to the game data table while no room operator has been set. Indexes kept by this
    /// class refer to the order of this list.
    /// </summary>
    public List<InteriorData> GetInteriorData() => m_RoomOpe?.GetInteriorData() ?? GD_Interior.GetDatas();

    /// <summary>
    /// The order matters: the lookups come before the helpers that use them, the prefab is loaded
    /// before the cells are made, and Initialize runs once m_Gos and m_Texts are filled. The phase
    /// is set last, so Update takes over a complete shop.
    /// </summary>
    protected override void Start()
    {
        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        m_goAppCanvas = GameObject;
        var c = Transform;
        // Same order as GoNo. An object that is not found leaves a null in its slot, which keeps
        // the other indexes right.
        m_Gos = new List<GameObject?>
        {
            c.Find("Image_ScrollView_Untap")?.GameObject,
            c.Find("Image_RandomUnlock_Untap")?.GameObject,
            c.Find("Image_Back_Untap")?.GameObject,
            c.Find("Button_ConnectionErrorBack")?.GameObject,
            c.Find("ConnectionError")?.GameObject,
            c.Find("Image_PopUp_Select")?.GameObject,
            c.Find("Image_PopUp_Select/Image_PriceOff")?.GameObject,
            c.Find("Image_PopUp_Get")?.GameObject,
            c.Find("Image_PopUp_Return")?.GameObject,
            c.Find("Image_PopUpBack_Return")?.GameObject,
        };
        m_SliderRank = c.Find("Image_Back/Slider_Rank")?.GameObject.GetComponent<Slider>();
        m_Texts = new List<Text?>
        {
            c.Find("Image_Back/Slider_Rank/Text")?.GameObject.GetComponent<Text>(),
            c.Find("Image_Back/Slider_Rank/Text_RankExp")?.GameObject.GetComponent<Text>(),
            c.Find("Image_Back/Image_Coin_Base/Text")?.GameObject.GetComponent<Text>(),
            c.Find("Image_PopUp_Select/Image_GoodsBG")?.GameObject.GetComponentInChildren<Text>(true),
            c.Find("Image_PopUp_Select/Text_Name")?.GameObject.GetComponent<Text>(),
            c.Find("Image_PopUp_Select/Image_PriceOff/Text")?.GameObject.GetComponent<Text>(),
        };
        m_Buttons = new List<Button?> { c.Find("Button_PopUpBack")?.GameObject.GetComponent<Button>() };
        m_StaticButtons = new List<Button?> { c.Find("Image_PopUp_Select/Button_Bargaining")?.GameObject.GetComponent<Button>() };
        m_PopUpDisp = c.Find("Image_PopUp_Select/Image_GoodsBG/Image_Disp")?.GameObject.GetComponent<RawImage>();
        m_GetDisp = c.Find("Image_PopUp_Get/Interior/Image_Interior")?.GameObject.GetComponent<RawImage>();
        m_BuyButton = c.Find("Image_PopUp_Select/Button_Buy")?.GameObject.GetComponent<Button>();
        m_ConfirmText1 = c.Find("Image_PopUp_Return/Text_1")?.GameObject;
        m_ConfirmText2 = c.Find("Image_PopUp_Return/Text_2")?.GameObject;
        m_ScrollRect = c.Find("ScrollView")?.GameObject.GetComponent<ScrollRect>();
        m_AdsRoulette = c.Find("Roulette")?.GameObject;

        Wire("Image_PopUp_Select/Button_Buy", OnClick_PopUpSelect_Buy);
        Wire("Image_PopUp_Select/Button_Bargaining", OnClick_PopUpSelect_Ads);
        Wire("Image_PopUp_Select/Button_Cancel", OnClick_PopUpSelect_Cancel);
        Wire("Image_PopUp_Return/Button_Yes", OnClick_PopUpSelectReturn_Yes);
        Wire("Image_PopUp_Return/Button_No", OnClick_PopUpSelectReturn_No);
        Wire("Button_PopUpBack", OnClick_PopUpBack);
        Wire("Button_Return", OnClick_Button_Return);
        Wire("Button_ConnectionErrorBack", OnClick_Button_ConnectionErrorBack);

        SetPopUpBackBtn(false, false, true);
        m_InteriorMenuPrefab = Resources.Load<GameObject>(InteriorMenuPath);
        if (m_InteriorMenuPrefab is null) Debug.Log(GameObjPrefabGenerator.LoadErrorLog + " \n  path : " + InteriorMenuPath);
        MakeInteriorInfoList();
        InteriorThumbnails.RenderOnce(this);
        if (m_Gos[(int)GoNo.ConnectionErrorBack]?.GetComponent<Image>() is { } back) back.Color = AppCommon.MasKColor;
        m_IsStarted = true;
        Initialize();
        RegisterAdCallbacks();
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    /// <summary>
    /// A path without an object or a Button is skipped silently, so a handler that never fires can
    /// mean a wrong path here.
    /// </summary>
    private void Wire(string path, Action handler)
    {
        if (Transform.Find(path)?.GameObject.GetComponent<Button>() is { } b) b.OnClick.AddListener(handler);
    }

    /// <summary>Refreshes rank, experience and coins, and closes every popup.</summary>
    public void Initialize()
    {
        ZuSys.SetDebugTitleName(MenuName);
        if (Bargain is { } bargain) bargain.Interactable = TavoVideoHandler.IsRewardReady();
        // The stored rank counts from 0 and is shown one higher, so stored rank 4 appears as 5.
        // The clamp keeps the table lookup below within the known ranks.
        var r = Math.Clamp(AppCommon.GetPlayerRank(), 0, AppCommon.PlayerRankMax);
        // An empty experience table gives a need of 0, which SetSliderValue turns into an empty
        // bar.
        var need = GD_Exp.GetDatas().Count > 0 ? GD_Exp.GetData(r).m_NeedExp : 0;
        if (m_SliderRank is not null) m_SliderRank.Value = SetSliderValue(AppCommon.GetPlayerExp(), need);
        SetText(TextNo.RankNo, (r + 1).ToString(CultureInfo.InvariantCulture));
        SetText(TextNo.RankExp, SetSliderRankText(AppCommon.GetPlayerExp(), need));
        SetText(TextNo.Coin, SetHaveCoinText(AppCommon.GetHaveCoin()));
        // The price-off object is left out because it sits inside the select popup and vanishes
        // with it; OnClick_Interior switches it off before each opening.
        for (var i = 0; i < m_Gos.Count; i++)
            if (i != (int)GoNo.PopUp_SelectPriceOff) m_Gos[i]?.SetActive(false);
        m_AdsRoulette?.SetActive(false);
        if (m_AdsRoulette is not null) m_AdsRouletteProc ??= m_AdsRoulette.GetComponent<ResultRoulette>() ?? m_AdsRoulette.AddComponent<ResultRoulette>();
    }

    /// <summary>
    /// Runs again whenever the room shows the shop, which takes the ad notices back after
    /// OnClick_Button_Return gave them up.
    /// </summary>
    protected override void OnEnable()
    {
        if (m_IsStarted) RegisterAdCallbacks();
    }

    [NonCloned] private AppCommon.RewardedVideoAvailabilityChangedCallback? m_OnAvailability;
    [NonCloned] private AppCommon.RewardedVideoAdRewardedCallback? m_OnRewarded;
    [NonCloned] private AppCommon.RewardedVideoAdCallback? m_OnClosed;
    [NonCloned] private AppCommon.RewardedVideoAdShowFailedCallback? m_OnShowFailed;

    /// <summary>The shop in front takes the rewarded-video notices (each time the room shows it).</summary>
    private void RegisterAdCallbacks()
    {
        if (ZuSys.GetAppCommon() is not { } app) return;
        // The delegates are made once and kept, so every later registration passes the same
        // instances.
        m_OnAvailability ??= RewardedVideoAvailabilityChangedEvent;
        m_OnRewarded ??= _ => RewardedVideoAdRewardedEvent();
        m_OnClosed ??= RewardedVideoAdClosedEvent;
        m_OnShowFailed ??= _ => RewardedVideoAdShowFailedEvent();
        app.SetRewardedVideoAvailabilityChangedCallback(m_OnAvailability);
        app.SetRewardedVideoAdRewardedCallback(m_OnRewarded);
        app.SetRewardedVideoAdClosedCallback(m_OnClosed);
        app.SetRewardedVideoAdShowFailedCallback(m_OnShowFailed);
    }

    // ---- display helpers ------------------------------------------------------------------------------

    public static float SetSliderValue(int nowP, int needP)
    {
        // Both numbers are capped at the same display limit before the division, and a need of 0
        // returns 0 instead of dividing by zero. With both under the cap, 30 of 120 gives 0.25.
        var need = Math.Clamp(needP, 0, AppCommon.PlayerExpMaxDisp);
        return need == 0 ? 0f : Math.Clamp(nowP, 0, AppCommon.PlayerExpMaxDisp) / (float)need;
    }

    /// <summary>
    /// Each number is padded on the left to three characters so the text keeps its width: 5 of 40
    /// becomes "  5/ 40".
    /// </summary>
    public static string SetSliderRankText(int nowP, int needP)
        => string.Format(CultureInfo.InvariantCulture, "{0, 3}/{1, 3}", Math.Clamp(nowP, 0, AppCommon.PlayerExpMaxDisp), Math.Clamp(needP, 0, AppCommon.PlayerExpMaxDisp));

    public static string SetHaveCoinText(int coin) => string.Format(CultureInfo.InvariantCulture, "{0, 9}", Math.Clamp(coin, 0, AppCommon.HaveCoinMaxDisp));

    /// <summary>
    /// The price after a discount of <paramref name="percent"/>: the factor is taken in single precision
    /// and the product rounded to the nearest whole coin, halves to even.
    /// </summary>
    public static int DiscountPrice(int price, float percent)
    {
        // At 25 percent the factor is exactly 0.75, so a price of 50 gives 37.5 and rounds to 38,
        // while 150 gives 112.5 and rounds to 112. The popup and the purchase both use this
        // method, so the price shown is the price charged.
        var factor = 1f - percent / 100f;
        var value = factor * price;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>The list order: room price, then unlock rank.</summary>
    public static List<InteriorData> SortedForDisplay(List<InteriorData> list)
    {
        // Sorts a copy, because thumbnails, ownership and the buy index all depend on the order of
        // the list passed in. At equal prices the lower unlock rank comes first.
        var sorted = new List<InteriorData>(list);
        sorted.Sort(static (a, b) => a.m_RmPrice != b.m_RmPrice ? a.m_RmPrice.CompareTo(b.m_RmPrice) : a.m_RmUnLockRank.CompareTo(b.m_RmUnLockRank));
        return sorted;
    }

    /// <summary>The interior list index of a record: id − 1, and for the three id-40 paintings 39 + (last digit − 1).</summary>
    public static int InteriorIndex(InteriorData data)
    {
        if (data.m_Id != 40) return data.m_Id - 1;
        // Subtracting '0' turns the last character into its digit. A name ending in 2 gives 39 + 1
        // = 40, and an empty name counts as 1 and gives 39. Other ids just drop by one, so id 7 is
        // index 6.
        var last = data.m_Name.Length > 0 ? data.m_Name[^1] - '0' : 1;
        return 40 - 1 + (last - 1);
    }

    /// <summary>Unlocked once the shown rank (stored rank + 1) reaches the piece's unlock rank.</summary>
    public static bool IsLocked(InteriorData data) => AppCommon.GetPlayerRank() + 1 < data.m_RmUnLockRank;

    /// <summary>
    /// Three settings are in use: hidden (false, false, true), a dark backdrop that takes no taps
    /// behind the select popup (true, true, false), and a dark backdrop that closes the
    /// bought-piece dialog when tapped (true, true, true).
    /// </summary>
    public void SetPopUpBackBtn(bool active, bool isBlack, bool isInteractalbe)
    {
        var b = m_Buttons.Count > 0 ? m_Buttons[(int)BtnNo.PopUpBack] : null;
        if (b is null) return;
        b.GameObject.SetActive(active);
        if (b.TargetGraphic is { } g) g.Color = isBlack ? AppCommon.MasKColor : Color.Clear;
        b.Interactable = isInteractalbe;
    }

    /// <summary>
    /// Only shows the message and leaves m_MenuPhase alone; OnClick_Button_ConnectionErrorBack ends
    /// a pending video wait.
    /// </summary>
    public void SetConnectionError()
    {
        m_Gos[(int)GoNo.ConnectionError]?.SetActive(true);
        m_Gos[(int)GoNo.ConnectionErrorBack]?.SetActive(true);
    }

    private void SetText(TextNo no, string content)
    {
        if (m_Texts[(int)no] is { } t) t.Content = content;
    }

    // ---- list -----------------------------------------------------------------------------------------

    private void MakeInteriorInfoList()
    {
        var list = GetInteriorData();
        m_InteriorTexList = new List<Texture?>(list.Count);
        var count40 = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var id = list[i].m_Id;
            var path = ThumbnailPath + id.ToString("00", CultureInfo.InvariantCulture);
            // Several records share id 40, so their files carry a running number in list order:
            // the first is 40_01, the second 40_02. Other ids use two digits only, such as 07.
            if (id == 40) path += "_" + (++count40).ToString("00", CultureInfo.InvariantCulture);
            var tex = Resources.Load<Texture>(path);
            if (tex is null) Debug.Log("取得失敗 : " + path + "!!!!!!!");
            m_InteriorTexList.Add(tex);
        }

        var content = m_ScrollRect?.Content ?? Transform.Find("ScrollView/Viewport/Content");
        var sorted = SortedForDisplay(list);
        m_InteriorMenuList.Clear();
        m_InteriorMenuIdxList.Clear();
        // Without a prefab or a parent there are no cells, and both lists stay empty, so
        // UpdateInteriorInfo has nothing to loop over. The thumbnails are loaded by then and still
        // serve the popups.
        if (m_InteriorMenuPrefab is null || content is null) return;
        for (var n = 0; n < sorted.Count; n++)
        {
            var data = sorted[n];
            var cell = Instantiate(m_InteriorMenuPrefab);
            cell.Name = "Inte_" + data.m_Name;
            cell.Transform.SetParent(content, false);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            var i = InteriorIndex(data);
            // A copy made for the click handler below: a lambda that captured n itself would see
            // the loop's final value in every cell.
            var menuIdx = n;
            // The range test comes first so that a record whose index lies outside the ownership
            // table counts as not owned and is never looked up.
            var owned = i >= 0 && i < AppCommon.InteriorMaxNum && AppCommon.GetHaveInterior(i);
            var locked = IsLocked(data);
            var ct = cell.Transform;
            ct.Find("Image_PriceBack")?.GameObject.SetActive(!owned);
            if (ct.Find("Image_PriceBack/Text")?.GameObject.GetComponent<Text>() is { } price) price.Content = data.m_RmPrice.ToString(CultureInfo.InvariantCulture);
            ct.Find("Image_SoldOutBase")?.GameObject.SetActive(owned);
            ct.Find("Image_Lock")?.GameObject.SetActive(locked);
            ct.Find("Text_Rank")?.GameObject.SetActive(locked);
            if (ct.Find("Text_Rank/Text_Ranknum")?.GameObject.GetComponent<Text>() is { } rank) rank.Content = data.m_RmUnLockRank.ToString(CultureInfo.InvariantCulture);
            var button = cell.GetComponent<Button>();
            if (button is not null)
            {
                if (locked) button.Interactable = false;
                else
                {
                    // Attached even when the piece is owned or too dear at the moment, since
                    // UpdateInteriorInfo later changes only the Interactable state.
                    button.OnClick.AddListener(() => OnClick_Interior(i, menuIdx));
                    // Measured against the full list price; a possible roulette discount does not
                    // open a cell that the player cannot afford.
                    button.Interactable = !owned && AppCommon.GetHaveCoin() >= data.m_RmPrice;
                }
            }
            SetCellPriceColour(cell, button is not null && button.Interactable);
            if (ct.Find("Image_Disp")?.GameObject.GetComponent<RawImage>() is { } disp && i >= 0 && i < m_InteriorTexList.Count)
                disp.Texture = m_InteriorTexList[i];
            m_InteriorMenuList.Add(cell);
            m_InteriorMenuIdxList.Add(i);
        }
    }

    private static void SetCellPriceColour(GameObject cell, bool interactable)
    {
        if (cell.Transform.Find("Image_PriceBack/Text")?.GameObject.GetComponent<Text>() is { } t)
            t.Color = interactable ? Color.White : AppCommon.NotableColor;
        // A piece that cannot be bought now sits on a dark price tag, where the grey price still reads.
        if (cell.Transform.Find("Image_PriceBack/Face")?.GameObject.GetComponent<Image>() is { } face)
            face.Color = interactable ? Palette.Teal : Palette.Navy;
    }

    /// <summary>After a purchase: sold-out, price and tap state of every cell.</summary>
    public void UpdateInteriorInfo()
    {
        var list = GetInteriorData();
        for (var n = 0; n < m_InteriorMenuList.Count; n++)
        {
            var cell = m_InteriorMenuList[n];
            var i = m_InteriorMenuIdxList[n];
            // Cells follow the sorted order, so each one finds its record through the stored
            // index; an index outside the list leaves the cell as it was.
            if (i < 0 || i >= list.Count) continue;
            var data = list[i];
            var owned = AppCommon.GetHaveInterior(i);
            cell.Transform.Find("Image_PriceBack")?.GameObject.SetActive(!owned);
            cell.Transform.Find("Image_SoldOutBase")?.GameObject.SetActive(owned);
            var interactable = !owned && !IsLocked(data) && AppCommon.GetHaveCoin() >= data.m_RmPrice;
            if (cell.GetComponent<Button>() is { } b) b.Interactable = interactable;
            SetCellPriceColour(cell, interactable);
        }
    }

    // ---- popup ----------------------------------------------------------------------------------------

    public void OnClick_Interior(int inteNo, int menuIdx)
    {
        // Blocks taps on cells while a video, the roulette or the bought-piece dialog is running.
        if (m_MenuPhase != MenuPhase.Update) return;
        var list = GetInteriorData();
        if (inteNo < 0 || inteNo >= list.Count) return;
        var data = list[inteNo];
        // This object doubles as the discount flag, so it must go off before a new piece is shown,
        // or the purchase would count an old discount.
        m_Gos[(int)GoNo.PopUp_SelectPriceOff]?.SetActive(false);
        SetText(TextNo.PopUp_SelectPrice, data.m_RmPrice.ToString(CultureInfo.InvariantCulture));
        if (m_Texts[(int)TextNo.PopUp_SelectPrice] is { } pt) pt.Color = Color.White;
        SetText(TextNo.PopUp_SelectName, data.m_DispName);
        if (m_PopUpDisp is not null) m_PopUpDisp.Texture = inteNo < m_InteriorTexList.Count ? m_InteriorTexList[inteNo] : null;
        RefreshBargain();
        m_BuyButton?.GameObject.SetActive(AppCommon.GetHaveCoin() >= data.m_RmPrice);
        m_Gos[(int)GoNo.PopUp_Select]?.SetActive(true);
        SetPopUpBackBtn(true, true, false);
        m_InteriorBuyIdx = inteNo;
        m_InteriorBuyMenuIdx = menuIdx;
    }

    /// <summary>
    /// The active state of the price-off object is the only record that a discount applies.
    /// ActiveSelf is read, so hiding the popup around it does not change the answer.
    /// </summary>
    private bool IsDiscountShown => m_Gos[(int)GoNo.PopUp_SelectPriceOff] is { } g && g.ActiveSelf;

    private float CurrentPercent => m_AdsRouletteProc?.GetParsentOffValue() ?? 0f;

    /// <summary>The bargaining button: shown and tappable while a video is ready, else hidden.</summary>
    private void RefreshBargain()
    {
        if (Bargain is not { } b) return;
        var ready = TavoVideoHandler.IsRewardReady();
        b.GameObject.SetActive(ready);
        b.Interactable = ready;
    }

    public void OnClick_PopUpSelect_Ads()
    {
        // Without a discount the video starts at once. With one, the player is asked first,
        // because another spin throws the present discount away.
        if (m_MenuPhase != MenuPhase.Update && !(m_MenuPhase == MenuPhase.RewardVideoEndWait && m_IsRewardVideoClosed)) return;
        if (!IsDiscountShown)
        {
            SetPopUpSelectAdsProc();
            return;
        }
        m_IsArateMostDiscount = true;
        OpenConfirmation(false);
    }

    /// <summary>
    /// The argument only picks the text. What Yes does depends on m_IsArateMostDiscount, so the
    /// caller sets that field before calling.
    /// </summary>
    private void OpenConfirmation(bool leaving)
    {
        m_ConfirmText1?.SetActive(leaving);
        m_ConfirmText2?.SetActive(!leaving);
        m_Gos[(int)GoNo.PopUp_SelectReturnBack]?.SetActive(true);
        m_Gos[(int)GoNo.PopUp_SelectReturn]?.SetActive(true);
    }

    public void SetPopUpSelectAdsProc()
    {
        if (!AppCommon.IsInternetReachable(false))
        {
            SetConnectionError();
            return;
        }
        // Leaves the phase and flags untouched, so the popup stays usable when no video is ready.
        if (!TavoVideoHandler.IsRewardReady()) return;
        Bargain?.GameObject.SetActive(false);
        // Flags, timer and phase are reset before the video is shown, so a notice that arrives
        // during the show call is not wiped out afterwards.
        m_IsRewardVideoClosed = false;
        m_IsRewardVideoAdRewarded = false;
        m_IsRewardGet = false;
        m_WaitTimer = 0f;
        m_MenuPhase = MenuPhase.RewardVideoEndWait;
        TavoVideoHandler.ShowReward();
    }

    public void OnClick_PopUpSelect_Buy()
    {
        // Also stops a double purchase: the first successful tap changes the phase, so a second
        // one ends here.
        if (m_MenuPhase != MenuPhase.Update) return;
        var list = GetInteriorData();
        var i = m_InteriorBuyIdx;
        if (i < 0 || i >= list.Count) return;
        var data = list[i];
        var price = IsDiscountShown ? DiscountPrice(data.m_RmPrice, CurrentPercent) : data.m_RmPrice;
        // Coins and ownership are checked again at the moment of buying, against the discounted
        // price if one applies. On failure nothing has changed yet.
        if (AppCommon.GetHaveCoin() < price || AppCommon.GetHaveInterior(i)) return;

        m_RoomOpe?.SetInteriorActive(i);
        // Kept so that the coin text can count from the old amount to the new one.
        var before = AppCommon.GetHaveCoin();
        AppCommon.AddHaveCoin(-price);
        AppCommon.SetHaveInterior(i, true);
        // A higher grade brings its lower grades with it, which sit directly before it in the
        // list. Buying index 12 also marks 11, and 10 too if record 11 has a lower grade itself;
        // it goes no further than two steps.
        if (data.m_IsExistLowerGrade && i - 1 >= 0)
        {
            AppCommon.SetHaveInterior(i - 1, true);
            if (list[i - 1].m_IsExistLowerGrade && i - 2 >= 0) AppCommon.SetHaveInterior(i - 2, true);
        }
        AppCommon.SetBuyInteriorRoomId(data.m_RoomId);
        // Saved only after coins, owned pieces and room id are all updated, so the save holds the
        // whole purchase.
        AppCommon.SaveGameData();
        SaveDataManager.Save();

        // Must follow the payment, since the smaller coin total can put other pieces out of reach
        // as well.
        UpdateInteriorInfo();
        m_AdsRouletteProc?.ResetParsentOffValue();
        m_Gos[(int)GoNo.PopUp_Select]?.SetActive(false);
        if (m_Texts[(int)TextNo.Coin] is { } coinText)
        {
            var counter = coinText.GameObject.GetComponent<CmnTextCountUpDown>() ?? coinText.GameObject.AddComponent<CmnTextCountUpDown>();
            counter.SetTextCountUpDown(CountTime, before, AppCommon.GetHaveCoin());
        }
        if (m_GetDisp is not null) m_GetDisp.Texture = i < m_InteriorTexList.Count ? m_InteriorTexList[i] : null;
        if (m_Gos[(int)GoNo.PopUp_Get] is { } get)
        {
            get.SetActive(true);
            // Starts from nothing so that the tween makes the dialog pop up to full size.
            get.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Tweener.ScaleTo(get, System.Numerics.Vector3.One, 0.5f, Ease.OutBack);
        }
        SetPopUpBackBtn(true, true, true);
        // The dialog closes when this runs out or when the backdrop is tapped, whichever comes
        // first.
        m_WaitTimer = GetInteriorDialogWaitTime;
        m_MenuPhase = MenuPhase.GetInteriorDialogWait;
    }

    public void OnClick_PopUpSelect_Cancel()
    {
        if (m_MenuPhase != MenuPhase.Update) return;
        // Leaving would lose a discount that was won, so the player must confirm; without one the
        // popup just closes.
        if (IsDiscountShown)
        {
            m_IsArateMostDiscount = false;
            OpenConfirmation(true);
            return;
        }
        CloseSelect();
    }

    /// <summary>
    /// Clears the price-off object and the roulette percentage together, so no discount carries
    /// over to the next piece.
    /// </summary>
    private void CloseSelect()
    {
        m_Gos[(int)GoNo.PopUp_Select]?.SetActive(false);
        m_Gos[(int)GoNo.PopUp_SelectPriceOff]?.SetActive(false);
        SetPopUpBackBtn(false, false, true);
        m_AdsRouletteProc?.ResetParsentOffValue();
    }

    /// <summary>
    /// Closes only the question; the select popup and its discount remain as they were.
    /// </summary>
    public void OnClick_PopUpSelectReturn_No()
    {
        m_Gos[(int)GoNo.PopUp_SelectReturn]?.SetActive(false);
        m_Gos[(int)GoNo.PopUp_SelectReturnBack]?.SetActive(false);
    }

    public void OnClick_PopUpSelectReturn_Yes()
    {
        m_Gos[(int)GoNo.PopUp_SelectReturn]?.SetActive(false);
        m_Gos[(int)GoNo.PopUp_SelectReturnBack]?.SetActive(false);
        m_AdsRouletteProc?.ResetParsentOffValue();
        if (m_IsArateMostDiscount)
        {
            // The discount is withdrawn and the list price put back before the new video is
            // requested. If that video cannot start, the popup already shows the price that will
            // be charged.
            m_Gos[(int)GoNo.PopUp_SelectPriceOff]?.SetActive(false);
            RestorePrice();
            SetPopUpSelectAdsProc();
        }
        else CloseSelect();
    }

    /// <summary>A dropped discount puts the list price back in the popup.</summary>
    private void RestorePrice()
    {
        var list = GetInteriorData();
        if (m_InteriorBuyIdx < 0 || m_InteriorBuyIdx >= list.Count) return;
        var data = list[m_InteriorBuyIdx];
        if (m_Texts[(int)TextNo.PopUp_SelectPrice] is { } t)
        {
            // Removes the counter so that a count still running cannot write over the restored
            // price.
            if (t.GameObject.GetComponent<CmnTextCountUpDown>() is { } counter) Destroy(counter);
            t.Content = data.m_RmPrice.ToString(CultureInfo.InvariantCulture);
            t.Color = Color.White;
        }
        // Judged by the list price again: a piece that was affordable only with the discount loses
        // its buy button.
        m_BuyButton?.GameObject.SetActive(AppCommon.GetHaveCoin() >= data.m_RmPrice);
    }

    public void OnClick_PopUpBack()
    {
        if (m_MenuPhase != MenuPhase.GetInteriorDialogWait) return;
        CloseGetDialog();
    }

    /// <summary>
    /// Reached from the backdrop tap and from the timer in Update. The phase goes back to Update
    /// first, which stops the timer and leaves the shop ready for its next showing; then control
    /// returns to the room.
    /// </summary>
    private void CloseGetDialog()
    {
        m_Gos[(int)GoNo.PopUp_Get]?.SetActive(false);
        SetPopUpBackBtn(false, false, true);
        m_MenuPhase = MenuPhase.Update;
        OnClick_Button_Return();
    }

    public void OnClick_Button_Return()
    {
        // The shop cannot be left while a video is pending, since its callbacks and flags are
        // still needed.
        if (m_MenuPhase == MenuPhase.RewardVideoEndWait) return;
        ZuSys.GetAppCommon()?.InitRewardedVideoAdCallbacks();
        m_RoomOpe?.SetShopScene(false);
    }

    /// <summary>
    /// Closes the connection error. A video that failed to show never sends its close notice, so a
    /// pending video is given up here and the shop goes back to its list.
    /// </summary>
    public void OnClick_Button_ConnectionErrorBack()
    {
        m_Gos[(int)GoNo.ConnectionError]?.SetActive(false);
        m_Gos[(int)GoNo.ConnectionErrorBack]?.SetActive(false);
        // If the message came from the network check before a video, the phase never changed, so
        // the select popup stays open behind it.
        if (m_MenuPhase != MenuPhase.RewardVideoEndWait) return;
        m_IsRewardVideoClosed = false;
        m_IsRewardGet = false;
        CloseSelect();
        m_MenuPhase = MenuPhase.Update;
    }

    // ---- ad notices -----------------------------------------------------------------------------------

    public void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        if (Bargain is not { } b) return;
        if (!canShowAd)
        {
            b.GameObject.SetActive(false);
            b.Interactable = false;
            return;
        }
        // Outside the Update phase the button becomes tappable but is not shown; RefreshBargain
        // brings it back when the video or roulette steps end.
        if (m_MenuPhase == MenuPhase.Update) b.GameObject.SetActive(true);
        b.Interactable = true;
    }

    public void RewardedVideoAdRewardedEvent() => m_IsRewardVideoAdRewarded = true;

    public void RewardedVideoAdClosedEvent() => m_IsRewardVideoClosed = true;

    public void RewardedVideoAdShowFailedEvent() => SetConnectionError();

    // ---- per frame ------------------------------------------------------------------------------------

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                // Shown over the room without a fade.
                if (m_goAppCanvas is { ActiveInHierarchy: true }) m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.RewardVideoEndWait:
                // Tested every frame, also during the wait after closing, so a reward notice that
                // arrives shortly after the close notice still counts.
                if (m_IsRewardVideoAdRewarded) m_IsRewardGet = true;
                if (!m_IsRewardVideoClosed) break;
                m_WaitTimer += Time.DeltaTime;
                if (m_WaitTimer <= RewardCloseWaitTime) break;
                m_WaitTimer = 0f;
                m_IsRewardVideoClosed = false;
                if (m_IsRewardGet)
                {
                    m_IsRewardGet = false;
                    m_IsRewardVideoAdRewarded = false;
                    m_AdsRoulette?.SetActive(true);
                    m_AdsRouletteProc?.SetRoulette(true);
                    m_MenuPhase = MenuPhase.AdsRolette;
                }
                else
                {
                    // The button was hidden when the video started. Closing without a reward
                    // brings it back if another video is ready.
                    RefreshBargain();
                    m_MenuPhase = MenuPhase.Update;
                }
                break;
            case MenuPhase.AdsRolette:
                // Without a roulette component this goes straight on with 0 percent instead of
                // waiting for an end that never comes.
                if (m_AdsRouletteProc is null || m_AdsRouletteProc.IsProcEnd()) ShowDiscount();
                break;
            // Holds back buying and cancelling while the price counts down, since those handlers
            // need the Update phase.
            case MenuPhase.PointUpdate1:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer <= 0f) m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.GetInteriorDialogWait:
                m_WaitTimer -= Time.DeltaTime;
                if (m_WaitTimer <= 0f) CloseGetDialog();
                break;
            case MenuPhase.Update:
            case MenuPhase.BackTitleWait:
            case MenuPhase.End:
                break;
            default:
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime);
                break;
        }
    }

    private void ShowDiscount()
    {
        var list = GetInteriorData();
        var data = list[Math.Clamp(m_InteriorBuyIdx, 0, list.Count - 1)];
        var pct = CurrentPercent;
        var d = DiscountPrice(data.m_RmPrice, pct);
        m_Gos[(int)GoNo.PopUp_SelectPriceOff]?.SetActive(true);
        SetText(TextNo.PopUp_PriceOffNum, pct.ToString(CultureInfo.InvariantCulture));
        if (m_Texts[(int)TextNo.PopUp_SelectPrice] is { } t)
        {
            t.Color = DiscountColor;
            var counter = t.GameObject.GetComponent<CmnTextCountUpDown>() ?? t.GameObject.AddComponent<CmnTextCountUpDown>();
            counter.SetTextCountUpDown(CountTime, data.m_RmPrice, d);
        }
        // Compared with the reduced price, so the buy button matches the test made in
        // OnClick_PopUpSelect_Buy.
        m_BuyButton?.GameObject.SetActive(AppCommon.GetHaveCoin() >= d);
        RefreshBargain();
        m_AdsRoulette?.SetActive(false);
        // Half a second, equal to CountTime, so the popup accepts taps again about when the price
        // has finished counting.
        m_WaitTimer = 0.5f;
        m_MenuPhase = MenuPhase.PointUpdate1;
    }
}
