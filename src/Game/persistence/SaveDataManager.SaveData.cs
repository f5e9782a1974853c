namespace Game;

public sealed partial class SaveDataManager
{
    /// <summary>
    /// The save record. The field order is the key order of the file; the initial values are the
    /// defaults of a new player (skin 0 owned and worn, vibration on, the room camera first on room 3).
    /// </summary>
    public sealed class SaveData : ZusSaveLoad<SaveData>
    {
        public string m_VersionId = string.Empty;
        public bool m_IsAgreeAndAccept;
        public bool m_IsPlayTutorial;
        public int m_InterstitialCount;
        public int m_PlayerRank;
        public int m_PlayerExp;
        public int m_HighScore;
        public int m_GamePlayCount;
        public int m_HaveCoin;
        public bool m_IsEnableVibration = true;
        public bool[] m_HaveInteriors = new bool[AppCommon.InteriorMaxNum];
        public int m_Status_SpeedIdx;
        public int m_Status_PaymentLmtIdx;
        public int m_Status_CreditLmtIdx;
        public bool m_IsViewReview;
        public int m_ReviewCount;
        public bool[] m_HaveSkins = NewHaveSkins();
        public int m_CurrentSkinIdx;
        public int[] m_IsUnLockDispInteriors = new int[AppCommon.InteriorMaxNum];
        public int m_BuyInteriorRoomId = 3;

        private static bool[] NewHaveSkins()
        {
            var skins = new bool[AppCommon.SkinMaxNum];
            skins[0] = true;
            return skins;
        }
    }
}
