using Platform;

namespace Game;

/// <summary>
/// The game keeps its progress, its tables and its save record in static fields that live for the
/// application run. Tests start many engines in one process; this puts all of that back to the state
/// at program start by running every <see cref="StaticResetAttribute"/> method of the game: each owner
/// of static state marks its own reset, next to the state.
/// </summary>
public static class GameStatics
{
    public static void ResetAll() => StaticResets.RunAll(typeof(GameStatics).Assembly);
}
