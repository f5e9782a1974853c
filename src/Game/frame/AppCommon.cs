/*
 * Starts the game's services and keeps the progress values between scenes. Start reads the save
 * record into the static fields, then launches the data table loads, the advertisements, the
 * sprite sheets and the reminder; Update afterwards drives the reminder countdown and the desktop
 * key. The setters change memory only: a change reaches the file when SaveGameData has copied the
 * fields into the record and SaveDataManager.Save is called after it. The run hand-off fields take
 * no part in that copy.
 */
using Platform;

namespace Game;

/// <summary>
/// The player's progress and the values one scene hands to the next. The component sits on the
/// persistent system object; the progress itself is static, so scenes read and write it through the
/// accessors without holding the component.
/// </summary>
public partial class AppCommon : Component
{
    // Ranks are stored from 0 and shown as stored value + 1, so the highest shown rank is 999.
    public const int PlayerRankMax = 998;
    public const int PlayerExpMaxDisp = 999;
    public const int PlayerExpMax = 999999999;
    public const int HaveCoinMaxDisp = 9999999;
    /// <summary>
    /// Ceiling applied by AddHaveCoin; SetHaveCoin stores its argument as given.
    /// </summary>
    public const int HaveCoinMax = 9999999;
    /// <summary>
    /// Length of both interior arrays, so valid interior numbers are 0 to 41. When a save record
    /// holds fewer entries, the missing ones keep their current values on loading.
    /// </summary>
    public const int InteriorMaxNum = 42;
    public const int SkinMaxNum = 9;
    public static readonly Color MasKColor = new(0f, 0f, 0f, 0.4f);
    public static readonly Color NotableColor = new(0.5f, 0.5f, 0.5f, 1f);
    public const long VibrateAndroidLargeMilliSeconds = 400;
    public const long VibrateAndroidSmallMilliSeconds = 40;
    public const LanguageList UseLanguage = LanguageList.English;
    /// <summary>
    /// In seconds: 24 * 60 * 60 = 86400, one day.
    /// </summary>
    public const int NotificationTimer = 86400;
    /// <summary>
    /// Seconds between two reschedulings. It must stay above 0, because UpdateNotificationTimer
    /// treats a timer of 0 or less as stopped.
    /// </summary>
    public const float NotificationCheckTimer = 60f;
    public const string NotificationTitle = "Let's enjoy shopping!!";
    public const string NotificationBody = "We only accept piggy bank.";
    public const string KeyWord1 = "game";
    public const string KeyWord2 = "etc";
    public const string UserId = "userid";

    public enum LanguageList
    {
        English = 0,
        Japanese = 1,
    }

    /// <summary>State of one furniture item's "new" marker.</summary>
    public enum UnLockNo
    {
        /// <summary>
        /// Zero is what a new marker array holds, and the numbers are saved as plain ints, so
        /// existing values must keep their meaning.
        /// </summary>
        NotUnLock = 0,
        UnLockDispOn = 1,
        UnLockDispOff = 2,
    }

    /// <summary>
    /// Maxnum repeats InteriorMaxNum as a literal, so the two have to change together; None lies
    /// outside the valid indexes.
    /// </summary>
    public enum InteriorNo
    {
        Maxnum = 42,
        None = -1,
    }

    // ---- progress (replaced from the save file when the component starts) ----------------------

    private static bool m_IsAgreeAndAccept;
    private static bool m_IsPlayTutorial;
    private static int m_InterstitialCount;
    private static int m_PlayerRank;
    private static int m_PlayerExp;
    private static int m_HighScore;
    private static int m_GamePlayCount;
    private static int m_HaveCoin;
    /// <summary>
    /// The one progress flag that starts as true; ResetStatics has to restore the same value.
    /// </summary>
    private static bool m_IsEnableVibration = true;
    /// <summary>
    /// LoadGameData copies into this array instead of replacing it, so its length stays
    /// InteriorMaxNum whatever the record holds.
    /// </summary>
    private static bool[] m_HaveInteriors = new bool[InteriorMaxNum];
    /// <summary>
    /// Level index into the status table. BuyStatus raises it by one, and GetStatusRecord clamps it
    /// on reading, so it may lie past the table's end.
    /// </summary>
    private static int m_Status_SpeedIdx;
    private static int m_Status_PaymentLmtIdx;
    private static int m_Status_CreditLmtIdx;
    private static bool m_IsViewReview;
    private static int m_ReviewCount;
    private static bool[] m_HaveSkins = new bool[SkinMaxNum];
    private static int m_CurrentSkinIdx;
    /// <summary>
    /// Holds UnLockNo values as ints, the form in which the save record takes them.
    /// </summary>
    private static int[] m_IsUnLockDispInteriors = new int[InteriorMaxNum];
    private static int m_BuyInteriorRoomId;

