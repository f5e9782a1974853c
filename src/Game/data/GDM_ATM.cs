/*
 * Types the ATM rows that the ATMData constructor copies, some under other names, such as
 * CreateNumForBreak into CreateNum.
 */
namespace Game;

public sealed class GDM_ATM : GameDataAsset<GDM_ATM.Param>
{
    public sealed class Param
    {
        public string Name = string.Empty;
        public int Id;
        public int Price;
        public float TS_Game;
        public float PartitionNum;
        public int CreateNumForBreak;
        public int CreateCoinIdx;
    }
}
