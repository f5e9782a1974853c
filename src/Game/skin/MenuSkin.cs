/*
 * Runs the skin shop as a small state machine on m_MenuPhase. Start looks up the scene's objects,
 * builds one SkinInfo per cell and wires the buttons; Initialize then resets the view at each
 * showing. Update moves Start to Update, the phase in which skins can be tapped, and times the
 * GetDialogWait phase that follows a purchase. The return button saves and swaps canvases without
 * loading a scene, while a choice in m_SelectNo leads through the fade phases to End, which does
 * load one. Ownership, coins and the worn skin live in AppCommon; the cells just display them.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The skin shop over the title. Every opening refreshes which skins the player can afford; tapping an
/// owned skin wears it, tapping another opens the buy confirmation, and a purchase shows the "get"
/// popup for two seconds while the title's coins count down. The choice and the purchase reach the
/// save file when the player leaves with the return button.
/// </summary>
public sealed class MenuSkin : Component, IMenuPhaseHooks
{
    public enum SelectNo { None = -1, Return = 0 }

    public enum MenuPhase { None = 0, Start = 1, FadeInSet = 2, FadeInWait = 3, Update = 4, GetDialogWait = 5, FadeOutSet = 6, FadeOutWait = 7, End = 8 }

    public enum ImgNo { Skin = 0 }

    public enum TextNo { Price = 0 }

    /// <summary>
    /// The values are positions in m_Gos, so they must follow the order of the Add calls in Start.
    /// ImgNo and TextNo index m_Images and m_Texts in the same way.
    /// </summary>
    public enum GoNo { BackUntap = 0, ConnectionErrorBack = 1, ConnectionError = 2, Popup_Select = 3, Buy = 4, Popup_Get = 5 }

    /// <summary>
    /// Indexed by the zero-based skin number, so it needs at least AppCommon.SkinMaxNum entries, or
    /// building the list runs past its end.
    /// </summary>
    public static readonly int[] SkinsPrice = [0, 300000, 300000, 300000, 300000, 500000, 700000, 700000, 900000];
    public const float GetSkinDialogWaitTime = 2.0f;
    public const string SkinNameBase = "Skin_";
    public const string MenuName = "スキン変更画面";
    public const float FadeTime = 0.01f;
    public const float GetPopupScaleTime = 0.5f;
    public readonly string[] NextSceneName = ["MenuTitle"];

    /// <summary>
    /// The position in this list is used as the skin index when ownership and the worn skin are
    /// looked up.
    /// </summary>
    [NonCloned] public readonly List<SkinInfo> m_SkinInfos = new(AppCommon.SkinMaxNum);
    public SelectNo m_SelectNo = SelectNo.None;
    public MenuPhase m_MenuPhase = MenuPhase.None;
    [NonCloned] public ZusSimpleAudio? m_Audio;
    public GameObject? m_goAppCanvas;
    /// <summary>
    /// Seconds left before the "get" popup closes by itself.
    /// </summary>
    public float m_WaitTimer;
    public readonly List<RawImage?> m_Images = new();
    public readonly List<Text?> m_Texts = new();
    public readonly List<GameObject?> m_Gos = new();
    /// <summary>
    /// Skin shown in the buy confirmation: set by OnClick_Skin, read by OnClick_Buy.
    /// </summary>
    public int m_PopupSkinIdx;
    public ExScrollRect? m_ScrollRect;
    public GameObject? m_goStage;

    /// <summary>
    /// OnEnable can run before Start, when the lists are still empty; this flag holds Initialize
    /// back until they are filled.
    /// </summary>
    private bool m_IsStarted;

    protected override void Start()
    {
        var scene = GameObject.Scene?.Name ?? MenuSkinScene.SceneName;
        var app = ZuSys.GetAppCommon();
        m_goAppCanvas = app is not null ? app.GetRootCanvas(scene, ZuSys.AppCanvasName, true) : GameObject;
        m_goAppCanvas ??= GameObject;
        m_goStage = RootObject(app, scene, SkinTurntable.StageName);
        m_Audio = ZuSys.GetGoZuSys()?.GetComponent<ZusSimpleAudio>();
        var root = m_goAppCanvas.Transform;

        MakeSkinInfoList(root);
        m_ScrollRect = root.Find("Panel_Skin/ScrollView")?.GameObject.GetComponent<ExScrollRect>();
        m_ScrollRect?.SetMenuSkin(this);

        // A missing object is added as null, not skipped, so that later entries keep the positions
        // GoNo expects.
        m_Gos.Add(root.Find("Image_Back_Untap")?.GameObject);
        m_Gos.Add(root.Find("Button_ConnectionErrorBack")?.GameObject);
        m_Gos.Add(root.Find("ConnectionError")?.GameObject);
        m_Gos.Add(root.Find("Image_PopUp_Select")?.GameObject);
        m_Gos.Add(root.Find("Image_PopUp_Select/Button_Buy")?.GameObject);
        m_Gos.Add(root.Find("Image_PopUp_Get")?.GameObject);
        m_Texts.Add(root.Find("Image_PopUp_Select/Image_SkinBG/Image_PriceBack/Text")?.GameObject.GetComponent<Text>());
        m_Images.Add(root.Find("Image_PopUp_Select/Image_SkinBG/Image_Disp")?.GameObject.GetComponent<RawImage>());

        if (Go(GoNo.BackUntap)?.GetComponent<Graphic>() is { } untap) untap.Color = AppCommon.MasKColor;
        if (Go(GoNo.ConnectionErrorBack)?.GetComponent<Graphic>() is { } errBack) errBack.Color = AppCommon.MasKColor;
        Go(GoNo.ConnectionErrorBack)?.SetActive(false);
        Go(GoNo.ConnectionError)?.SetActive(false);
        // The text table must be loaded and long enough to hold this entry; otherwise the label
        // keeps the scene's text.
        if (GD_Text.m_Datas is { Count: > (int)StringId.Text_ConnectionError } && root.Find("ConnectionError/Text")?.GameObject.GetComponent<Text>() is { } err)
            err.Content = GD_Text.GetText(StringId.Text_ConnectionError);

        Bind(root, "Image_PopUp_Select/Button_Buy", OnClick_Buy);
        Bind(root, "Image_PopUp_Select/Button_Cancel", OnClick_Cancel);
        Bind(root, "Image_PopUp_Get", OnClick_GetPopUp_Back);
        Bind(root, "Panel_Skin/Button_Return", OnClick_Button_Return);
        Bind(root, "Button_ConnectionErrorBack", OnClick_Button_ConnectionErrorBack);
        GameSound.AddClickSounds(m_goAppCanvas);

        // Must be set before the call below, which returns at once while the flag is false.
        m_IsStarted = true;
        Initialize();
        m_SelectNo = SelectNo.None;
        m_MenuPhase = MenuPhase.Start;
    }

    // Every showing of the canvas refreshes the shop, whether or not the opener called Initialize first.
    protected override void OnEnable()
    {
        if (m_IsStarted) Initialize();
    }

    /// <summary>
    /// Gives null for a position not filled yet as well as for an object that was not found, so
    /// callers use a null-conditional call.
    /// </summary>
    private GameObject? Go(GoNo no) => (int)no < m_Gos.Count ? m_Gos[(int)no] : null;

    private static void Bind(Transform root, string path, Action handler)
        => root.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(handler);

    /// <summary>Builds the list's entries once, from the cells the scene holds.</summary>
    private void MakeSkinInfoList(Transform root)
    {
        var content = root.Find("Panel_Skin/ScrollView/Viewport/Content");
        if (content is null) return;
        var coins = AppCommon.GetHaveCoin();
        for (var k = 0; k < AppCommon.SkinMaxNum; k++)
        {
            // Cell names count from one with two digits: k = 0 looks for "Skin_01".
            var cell = content.Find(SkinNameBase + (k + 1).ToString("00", CultureInfo.InvariantCulture));
            if (cell is null) continue;
            var info = new SkinInfo
            {
                m_goSkin = cell.GameObject,
                m_SkinImage = cell.Find("Image_Pig")?.GameObject.GetComponent<RawImage>(),
                m_goPrice = cell.Find("Image_PriceBack")?.GameObject,
                m_goCheck = cell.Find("Image_Check")?.GameObject,
                m_Price = SkinsPrice[k],
                m_Button = cell.GameObject.GetComponent<Button>(),
                m_PriceText = cell.Find("Image_PriceBack/Text")?.GameObject.GetComponent<Text>(),
                m_goOwned = cell.Find("Text_Owned")?.GameObject,
            };
            var owned = IsOpenedSkin(k);
            // An owned skin counts as affordable whatever the coins, so its button stays enabled
            // for wearing it.
            ShowPrice(info, owned || coins >= info.m_Price);
            info.m_goCheck?.SetActive(IsSelectedSkin(k));
            cell.Find("Image_Lock")?.GameObject.SetActive(false);
            info.m_goPrice?.SetActive(!owned);
            ShowOwned(info, k);
            // The lambda needs its own copy: a for loop has one k shared by all passes, and each
            // listener would otherwise see its final value.
            var idx = k;
            info.m_Button?.OnClick.AddListener(() => OnClick_Skin(idx));
            m_SkinInfos.Add(info);
        }
    }

    private static void ShowPrice(SkinInfo info, bool affordable)
    {
        if (info.m_PriceText is { } text)
        {
            // Pads to at least six characters, so 300000 fills the width and 0 gets five leading
            // spaces.
            text.Content = string.Format(CultureInfo.InvariantCulture, "{0, 6}", info.m_Price);
            text.Color = affordable ? Color.White : AppCommon.NotableColor;
        }
        if (info.m_Button is not null) info.m_Button.Interactable = affordable;
        // The picture of a skin out of reach fades with its card.
        if (info.m_SkinImage is not null) info.m_SkinImage.Color = affordable ? Color.White : new Color(1f, 1f, 1f, 0.55f);
    }

    private void ShowOwned(SkinInfo info, int k)
    {
        if (info.m_goOwned is null) return;
        info.m_goOwned.SetActive(IsOpenedSkin(k));
        if (info.m_goOwned.GetComponent<Text>() is { } t) t.Content = IsSelectedSkin(k) ? "WEARING" : "OWNED";
    }

    /// <summary>Refreshes what the player can afford; at every opening and after a purchase.</summary>
    public void UpdateSkinInfo()
    {
        // Leaves the check marks alone; those move in OnClick_Skin when another skin is put on.
        var coins = AppCommon.GetHaveCoin();
        for (var k = 0; k < m_SkinInfos.Count; k++)
        {
            var info = m_SkinInfos[k];
            ShowPrice(info, IsOpenedSkin(k) || coins >= info.m_Price);
            info.m_goPrice?.SetActive(!IsOpenedSkin(k));
            ShowOwned(info, k);
        }
    }

    /// <summary>Called by the title each time it opens the shop; nothing before the shop has started.</summary>
    public void Initialize()
    {
        if (!m_IsStarted) return;
        ZuSys.SetDebugTitleName(MenuName);
        m_goStage?.SetActive(true);
        UpdateSkinInfo();
        if (m_ScrollRect is not null)
        {
            // Stops leftover scrolling first, so that it cannot carry the list away from the top
            // position set next.
            m_ScrollRect.StopMovement();
            m_ScrollRect.VerticalNormalizedPosition = 1f;
        }
        Go(GoNo.BackUntap)?.SetActive(false);
        Go(GoNo.Popup_Select)?.SetActive(false);
        Go(GoNo.Popup_Get)?.SetActive(false);
        // Skin taps are ignored until Update sees the canvas active and moves on to the Update
        // phase.
        m_MenuPhase = MenuPhase.Start;
    }

    public bool IsOpenedSkin(int idx) => AppCommon.GetHaveSkin(idx);

    public bool IsSelectedSkin(int idx) => AppCommon.GetCurrentSkinIdx() == idx;

    public void SetSelectedSkin(int idx) => AppCommon.SetCurrentSkinIdx(idx);

    public void SetPopupActives(bool flag)
    {
        Go(GoNo.BackUntap)?.SetActive(flag);
        Go(GoNo.Popup_Select)?.SetActive(flag);
    }

    public void OnClick_Skin(int skinIdx)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SKIN_{0:D2} 選択", skinIdx + 1));
        // Taps count only in the Update phase, so no skin can be picked while the "get" popup is
        // up.
        if (skinIdx < 0 || skinIdx >= m_SkinInfos.Count || m_MenuPhase != MenuPhase.Update) return;
        if (IsOpenedSkin(skinIdx))
        {
            if (IsSelectedSkin(skinIdx)) return;
            // Read before the selection changes, because the old cell's check mark has to be
            // cleared through it.
            var worn = AppCommon.GetCurrentSkinIdx();
            if (worn >= 0 && worn < m_SkinInfos.Count) m_SkinInfos[worn].m_goCheck?.SetActive(false);
            SetSelectedSkin(skinIdx);
            m_SkinInfos[skinIdx].m_goCheck?.SetActive(true);
            // Both labels are redrawn after SetSelectedSkin, since ShowOwned asks for the current
            // skin; earlier, the old cell would still read "WEARING".
            if (worn >= 0 && worn < m_SkinInfos.Count) ShowOwned(m_SkinInfos[worn], worn);
            ShowOwned(m_SkinInfos[skinIdx], skinIdx);
            return;
        }
        var info = m_SkinInfos[skinIdx];
        if (m_Images[(int)ImgNo.Skin] is { } disp && info.m_SkinImage is { } pic)
        {
            disp.Texture = pic.Texture;
            disp.UvRect = pic.UvRect;
        }
        // The popup's backdrop takes the colour of the cell's, so the skin looks as it did in the list.
        if (m_Images[(int)ImgNo.Skin]?.Transform.Parent?.GameObject.GetComponent<Image>() is { } bg
            && info.m_goSkin?.Transform.Find("Image_Stage")?.GameObject.GetComponent<Image>() is { } stage) bg.Color = stage.Color;
        if (m_Texts[(int)TextNo.Price] is { } price) price.Content = string.Format(CultureInfo.InvariantCulture, "{0, 5}", info.m_Price);
        // Without enough coins the popup still opens, but with the buy button hidden.
        Go(GoNo.Buy)?.SetActive(AppCommon.GetHaveCoin() >= info.m_Price);
        m_PopupSkinIdx = skinIdx;
        SetPopupActives(true);
    }

    public void OnClick_Buy()
    {
        var k = m_PopupSkinIdx;
        // Ownership is granted below before the coins are taken, so a repeated call for the same
        // skin stops here and charges nothing.
        if (k < 0 || k >= m_SkinInfos.Count || IsOpenedSkin(k)) return;
        var info = m_SkinInfos[k];
        // The buy button only shows when the coins reach; a second tap in the same frame must not buy twice.
        if (AppCommon.GetHaveCoin() < info.m_Price) return;
        AppCommon.SetHaveSkin(k, true);
        info.m_goPrice?.SetActive(false);
        // The balance before payment, for the title's countdown. With 500000 coins and a price of
        // 300000, SetCountDownCoins gets 500000 while AddHaveCoin gets -300000.
        var coins = AppCommon.GetHaveCoin();
        AppCommon.AddHaveCoin(-info.m_Price);
        SkinTitleLink.SetCountDownCoins(coins);
        // Runs after the payment, so skins that the smaller balance no longer covers are greyed
        // out at once.
        UpdateSkinInfo();
        GameSound.PlaySe(GameSound.ShopBuy);

        var get = Go(GoNo.Popup_Get);
        if (get is not null)
        {
            if (get.Transform.Find("Interior/Image_Interior")?.GameObject.GetComponent<RawImage>() is { } pic && info.m_SkinImage is { } src)
            {
                pic.Texture = src.Texture;
                pic.UvRect = src.UvRect;
            }
            get.SetActive(true);
            // Starts from nothing and grows to full size in half a second. The confirmation popup
            // stays active until CloseGetPopup hides both.
            get.Transform.LocalScale = Vector3.Zero;
            Tweener.ScaleTo(get, Vector3.One, GetPopupScaleTime, Ease.OutBack);
        }
        m_WaitTimer = GetSkinDialogWaitTime;
        m_MenuPhase = MenuPhase.GetDialogWait;
    }

    public void OnClick_GetPopUp_Back()
    {
        // The timer may have closed the popup already; a late tap is then ignored.
        if (m_MenuPhase != MenuPhase.GetDialogWait) return;
        CloseGetPopup();
    }

    private void CloseGetPopup()
    {
        Go(GoNo.Popup_Get)?.SetActive(false);
        SetPopupActives(false);
        m_MenuPhase = MenuPhase.Update;
    }

    public void OnClick_Cancel() => SetPopupActives(false);

    public void OnClick_Button_Return()
    {
        // Leaving is refused during the "get" popup, but not while the buy confirmation is open,
        // because that does not change the phase.
        if (m_MenuPhase != MenuPhase.Update) return;
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        BackTitleScene();
    }

    /// <summary>
    /// Hands the screen back to the title by switching canvases. The shop's objects stay loaded,
    /// and showing its canvas again refreshes them through OnEnable.
    /// </summary>
    public void BackTitleScene()
    {
        ZuSys.GetAppCommon()?.InitAppCanvas();
        m_goStage?.SetActive(false);
        SkinTitleLink.Initialize();
        ZuSys.GetAppCanvas()?.SetActive(true);
        m_goAppCanvas?.SetActive(false);
    }

    public void OnClick_Button_ConnectionErrorBack()
    {
        // Does nothing unless the error panel is actually showing.
        if (Go(GoNo.ConnectionError) is not { ActiveSelf: true } panel) return;
        panel.SetActive(false);
        Go(GoNo.ConnectionErrorBack)?.SetActive(false);
    }

    /// <summary>Told of each finished drag on the list; the shop takes no action on it.</summary>
    public void OnValueViewChanged(float moveX, float dragTime) { }

    protected override void Update()
    {
        switch (m_MenuPhase)
        {
            case MenuPhase.Start:
                // No fade: the shop opens over the title as soon as its canvas shows.
                if (m_goAppCanvas is { ActiveInHierarchy: true }) m_MenuPhase = MenuPhase.Update;
                break;
            case MenuPhase.Update:
                // Any choice other than None starts the fade out; the value is kept because End
                // uses it to pick the scene.
                if (m_SelectNo != SelectNo.None) m_MenuPhase = MenuPhase.FadeOutSet;
                break;
            case MenuPhase.GetDialogWait:
                m_WaitTimer -= Time.DeltaTime;
                // Closes the popup on the frame the two seconds run out; a tap on it gets to the
                // same method sooner.
                if (m_WaitTimer <= 0f) CloseGetPopup();
                break;
            case MenuPhase.End:
                ZuSys.ResetAppCanvasParent();
                // Return is 0 and picks "MenuTitle". None is -1 and would be out of range, so End
                // must not be entered without a choice.
                ZuSys.SetNextSceneName(NextSceneName[(int)m_SelectNo]);
                ZuSys.LoadNextScene();
                m_MenuPhase = MenuPhase.None;
                break;
            default:
                // The remaining phases go to the shared stepper, which gets the phase by reference
                // so it can advance it, and this object as its hooks.
                MenuPhaseSteps<MenuPhase>.Step(ref m_MenuPhase, FadeTime, this);
                break;
        }
    }

    public void OnFadeOutSet() => m_Audio?.SetFadeOut(FadeTime);

    /// <summary>
    /// With no audio component there is no sound fade to wait for, so the answer is yes.
    /// </summary>
    public bool IsFadeOutReady() => m_Audio is null || !m_Audio.IsFadeCtrl();

    /// <summary>
    /// Searches the named scene through the app object when both exist, and otherwise falls back to
    /// a lookup by name alone.
    /// </summary>
    private static GameObject? RootObject(AppCommon? app, string sceneName, string name)
    {
        if (app is not null && Scenes.GetSceneByName(sceneName) is not null) return app.GetRootCanvas(sceneName, name, false);
        return GameObject.Find(name);
    }
}
