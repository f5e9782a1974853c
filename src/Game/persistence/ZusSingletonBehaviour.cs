using Platform;

namespace Game;

/// <summary>Base of components that exist once: <see cref="Instance"/> finds and remembers the one.</summary>
public abstract class ZusSingletonBehaviour<T> : Component where T : ZusSingletonBehaviour<T>
{
    private static T? s_instance;

    /// <summary>The remembered component, else the first one in the loaded scenes; none gives an error line.</summary>
    public static T? Instance
    {
        get
        {
            if (s_instance is not null && !s_instance.IsDestroyed) return s_instance;
            s_instance = FindInScenes();
            if (s_instance is null) Platform.Debug.Log(typeof(T).Name + "is nothing");
            return s_instance;
        }
    }

    /// <summary>Forgets the remembered component (tests that start a new engine).</summary>
    internal static void ResetInstance() => s_instance = null;

    private static T? FindInScenes()
    {
        foreach (var scene in Engine.Current.Scenes.AllScenes())
        {
            var roots = scene.GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        }
        return null;
    }
}
