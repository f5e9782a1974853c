/*
 * Types the map money rows; a position has X and Z but no height.
 */
namespace Game;

public sealed class GDM_MapMoneyData : GameDataAsset<GDM_MapMoneyData.Param>
{
    public sealed class Param
    {
        public int PatternNo;
        public float GroupScaleX;
        public float GroupScaleZ;
        public int CoinIdx;
        public float PosX;
        public float PosZ;
    }
}
