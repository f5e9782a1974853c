using Platform;

namespace Game;

/// <summary>One cell of the skin list: the cell, its picture, its price tag, the worn mark and the price.</summary>
public sealed class SkinInfo
{
    public GameObject? m_goSkin;
    public RawImage? m_SkinImage;
    public GameObject? m_goPrice;
    public GameObject? m_goCheck;
    public int m_Price;

    public Button? m_Button;
    public Text? m_PriceText;
    public GameObject? m_goOwned;
}
