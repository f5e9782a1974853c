using Platform;

namespace Game;

/// <summary>Owns one run: field, piggy banks, countdown, clock and the run's result.</summary>
public sealed partial class GameOperator : Component
{
    /// <summary>Parents of the field objects and of their world-space displays.</summary>
    public GameObject? m_ObjRoot;
    public GameObject? m_UIRoot;

    /// <summary>The player's piggy bank and its controller; the field rules measure and target it.</summary>
    public GameObject? m_Player;
    public GamePlayerController? m_PLController;

    public bool m_IsBonusTime;
}
