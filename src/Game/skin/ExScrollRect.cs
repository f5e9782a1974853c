using System.Numerics;
using Platform;

namespace Game;

/// <summary>The skin list's scroll view: it also times each drag and reports its sideways travel to the shop.</summary>
public sealed class ExScrollRect : ScrollRect
{
    [NonCloned] public MenuSkin? m_MenuSkin;
    public float m_DragTime;
    public Vector3 m_Vec3;

    public void SetMenuSkin(MenuSkin menuSkin) => m_MenuSkin = menuSkin;

    protected override void Update()
    {
        if (m_MenuSkin is not null) m_DragTime += Time.DeltaTime;
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        m_DragTime = 0f;
        m_Vec3 = new Vector3(eventData.Position, 0f);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        m_MenuSkin?.OnValueViewChanged(m_Vec3.X - eventData.Position.X, m_DragTime);
    }
}
