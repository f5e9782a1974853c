/*
 * Types the money rows, with an integer price and three separate per-axis floats.
 */
namespace Game;

public sealed class GDM_Money : GameDataAsset<GDM_Money.Param>
{
    public sealed class Param
    {
        public string Name = string.Empty;
        public int Id;
        public int Price;
        public float TSX_Game;
        public float TSY_Game;
        public float TSZ_Game;
    }
}
