/*
 * Offers one in-memory save record as static properties, so callers read and change player state
 * without holding a reference to anything. The first property access loads the record through
 * ZusSaveLoad and later ones touch memory only, so a changed value reaches the disk when Save runs
 * and not before. The static side needs no component in the scene. The component side only settles
 * which instance stays when there are two.
 */
namespace Game;

/// <summary>
/// The game's face of its save file: static save, load, test and delete, and one property per field of
/// the record. It is a component on the persistent system object; a second one removes itself.
/// </summary>
public sealed partial class SaveDataManager : ZusSingletonBehaviour<SaveDataManager>
{
    /// <summary>Forgets the save record in memory and the remembered manager (the generic bases hold them).</summary>
    [Platform.StaticReset]
    internal static void ResetStatics()
    {
        // Unsaved changes go with the record; the next property access reads the file again.
        SaveData.Reset();
        ResetInstance();
    }

    public const string SaveVersionId = "0.1.0";

    protected override void Awake()
    {
        // The getter returns the remembered component or searches the scenes and remembers what it
        // finds, so the first one found wins. Only the extra component is destroyed, not its
        // GameObject.
        var instance = Instance;
        if (instance is not null && instance != this) Destroy(this);
    }

    /// <summary>
    /// Reports failure through the log alone; the caller gets no result.
    /// </summary>
    public static void Save() => SaveData.Save();
    /// <summary>
    /// Replaces the whole record, so an array fetched earlier through a property belongs to the old
    /// one.
    /// </summary>
    public static void Load() => SaveData.Load();
    public static bool IsExist() => SaveData.IsExist();
    /// <summary>
    /// Memory keeps its values, so a later Save writes the same state back.
    /// </summary>
    public static void Delete() => SaveData.Delete();

    public static string VersionId { get => SaveData.Instance.m_VersionId; set => SaveData.Instance.m_VersionId = value; }
    public static bool IsAgreeAndAccept { get => SaveData.Instance.m_IsAgreeAndAccept; set => SaveData.Instance.m_IsAgreeAndAccept = value; }
    public static bool IsPlayTutorial { get => SaveData.Instance.m_IsPlayTutorial; set => SaveData.Instance.m_IsPlayTutorial = value; }
    public static int InterstitialCount { get => SaveData.Instance.m_InterstitialCount; set => SaveData.Instance.m_InterstitialCount = value; }
    public static int PlayerRank { get => SaveData.Instance.m_PlayerRank; set => SaveData.Instance.m_PlayerRank = value; }
    public static int PlayerExp { get => SaveData.Instance.m_PlayerExp; set => SaveData.Instance.m_PlayerExp = value; }
    public static int HighScore { get => SaveData.Instance.m_HighScore; set => SaveData.Instance.m_HighScore = value; }
    public static int GamePlayCount { get => SaveData.Instance.m_GamePlayCount; set => SaveData.Instance.m_GamePlayCount = value; }
    public static int HaveCoin { get => SaveData.Instance.m_HaveCoin; set => SaveData.Instance.m_HaveCoin = value; }
    public static bool IsEnableVibration { get => SaveData.Instance.m_IsEnableVibration; set => SaveData.Instance.m_IsEnableVibration = value; }
    /// <summary>
    /// Hands out the record's own array: setting an element changes the record without the setter.
    /// Assigning null would be saved as JSON null, which Parse refuses, and the next Load would
    /// then start from defaults.
    /// </summary>
    public static bool[] HaveInteriorNums { get => SaveData.Instance.m_HaveInteriors; set => SaveData.Instance.m_HaveInteriors = value; }
    public static int Status_SpeedIdx { get => SaveData.Instance.m_Status_SpeedIdx; set => SaveData.Instance.m_Status_SpeedIdx = value; }
    public static int Status_PaymentLmtIdx { get => SaveData.Instance.m_Status_PaymentLmtIdx; set => SaveData.Instance.m_Status_PaymentLmtIdx = value; }
    public static int Status_CreditLmtIdx { get => SaveData.Instance.m_Status_CreditLmtIdx; set => SaveData.Instance.m_Status_CreditLmtIdx = value; }
    public static bool IsViewReview { get => SaveData.Instance.m_IsViewReview; set => SaveData.Instance.m_IsViewReview = value; }
    public static int ReviewCount { get => SaveData.Instance.m_ReviewCount; set => SaveData.Instance.m_ReviewCount = value; }
    public static bool[] HaveSkinNums { get => SaveData.Instance.m_HaveSkins; set => SaveData.Instance.m_HaveSkins = value; }
    public static int CurrentSkinIdx { get => SaveData.Instance.m_CurrentSkinIdx; set => SaveData.Instance.m_CurrentSkinIdx = value; }
    public static int[] IsUnLockDispInteriors { get => SaveData.Instance.m_IsUnLockDispInteriors; set => SaveData.Instance.m_IsUnLockDispInteriors = value; }
    public static int BuyInteriorRoomId { get => SaveData.Instance.m_BuyInteriorRoomId; set => SaveData.Instance.m_BuyInteriorRoomId = value; }
}
