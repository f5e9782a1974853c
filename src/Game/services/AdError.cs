namespace Game;

/// <summary>A failure the video SDK reports: its code and description.</summary>
public sealed class AdError(int code, string description)
{
    public int Code { get; } = code;
    public string Description { get; } = description;
}
