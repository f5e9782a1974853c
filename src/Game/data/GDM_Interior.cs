/*
 * Types the interior rows as flat values: positions, sizes and centres are stored as separate X, Y
 * and Z floats, so a reader has to assemble its own vectors. Both name strings start empty rather
 * than null.
 */
namespace Game;

public sealed class GDM_Interior : GameDataAsset<GDM_Interior.Param>
{
    public sealed class Param
    {
        public string Name = string.Empty;
        public int Id;
        public float Rm_PosX;
        public float Rm_PosY;
        public float Rm_PosZ;
        public float Rm_RotY;
        public float Gm_Scl;
        public float Gm_RotY;
        public float Cldr_SizeX;
        public float Cldr_SizeY;
        public float Cldr_SizeZ;
        public float Cldr_LocalCenterX;
        public float Cldr_LocalCenterY;
        public float Cldr_LocalCenterZ;
        public string DispName = string.Empty;
        public int RmPrice;
        public int GmPrice;
        public int Rm_UnlockRank;
        public int ExistLowerGrade;
        public int Rm_RoomId;
    }
}