    // ---- run hand-off (never saved; the main game, result screen and receipt use them directly) --

    public static bool m_IsFirstGame;
    public static int m_GameScore;
    public static int m_GameRank;
    public static List<int> m_GameGetInteriorList = new();

    // ---- accessors --------------------------------------------------------------------------------

    public static bool IsAgreeAndAccept() => m_IsAgreeAndAccept;
    public static void SetIsAgreeAndAccept(bool flag) => m_IsAgreeAndAccept = flag;

    public static bool IsPlayTutorial() => m_IsPlayTutorial;
    public static void SetIsPlayTutorial(bool flag) => m_IsPlayTutorial = flag;

    public static int GetInterstitialCount() => m_InterstitialCount;
    public static void SetInterstitialCount(int value) => m_InterstitialCount = value;

    public static int GetPlayerRank() => m_PlayerRank;
    public static void SetPlayerRank(int rank) => m_PlayerRank = rank;
    /// <summary>
    /// Clamped to 0..PlayerRankMax: a stored rank of 997 plus 5 becomes 998, shown as 999.
    /// </summary>
    public static void AddPlayerRank(int rank) => m_PlayerRank = AddClamped(m_PlayerRank, rank, PlayerRankMax);

    public static int GetPlayerExp() => m_PlayerExp;
    public static void SetPlayerExp(int value) => m_PlayerExp = value;
    /// <summary>
    /// A negative value takes experience away, but the total stops at 0.
    /// </summary>
    public static void AddPlayerExp(int value) => m_PlayerExp = AddClamped(m_PlayerExp, value, PlayerExpMax);

    public static int GetHighScore() => m_HighScore;
    public static void SetHighScore(int score) => m_HighScore = score;

    public static int GetGamePlayCount() => m_GamePlayCount;
    public static void SetGamePlayCount(int count) => m_GamePlayCount = count;
    public static void AddGamePlayCount() => m_GamePlayCount++;

    public static int GetHaveCoin() => m_HaveCoin;
    public static void SetHaveCoin(int coin) => m_HaveCoin = coin;

    /// <summary>Adds coins (negative for a purchase); the count stays within 0..<see cref="HaveCoinMax"/>.</summary>
    public static void AddHaveCoin(int coin) => m_HaveCoin = AddClamped(m_HaveCoin, coin, HaveCoinMax);

    public static bool IsEnableVibration() => m_IsEnableVibration;
    public static void SetIsEnableVibration(bool flag) => m_IsEnableVibration = flag;

    /// <summary>
    /// The number must be within 0..41; InteriorNo.None (-1) would throw.
    /// </summary>
    public static bool GetHaveInterior(int no) => m_HaveInteriors[no];
    public static void SetHaveInterior(int no, bool flag) => m_HaveInteriors[no] = flag;

    public static int GetStatusSpeedIdx() => m_Status_SpeedIdx;
    public static void SetStatusSpeedIdx(int idx) => m_Status_SpeedIdx = idx;

    public static int GetStatusPaymentLmtIdx() => m_Status_PaymentLmtIdx;
    public static void SetStatusPaymentLmtIdx(int idx) => m_Status_PaymentLmtIdx = idx;

    public static int GetStatusCreditLmtIdx() => m_Status_CreditLmtIdx;
    public static void SetStatusCreditLmtIdx(int idx) => m_Status_CreditLmtIdx = idx;

    public static bool IsViewReview() => m_IsViewReview;
    public static void SetIsViewReview(bool flag) => m_IsViewReview = flag;

    public static int GetReviewCount() => m_ReviewCount;
    public static void SetReviewCount(int count) => m_ReviewCount = count;

    /// <summary>
    /// The number must be within 0..8, the range given by SkinMaxNum.
    /// </summary>
    public static bool GetHaveSkin(int no) => m_HaveSkins[no];
    public static void SetHaveSkin(int no, bool flag) => m_HaveSkins[no] = flag;

    public static int GetCurrentSkinIdx() => m_CurrentSkinIdx;
    public static void SetCurrentSkinIdx(int skinIdx) => m_CurrentSkinIdx = skinIdx;

    /// <summary>The unlock-marker array itself (<see cref="UnLockNo"/> per interior index).</summary>
    public static int[] GetIsUnLockDispInteriors() => m_IsUnLockDispInteriors;
    /// <summary>
    /// Changes the same array that GetIsUnLockDispInteriors hands out, so holders of that array see
    /// the new marker at once.
    /// </summary>
    public static void SetIsUnLockDispInteriors(int no, UnLockNo unLockNo) => m_IsUnLockDispInteriors[no] = (int)unLockNo;

