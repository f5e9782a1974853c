using System.Numerics;
using Platform;

namespace Game;

/// <summary>
/// The piggy bank's controller, shared by the player, the rivals and the title's demo piggy. For now it
/// holds what the run flow and the field read and write: the movement switch, what it carries, its
/// size step and the item total.
/// </summary>
public sealed partial class GamePlayerController : Component
{
    /// <summary>Body extent of the piggy at scale 1 (x for bump reach, y for heights).</summary>
    public static readonly Vector3 PlayerOneScale = new(1.5f, 2.4f, 3.3f);

    public enum ProcMode { Wait = 0, Move = 1, Break = 2, Clash = 3, Respawn = 4 }

    public ProcMode m_ProcMode = ProcMode.Move;

    // The controller is split by concern: steering and the mode step here, pickups / payment / growth
    // in GamePlayerController.Pickup.cs, clashes / respawn / break / bonus time in
    // GamePlayerController.Clash.cs. The steering core calls the other two through these hooks.

    /// <summary>End of Start: skin, start scale, status record, cart camera.</summary>
    partial void StartPickups();

    /// <summary>Each Update, before the mode step: the clash, invincibility and bonus timers.</summary>
    partial void UpdateTimers();

    partial void ProcBreak();

    partial void ProcClash();

    partial void ProcRespawn();

    /// <summary>Movement allowed; false until the run starts.</summary>
    public bool m_IsMove;

    /// <summary>Sum of the list prices of the furniture bought: the run's score.</summary>
    public int m_Items;

    public int m_Money;
    public int m_SizeNo;

    public GameOperator? m_GmOpe;

    public void SetGameOperator(GameOperator? gmOpe) => m_GmOpe = gmOpe;

    public void SetMove(bool isMove) => m_IsMove = isMove;

    public int GetItems() => m_Items;

    public int GetMoney() => m_Money;

    public int GetSizeNo() => m_SizeNo;

    public Vector3 GetPlayerOneScale() => PlayerOneScale;
}
