using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Maps originals of a cloned tree to their copies, for remapping references.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it was inside the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject
        => Map.TryGetValue(original, out var copy) ? (T)copy : original;
}

/// <summary>Skips a field when a component is cloned (runtime handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }

/// <summary>
/// Copies a live or template object tree. Component fields are copied member by member; references to
/// objects inside the tree point at their copies; lists and arrays are copied, not shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject CloneTree(GameObject original, Scene? targetScene)
    {
        var map = new CloneMap();
        var engine = Engine.Current;
        var scenes = engine.Scenes;
        GameObject root;
        // New objects land in the active scene; a clone of a template lands there too.
        root = CopyObjects(original, null, map);
        if (targetScene is not null && root.Scene != targetScene) scenes.MoveSubtreeToScene(root, targetScene, true);
        root.Name = original.Name + "(Clone)";
        foreach (var (src, dst) in map.Map)
        {
            if (src is Component sc && dst is Component dc && src is not Transform)
            {
                CopyFields(sc, dc, map);
            }
        }
        foreach (var (src, dst) in map.Map)
        {
            if (src is Component sc && dst is Component dc) dc.OnCloned(sc, map);
        }
        return root;
    }

    private static GameObject CopyObjects(GameObject src, Transform? parent, CloneMap map)
    {
        var isRect = src.Transform is RectTransform;
        var go = new GameObject(src.Name, isRect) { Tag = src.Tag, Layer = src.Layer };
        map.Map[src] = go;
        map.Map[src.Transform] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.CopyLocalPose(src.Transform);
        if (src.Transform is RectTransform sr && go.Transform is RectTransform dr) dr.CopyLayoutFrom(sr);
        if (!src.ActiveSelf) go.SetActive(false);
        for (var i = 1; i < src.Components.Count; i++)
        {
            var c = src.Components[i];
            if (c.IsDestroyRequested) continue;
            var copy = (Component)(Activator.CreateInstance(c.GetType(), true) ?? throw new InvalidOperationException($"cannot clone {c.GetType()}"));
            map.Map[c] = copy;
            go.AttachComponent(copy);
        }
        var kids = src.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].GameObject.IsDestroyRequested) continue;
            CopyObjects(kids[i].GameObject, go.Transform, map);
        }
        return go;
    }

    private static void CopyFields(Component src, Component dst, CloneMap map)
    {
        var fields = s_fields.GetOrAdd(src.GetType(), CollectFields);
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
        }
        dst.Enabled = src.Enabled;
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Map.TryGetValue(eo, out var copy) ? copy : eo;
            case Array arr when arr.Rank == 1:
            {
                var et = arr.GetType().GetElementType()!;
                var result = Array.CreateInstance(et, arr.Length);
                for (var i = 0; i < arr.Length; i++) result.SetValue(CopyValue(arr.GetValue(i), map), i);
                return result;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (var i = 0; i < list.Count; i++) result.Add(CopyValue(list[i], map));
                return result;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NonClonedAttribute>() is not null) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }
}
