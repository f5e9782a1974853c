using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Platform;

/// <summary>
/// Copies a live or template object tree. Component fields are copied by code compiled once per type,
/// by the rules of <see cref="CloneRules"/>: references to objects inside the tree point at their copies;
/// lists and arrays are copied, not shared; anything else that would be shared must be marked.
/// </summary>
internal static class Cloner
{
    /// <summary>The compiled constructor and field copy of a component type.</summary>
    private sealed class TypeCopier(Func<Component> create, Action<Component, Component, CloneMap> copy)
    {
        public readonly Func<Component> Create = create;
        public readonly Action<Component, Component, CloneMap> Copy = copy;
    }

    private static readonly ConcurrentDictionary<Type, TypeCopier> s_copiers = new();

    public static GameObject CloneTree(GameObject original, Scene? targetScene)
    {
        var map = new CloneMap();
        var scenes = Engine.Current.Scenes;
        // New objects land in the active scene; a clone of a template lands there too.
        var root = CopyObjects(original, null, map);
        if (targetScene is not null && root.Scene != targetScene) scenes.MoveSubtreeToScene(root, targetScene, true);
        root.Name = original.Name + "(Clone)";
        foreach (var (src, dst) in map.Map)
        {
            if (src is Component sc && dst is Component dc && src is not Transform)
            {
                CopierFor(sc.GetType()).Copy(sc, dc, map);
                dc.Enabled = sc.Enabled;
            }
        }
        foreach (var (src, dst) in map.Map)
        {
            if (src is Component sc && dst is Component dc) dc.OnCloned(sc, map);
        }
        return root;
    }

    /// <summary>Checks and compiles the copy of a component type now (the first clone does it otherwise).</summary>
    public static void Prepare(Type componentType) => CopierFor(componentType);

    private static TypeCopier CopierFor(Type type)
        => s_copiers.TryGetValue(type, out var copier) ? copier : s_copiers.GetOrAdd(type, Compile);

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
            var copy = CopierFor(c.GetType()).Create();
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

    private static TypeCopier Compile(Type type)
    {
        var fields = CloneRules.FieldsOf(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"Instantiate cannot copy {type.FullName}: it has no parameterless constructor");

        var create = new DynamicMethod("Create_" + type.Name, typeof(Component), Type.EmptyTypes, typeof(Cloner).Module, skipVisibility: true);
        var il = create.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);

        var copy = new DynamicMethod("Copy_" + type.Name, typeof(void), [typeof(Component), typeof(Component), typeof(CloneMap)], typeof(Cloner).Module, skipVisibility: true);
        il = copy.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var (field, plan) in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, field);
            if (Helper(field.FieldType, plan) is { } helper)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, helper);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);

        return new TypeCopier(create.CreateDelegate<Func<Component>>(), copy.CreateDelegate<Action<Component, Component, CloneMap>>());
    }

    private static MethodInfo? Helper(Type fieldType, CloneRules.Plan plan)
    {
        string name;
        Type arg;
        switch (plan.Kind)
        {
            case CopyKind.Plain:
                return null;
            case CopyKind.Remap:
                name = nameof(RemapRef);
                arg = fieldType;
                break;
            case CopyKind.Array:
                name = plan.ElementKind switch { CopyKind.Plain => nameof(CopyArray), CopyKind.Remap => nameof(CopyArrayRemap), _ => nameof(CopyArrayDeep) };
                arg = fieldType.GetElementType()!;
                break;
            case CopyKind.Grid:
                name = nameof(CopyGrid);
                arg = fieldType;
                break;
            default:
                name = plan.ElementKind switch { CopyKind.Plain => nameof(CopyList), CopyKind.Remap => nameof(CopyListRemap), _ => nameof(CopyListDeep) };
                arg = fieldType.GetGenericArguments()[0];
                break;
        }
        return typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arg);
    }

    private static T? RemapRef<T>(T? value, CloneMap map) where T : EngineObject
        => value is not null && map.Map.TryGetValue(value, out var copy) ? (T)copy : value;

    private static T? CopyGrid<T>(T? value, CloneMap map) where T : class => value is null ? null : (T)((Array)(object)value).Clone();

    private static T[]? CopyArray<T>(T[]? value, CloneMap map) => value is null ? null : (T[])value.Clone();

    private static T[]? CopyArrayRemap<T>(T[]? value, CloneMap map) where T : EngineObject
    {
        if (value is null) return null;
        var result = (T[])value.Clone();
        for (var i = 0; i < result.Length; i++) result[i] = RemapRef(result[i], map)!;
        return result;
    }

    private static T[]? CopyArrayDeep<T>(T[]? value, CloneMap map)
    {
        if (value is null) return null;
        var result = (T[])value.Clone();
        for (var i = 0; i < result.Length; i++) result[i] = (T)CopyNested(result[i], map)!;
        return result;
    }

    private static List<T>? CopyList<T>(List<T>? value, CloneMap map) => value is null ? null : new List<T>(value);

    private static List<T>? CopyListRemap<T>(List<T>? value, CloneMap map) where T : EngineObject
    {
        if (value is null) return null;
        var result = new List<T>(value.Count);
        for (var i = 0; i < value.Count; i++) result.Add(RemapRef(value[i], map)!);
        return result;
    }

    private static List<T>? CopyListDeep<T>(List<T>? value, CloneMap map)
    {
        if (value is null) return null;
        var result = new List<T>(value.Count);
        for (var i = 0; i < value.Count; i++) result.Add((T)CopyNested(value[i], map)!);
        return result;
    }

    // Lists of lists and arrays of arrays are rare; they are copied level by level without compiling.
    private static object? CopyNested(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Map.TryGetValue(eo, out var copy) ? copy : eo;
            case Array arr:
            {
                var result = (Array)arr.Clone();
                for (var i = 0; i < result.Length; i++) result.SetValue(CopyNested(arr.GetValue(i), map), i);
                return result;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (var i = 0; i < list.Count; i++) result.Add(CopyNested(list[i], map));
                return result;
            }
            default:
                return value;
        }
    }
}
