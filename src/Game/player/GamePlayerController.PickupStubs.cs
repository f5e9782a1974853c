using Platform;

namespace Game;

/// <summary>
/// Minimal stand-ins for the steering members that pickups, payments and clashes use: the speeds, the
/// animations, the facing target and the mode switch. The steering file replaces them.
/// </summary>
public sealed partial class GamePlayerController
{
    public const float DefaultMaxMoveSpeed = 6.25f;
    public const float MaxMoveSpeed = 12.5f;

    public enum AnimNo { None = 0, Walk = 1, Clash = 2 }

    public bool m_IsPlayer;
    public AnimNo m_AnimNo;
    public System.Numerics.Quaternion m_MovingQuate = System.Numerics.Quaternion.Identity;
    public float m_NowMaxSpeed;
    public float m_DefaultSpeed;
    public float m_DefaultSpeedMax;
    [NonCloned] public Animator? m_Animator;
    [NonCloned] public GameObject? m_Cart;

    public void SetProcMode(ProcMode mode)
    {
        if (mode == m_ProcMode) return;
        if (m_ProcMode == ProcMode.Clash) m_IsClash = false;
        m_ProcMode = mode;
    }

    public void SetNoneAnim()
    {
        m_Animator?.Play(GameAnimations.PiggyStay);
        m_AnimNo = AnimNo.None;
    }

    public void SetClashAnim()
    {
        if (m_AnimNo == AnimNo.Clash) return;
        m_Animator?.Play(GameAnimations.PiggyClash);
        m_AnimNo = AnimNo.Clash;
    }
}
