namespace Game;

/// <summary>The banner request: targeting the banner SDK's builder takes.</summary>
public sealed class AdRequest
{
    public DateTime Birthday { get; init; }
    public int Gender { get; init; }
    public string[] Keywords { get; init; } = [];
}
