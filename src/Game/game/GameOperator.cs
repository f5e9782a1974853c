using Platform;

namespace Game;

/// <summary>Owns one run: field, piggy banks, countdown, clock and the run's result.</summary>
public sealed partial class GameOperator : Component
{
}
