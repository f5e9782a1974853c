namespace Platform.Raylib;

/// <summary>No window can be opened (no display server); the executable prints the message and exits.</summary>
public sealed class DisplayUnavailableException() : Exception(RaylibHost.NoDisplayMessage);
