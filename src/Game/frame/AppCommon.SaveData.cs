using Platform;

namespace Game;

// The mapping between the progress fields and the save record.
public partial class AppCommon
{
    /// <summary>
    /// Reads the save file into the progress fields. A file of another version (or one that could not be
    /// read, whose version is then empty) is deleted and the defaults are used. Writes no file.
    /// </summary>
    public static void LoadGameData()
    {
        if (SaveDataManager.IsExist())
        {
            var storedId = SaveDataManager.VersionId;
            if (storedId != SaveDataManager.SaveVersionId)
            {
                Platform.Debug.Log("セーブデータバージョンが異なるので初期化します  NowID:" + storedId + "  TargetId:" + SaveDataManager.SaveVersionId);
                SaveDataManager.Delete();
                SaveDataManager.Load();
                SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
            }
        }
        else
        {
            SaveDataManager.VersionId = SaveDataManager.SaveVersionId;
        }

        m_IsAgreeAndAccept = SaveDataManager.IsAgreeAndAccept;
        m_IsPlayTutorial = SaveDataManager.IsPlayTutorial;
        m_InterstitialCount = SaveDataManager.InterstitialCount;
        m_PlayerRank = SaveDataManager.PlayerRank;
        m_PlayerExp = SaveDataManager.PlayerExp;
        m_HighScore = SaveDataManager.HighScore;
        m_GamePlayCount = SaveDataManager.GamePlayCount;
        m_HaveCoin = SaveDataManager.HaveCoin;
        m_IsEnableVibration = SaveDataManager.IsEnableVibration;
        CopyCommon(SaveDataManager.HaveInteriorNums, m_HaveInteriors);
        m_Status_SpeedIdx = SaveDataManager.Status_SpeedIdx;
        m_Status_PaymentLmtIdx = SaveDataManager.Status_PaymentLmtIdx;
        m_Status_CreditLmtIdx = SaveDataManager.Status_CreditLmtIdx;
        m_IsViewReview = SaveDataManager.IsViewReview;
        m_ReviewCount = SaveDataManager.ReviewCount;
        CopyCommon(SaveDataManager.HaveSkinNums, m_HaveSkins);
        m_CurrentSkinIdx = SaveDataManager.CurrentSkinIdx;
        CopyCommon(SaveDataManager.IsUnLockDispInteriors, m_IsUnLockDispInteriors);
        m_BuyInteriorRoomId = SaveDataManager.BuyInteriorRoomId;
    }

    /// <summary>
    /// Copies the progress fields into the save record (the version id stays). Does not write the file:
    /// callers follow it with <see cref="SaveDataManager.Save"/>.
    /// </summary>
    public static void SaveGameData()
    {
        SaveDataManager.IsAgreeAndAccept = m_IsAgreeAndAccept;
        SaveDataManager.IsPlayTutorial = m_IsPlayTutorial;
        SaveDataManager.InterstitialCount = m_InterstitialCount;
        SaveDataManager.PlayerRank = m_PlayerRank;
        SaveDataManager.PlayerExp = m_PlayerExp;
        SaveDataManager.HighScore = m_HighScore;
        SaveDataManager.GamePlayCount = m_GamePlayCount;
        SaveDataManager.HaveCoin = m_HaveCoin;
        SaveDataManager.IsEnableVibration = m_IsEnableVibration;
        SaveDataManager.HaveInteriorNums = CopyInto(m_HaveInteriors, SaveDataManager.HaveInteriorNums);
        SaveDataManager.Status_SpeedIdx = m_Status_SpeedIdx;
        SaveDataManager.Status_PaymentLmtIdx = m_Status_PaymentLmtIdx;
        SaveDataManager.Status_CreditLmtIdx = m_Status_CreditLmtIdx;
        SaveDataManager.IsViewReview = m_IsViewReview;
        SaveDataManager.ReviewCount = m_ReviewCount;
        SaveDataManager.HaveSkinNums = CopyInto(m_HaveSkins, SaveDataManager.HaveSkinNums);
        SaveDataManager.CurrentSkinIdx = m_CurrentSkinIdx;
        SaveDataManager.IsUnLockDispInteriors = CopyInto(m_IsUnLockDispInteriors, SaveDataManager.IsUnLockDispInteriors);
        SaveDataManager.BuyInteriorRoomId = m_BuyInteriorRoomId;
    }

    // Element by element over the common length; the rest of the longer array keeps its values.
    private static void CopyCommon<T>(T[] from, T[] to)
    {
        var n = Math.Min(from.Length, to.Length);
        for (var i = 0; i < n; i++) to[i] = from[i];
    }

    // A record array read from a file with fewer entries than the game has is lengthened first, so
    // that what the player gained in the missing entries reaches the file instead of being dropped.
    private static T[] CopyInto<T>(T[] from, T[] record)
    {
        if (record.Length < from.Length) Array.Resize(ref record, from.Length);
        CopyCommon(from, record);
        return record;
    }
}
