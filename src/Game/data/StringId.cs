namespace Game;

/// <summary>Keys of the text table; the value is the row index, so the table keeps this order.</summary>
public enum StringId
{
    Btn_TermsOfUse = 0,
    Btn_TermsPrivacyPolicy = 1,
    Btn_AgreeAndAccept = 2,
    Text_PrivacyPolicyTitle = 3,
    Text_PrivacyPolicyText = 4,
    Text_ConnectionError = 5,
    Text_Rank = 6,
    Btn_Start = 7,
    Text_MaxCombo = 8,
    Text_HighScore = 9,
    Text_Credit = 10,
    Text_NowLoading = 11,
    Text_Tips1_CorrectKey = 12,
    Text_Tips2_UnlockSkin = 13,
    Text_Tips3_Fever = 14,
    Text_Result = 15,
    Text_Scratch = 16,
    Text_Fever = 17,
}
