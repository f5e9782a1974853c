using Platform;

namespace Game;

/// <summary>The piggy's side of the rival driver <see cref="GameComOperator"/> on the same object.</summary>
public sealed partial class GamePlayerController
{
    [NonCloned] private GameComOperator? m_ComOpe;

    private GameComOperator? ComOpe => m_ComOpe is not null && m_ComOpe ? m_ComOpe : m_ComOpe = GetComponent<GameComOperator>();

    partial void ProcComMove() => ComOpe?.ProcMove();
}
