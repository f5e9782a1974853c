using Platform;

namespace Game;

/// <summary>
/// Minimal stand-ins for the steering members that pickups and payments use. The steering file
/// replaces them.
/// </summary>
public sealed partial class GamePlayerController
{
    public const float DefaultMaxMoveSpeed = 6.25f;
    public const float MaxMoveSpeed = 12.5f;

    [NonCloned] public Animator? m_Animator;
    [NonCloned] public GameObject? m_Cart;
}
