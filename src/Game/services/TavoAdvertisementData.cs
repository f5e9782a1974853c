namespace Game;

/// <summary>The ad ids of this build, read from the text asset "TAVO/TavoAdvertisementData".</summary>
public sealed class TavoAdvertisementData
{
    public string Android_Banner_AppliId { get; set; } = string.Empty;
    public string Android_Banner_UnitId_Banner { get; set; } = string.Empty;
    public string Android_Banner_UnitId_Rectangle { get; set; } = string.Empty;
    public string Android_Video_UnitId { get; set; } = string.Empty;
}
