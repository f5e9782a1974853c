namespace Platform;

/// <summary>A background load; the asset is there when <see cref="AsyncOperation.IsDone"/>.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object? Asset { get; internal set; }
}
