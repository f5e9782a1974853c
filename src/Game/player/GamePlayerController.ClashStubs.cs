using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// Stand-ins for the steering and pickup state that the clash, respawn, break and bonus-time code
/// reads, until the steering and pickup files of this class bring the real ones. Whoever lands a member
/// for real deletes it here.
/// </summary>
public sealed partial class GamePlayerController
{
    public enum AnimNo { None = 0, Walk = 1, Clash = 2 }

    public bool m_IsPlayer;
    public float m_NowMaxSpeed = 6.25f;
    public float m_DefaultSpeed = 6.25f;
    public float m_DefaultSpeedMax = 12.5f;
    public Quaternion m_MovingQuate = Quaternion.Identity;
    public AnimNo m_AnimNo;

    public void SetProcMode(ProcMode mode)
    {
        if (mode == m_ProcMode) return;
        if (m_ProcMode == ProcMode.Clash) m_IsClash = false;
        if (m_ProcMode == ProcMode.Move) m_MovingQuate = Transform.Rotation;
        m_ProcMode = mode;
    }

    public void SetNoneAnim() => m_AnimNo = AnimNo.None;

    public void SetClashAnim() => m_AnimNo = AnimNo.Clash;
}