    /// <summary>True while some furniture is newly unlocked and its marker not yet seen.</summary>
    public static bool IsUnLockDispInterior()
    {
        var flags = m_IsUnLockDispInteriors;
        for (var i = 0; i < flags.Length; i++)
            if (flags[i] == (int)UnLockNo.UnLockDispOn) return true;
        return false;
    }

    /// <summary>Marks every shown marker as seen.</summary>
    public static void UpdateIsUnLockDispInteriors()
    {
        // Works on the live array. Items at NotUnLock are left alone, so unlocking them later can
        // still raise their marker.
        var flags = m_IsUnLockDispInteriors;
        for (var i = 0; i < flags.Length; i++)
            if (flags[i] == (int)UnLockNo.UnLockDispOn) flags[i] = (int)UnLockNo.UnLockDispOff;
    }

    public static int GetBuyInteriorRoomId() => m_BuyInteriorRoomId;
    public static void SetBuyInteriorRoomId(int roomId) => m_BuyInteriorRoomId = roomId;

    /// <summary>The in-app store review exists only on iOS; this build never offers it.</summary>
    public static bool IsiOSReviewInApplication() => false;

    // Summed in 64 bits so that a large addition cannot wrap round before the clamp.
    private static int AddClamped(int value, int add, int max) => (int)Math.Clamp((long)value + add, 0L, max);

    // ---- the component ----------------------------------------------------------------------------

    protected override void Start()
    {
        DesktopSettings.Current.Apply();
        // Runs to its end here, not as a task, so the fields already hold the saved progress when
        // the steps below begin.
        LoadGameData();
        // Each table loads in a task of its own and Start does not wait for them, so its return
        // does not mean that the tables are ready.
        StartTask(GD_Exp.Load());
        StartTask(GD_Text.Load());
        StartTask(GD_Interior.Load());
        StartTask(GD_Money.Load());
        StartTask(GD_ATM.Load());
        StartTask(GD_Status.Load());
        StartTask(GD_MapMoney.Load());
        StartTask(GD_Audio.Load());
        InitializeTavoAdvertisement();
        LoadInterstitial();
        StartTask(MultiTexLoad());
        // Also sets the countdown to 60 seconds; until then the timer is 0 and
        // UpdateNotificationTimer returns at once.
        SetNotification();
    }

    protected override void Update()
    {
        // Keeps the reminder about a day after the last play: if the game ends 30 seconds after a
        // rescheduling, with no pause call, it is due 86370 seconds later.
        UpdateNotificationTimer();
        UpdateDesktopKeys();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Platform.Debug.Log(paused ? "OnApplicationPause : True" : "OnApplicationPause : False");
        // Runs on pausing and on resuming alike, so the full day counts from the latest change and
        // the one-minute countdown restarts.
        SetNotification();
        TavoVideoHandler.OnApplicationPause(paused);
    }

    protected override void OnApplicationFocus(bool focused) => ZusLocalNotification.CancelNotificationIcon(focused);

    /// <summary>Puts every static field back to its value at program start (tests).</summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        // These values repeat the field initialisers, so a new static field needs its line here
        // too.
        m_IsAgreeAndAccept = false;
        m_IsPlayTutorial = false;
        m_InterstitialCount = 0;
        m_PlayerRank = 0;
        m_PlayerExp = 0;
        m_HighScore = 0;
        m_GamePlayCount = 0;
        m_HaveCoin = 0;
        m_IsEnableVibration = true;
        // New arrays instead of cleared ones: a reference taken before the reset no longer reaches
        // the live state.
        m_HaveInteriors = new bool[InteriorMaxNum];
        m_Status_SpeedIdx = 0;
        m_Status_PaymentLmtIdx = 0;
        m_Status_CreditLmtIdx = 0;
        m_IsViewReview = false;
        m_ReviewCount = 0;
        m_HaveSkins = new bool[SkinMaxNum];
        m_CurrentSkinIdx = 0;
        m_IsUnLockDispInteriors = new int[InteriorMaxNum];
        m_BuyInteriorRoomId = 0;
        m_IsFirstGame = false;
        m_GameScore = 0;
        m_GameRank = 0;
        m_GameGetInteriorList = new List<int>();
        // The sprite cache, the low canvas and the notification timer are reset by the methods
        // that belong to them.
        ResetSceneLoadingStatics();
        ResetServiceStatics();
    }
}
