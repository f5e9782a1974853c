using Platform;

namespace Game;

/// <summary>
/// Minimal stand-ins for the steering and clash members that pickups and payments use: the speeds,
/// the stay animation, the mode switch, the knock-back fields and the bonus pick-up. The steering and
/// clash files replace them.
/// </summary>
public sealed partial class GamePlayerController
{
    public const float DefaultMaxMoveSpeed = 6.25f;
    public const float MaxMoveSpeed = 12.5f;
    public const float BonusAddSpeedMagnification = 1.5f;

    public bool m_IsPlayer;
    public float m_NowMaxSpeed;
    public float m_DefaultSpeed;
    public float m_DefaultSpeedMax;
    [NonCloned] public Animator? m_Animator;
    [NonCloned] public GameObject? m_Cart;

    public float m_Timer;
    public float m_AddClashDist;
    public bool m_IsBlowOffOnly;
    public bool m_IsInvincible;
    public bool m_IsBonusTime;

    public void SetProcMode(ProcMode mode)
    {
        if (mode == m_ProcMode) return;
        m_ProcMode = mode;
    }

    public void SetNoneAnim() => m_Animator?.Play(GameAnimations.PiggyStay);

    public void ProcBonus(bool isMoney) { }
}
