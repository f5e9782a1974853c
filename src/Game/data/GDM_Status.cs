/*
 * Types the status rows; ID is a double, so convert it before using it as an index.
 */
namespace Game;

public sealed class GDM_Status : GameDataAsset<GDM_Status.Param>
{
    public sealed class Param
    {
        public double ID;
        public float Speed;
        public int S_NextPoint;
        public int Payment_Limit;
        public int P_NextPoint;
        public int Credit_Limit;
        public int C_NextPoint;
    }
}
