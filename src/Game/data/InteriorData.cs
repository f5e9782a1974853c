using System.Numerics;

namespace Game;

/// <summary>One piece of furniture: where it stands in the room, how it looks and costs on the field and in the shop.</summary>
public sealed class InteriorData
{
    public string m_Name = string.Empty;
    public int m_Id;
    public Vector3 m_RmPos;
    public float m_RmRotY;
    public float m_GmScale = 1f;
    public float m_GmRotY;
    public Vector3 m_GmSize = Vector3.One;
    public Vector3 m_GmLocalCenter;
    public string m_DispName = string.Empty;
    public int m_RmPrice;
    public int m_Price;
    public int m_RmUnLockRank;
    public bool m_IsExistLowerGrade;
    public int m_RoomId;

    public InteriorData() { }

    public InteriorData(GDM_Interior.Param param)
    {
        m_Name = param.Name ?? string.Empty;
        m_Id = param.Id;
        m_RmPos = new Vector3(param.Rm_PosX, param.Rm_PosY, param.Rm_PosZ);
        m_RmRotY = param.Rm_RotY;
        m_GmScale = param.Gm_Scl;
        m_GmRotY = param.Gm_RotY;
        // A collider axis left at 0 in the sheet means "not set", and a flat collider would let pieces sink.
        m_GmSize = new Vector3(
            param.Cldr_SizeX != 0f ? param.Cldr_SizeX : 1f,
            param.Cldr_SizeY != 0f ? param.Cldr_SizeY : 1f,
            param.Cldr_SizeZ != 0f ? param.Cldr_SizeZ : 1f);
        m_GmLocalCenter = new Vector3(param.Cldr_LocalCenterX, param.Cldr_LocalCenterY, param.Cldr_LocalCenterZ);
        m_DispName = param.DispName ?? string.Empty;
        m_RmPrice = param.RmPrice;
        m_Price = param.GmPrice;
        m_RmUnLockRank = param.Rm_UnlockRank;
        m_IsExistLowerGrade = param.ExistLowerGrade != 0;
        m_RoomId = param.Rm_RoomId;
    }

    public void Reset()
    {
        m_Name = string.Empty;
        m_Id = 0;
        m_RmPos = Vector3.Zero;
        m_RmRotY = 0f;
        m_GmScale = 1f;
        m_GmRotY = 0f;
        m_GmSize = Vector3.One;
        m_GmLocalCenter = Vector3.Zero;
        m_DispName = string.Empty;
        m_RmPrice = 0;
        m_Price = 0;
        m_RmUnLockRank = 0;
        m_IsExistLowerGrade = false;
        m_RoomId = 0;
    }
}
