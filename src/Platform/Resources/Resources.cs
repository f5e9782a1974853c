namespace Platform;

/// <summary>Static view of the current engine's resource store.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Current.Resources.Load<T>(path);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => Engine.Current.Resources.LoadAsync<T>(path);

    /// <summary>A render asset the current engine builds once on first request (see <see cref="ResourceStore.GetOrCreate{T}"/>).</summary>
    public static T Cached<T>(string key, Func<T> create) where T : class => Engine.Current.Resources.GetOrCreate(key, create);
}
