using Platform;

namespace Game;

/// <summary>
/// The piggy bank's controller, shared by the player, the rivals and the title's demo piggy. For now it
/// holds only what the run flow reads and writes: the movement switch and the item total.
/// </summary>
public sealed partial class GamePlayerController : Component
{
    /// <summary>Movement allowed; false until the run starts.</summary>
    public bool m_IsMove;

    /// <summary>Sum of the list prices of the furniture bought: the run's score.</summary>
    public int m_Items;

    public GameOperator? m_GmOpe;

    public void SetGameOperator(GameOperator? gmOpe) => m_GmOpe = gmOpe;

    public void SetMove(bool isMove) => m_IsMove = isMove;

    public int GetItems() => m_Items;
}
