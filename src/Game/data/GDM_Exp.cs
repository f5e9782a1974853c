/*
 * Types the experience rows that GD_Exp.Load copies into ExpData records.
 */
namespace Game;

public sealed class GDM_Exp : GameDataAsset<GDM_Exp.Param>
{
    public sealed class Param
    {
        public string Id = string.Empty;
        public string Name = string.Empty;
        public int NeedExp;
    }
}
