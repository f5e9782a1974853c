using System.Numerics;
using Platform;

namespace Game;

/// <summary>The piggy bank of the player, the rivals and the title's demo: what it carries and how big it is.</summary>
public sealed class GamePlayerController : Component
{
    /// <summary>Body extent of the piggy at scale 1 (x for bump reach, y for heights).</summary>
    public static readonly Vector3 PlayerOneScale = new(1.5f, 2.4f, 3.3f);

    public int m_Money;
    public int m_SizeNo;

    public int GetMoney() => m_Money;

    public int GetSizeNo() => m_SizeNo;

    public Vector3 GetPlayerOneScale() => PlayerOneScale;
}
