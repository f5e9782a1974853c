/*
 * Copies GameObject trees for CloneTree and puts earlier copies back in order for RestoreTree, in
 * two stages. The first stage pairs source objects with their counterparts in a CloneMap:
 * CopyObjects creates the counterparts, MapObjects walks existing ones. The second, CopyFields,
 * runs only once the map is complete, so a reference to an object that comes later in the tree
 * still finds its copy. The field copying itself is IL that Compile emits from the CloneRules
 * plans and caches by type. The shared map is borrowed through TakeMap and must go back through
 * ReturnMap, hence the finally blocks.
 */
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
    private sealed class TypeCopier(Func<Component> create, Action<Component, Component, CloneMap> copy, Action<Component, Component, CloneMap> restore)
    {
        public readonly Func<Component> Create = create;
        /// <summary>
        /// Arguments run source, target, map. Fields that hold lists or arrays get new ones here,
        /// whatever the target held before.
        /// </summary>
        public readonly Action<Component, Component, CloneMap> Copy = copy;
        /// <summary>Like <see cref="Copy"/>, but fills the lists and arrays the copy already has where they fit.</summary>
        public readonly Action<Component, Component, CloneMap> Restore = restore;
    }

    /// <summary>
    /// Filled by CopierFor. If Compile throws, nothing is stored, so the next use of that type
    /// compiles again and throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeCopier> s_copiers = new();

    // One map serves every clone; a clone started from inside another (an OnCloned hook) gets its own.
    private static readonly CloneMap s_map = new();
    /// <summary>
    /// True while s_map is lent out. TakeMap reads it to decide between the shared map and a new
    /// one.
    /// </summary>
    private static bool s_mapInUse;

    /// <summary>
    /// Builds the objects, moves them to the wanted scene, then fills in the fields. A null
    /// targetScene leaves the copy where it was created.
    /// </summary>
    public static GameObject CloneTree(GameObject original, Scene? targetScene)
    {
        var map = TakeMap();
        try
        {
            var scenes = Engine.Current.Scenes;
            // New objects land in the active scene; a clone of a template lands there too.
            var root = CopyObjects(original, null, map);
            if (targetScene is not null && root.Scene != targetScene) scenes.MoveSubtreeToScene(root, targetScene, true);
            root.Name = original.Name + "(Clone)";
            // Runs after the move and the rename, so OnCloned hooks already see the final scene
            // and the "(Clone)" name.
            CopyFields(map, false);
            return root;
        }
        finally { ReturnMap(map); }
    }

    /// <summary>
    /// Puts a copy made from <paramref name="original"/> (same objects and components in the same order)
    /// back to the state a fresh clone has: names, tags, poses, active flags, every copied field, and the
    /// components' lifecycle, which starts over. The caller brings it to life.
    /// </summary>
    public static void RestoreTree(GameObject original, GameObject copy)
    {
        var map = TakeMap();
        try
        {
            // Needs a copy for which SameShape holds: MapObjects indexes the copy by the
            // original's counts, and a copy with fewer components or children would run out of
            // range.
            MapObjects(original, copy, map);
            CopyFields(map, true);
        }
        finally { ReturnMap(map); }
    }

    /// <summary>True when <paramref name="copy"/> still has the objects and components of <paramref name="original"/> in order (extra ones after them are allowed).</summary>
    public static bool SameShape(GameObject original, GameObject copy)
    {
        // Compares position by position, by exact runtime type. An original with components A, B
        // matches a copy with A, B, C, but not one with B, A. Names and field values play no part.
        var sc = original.Components;
        var dc = copy.Components;
        if (dc.Count < sc.Count) return false;
        for (var i = 0; i < sc.Count; i++)
            if (sc[i].GetType() != dc[i].GetType()) return false;
        var sk = original.Transform.Children;
        var dk = copy.Transform.Children;
        if (dk.Count < sk.Count) return false;
        for (var i = 0; i < sk.Count; i++)
            if (!SameShape(sk[i].GameObject, dk[i].GameObject)) return false;
        return true;
    }

    /// <summary>A component of <paramref name="type"/> as it comes from its constructor, to restore reused ones from.</summary>
    public static Component Blank(Type type) => s_blanks.GetOrAdd(type, static t => CopierFor(t).Create());

    /// <summary>Puts a detached component's copied fields back to those of <paramref name="blank"/>.</summary>
    public static void RestoreComponent(Component blank, Component target)
    {
        // No objects are paired here, so the map stays empty and engine references are taken from
        // the blank unchanged. Only the planned fields are written: Enabled, the lifecycle and the
        // OnCloned and ResetForReuse hooks are left alone.
        var map = TakeMap();
        try { CopierFor(target.GetType()).Restore(blank, target, map); }
        finally { ReturnMap(map); }
    }

    /// <summary>Whether reusing a component of this type is safe: it keeps no runtime state apart from its copied fields.</summary>
    public static bool IsPlainState(Type type) => s_plainState.GetOrAdd(type, static t => !CloneRules.HasRuntimeState(t));

    /// <summary>
    /// One instance per type is handed to all callers of Blank, so it must be read only; a change
    /// to it would show up in later restores.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Component> s_blanks = new();
    /// <summary>
    /// Caches the reflection walk of HasRuntimeState, whose answer depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_plainState = new();

    private static CloneMap TakeMap()
    {
        // A nested clone must not add to or clear the map that the outer CopyFields is still
        // enumerating, so it works on a separate one.
        if (s_mapInUse) return new CloneMap();
        s_mapInUse = true;
        return s_map;
    }

    private static void ReturnMap(CloneMap map)
    {
        // Clearing also drops the references to the trees, which the static map would otherwise
        // keep alive.
        map.Map.Clear();
        // Returning a nested map leaves the flag set, because the outer clone still holds the
        // shared one.
        if (map == s_map) s_mapInUse = false;
    }

    /// <summary>
    /// Works in two passes over the map: fields first, hooks second. An OnCloned hook may therefore
    /// read other components of the copy and find their fields already filled.
    /// </summary>
    private static void CopyFields(CloneMap map, bool restore)
    {
        foreach (var (src, dst) in map.Map)
        {
            // Transforms are skipped because CopyObjects and MapObjects copy their pose and layout
            // directly. They still take part in the hook pass below.
            if (src is Component sc && dst is Component dc && src is not Transform)
            {
                var copier = CopierFor(sc.GetType());
                if (restore) copier.Restore(sc, dc, map);
                else copier.Copy(sc, dc, map);
                // The compiled copy stops short of the fields declared on Component itself, so
                // Enabled has to be carried over by hand.
                dc.Enabled = sc.Enabled;
            }
        }
        foreach (var (src, dst) in map.Map)
        {
            if (src is Component sc && dst is Component dc)
            {
                // Runtime state is reset before OnCloned, so whatever the hook sets up is not
                // wiped afterwards.
                if (restore) dc.ResetForReuse();
                dc.OnCloned(sc, map);
            }
        }
    }

    /// <summary>
    /// Pairs two existing trees by index and resets the copy's object state on the way. Components
    /// and children beyond the original's count get no map entry, so CopyFields passes them by.
    /// </summary>
    private static void MapObjects(GameObject src, GameObject dst, CloneMap map)
    {
        map.Map[src] = dst;
        dst.Name = src.Name;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        // The copy may have been destroyed, or asked to be, since its last use; both marks must go
        // before it can count as live again.
        dst.IsDestroyed = false;
        dst.IsDestroyRequested = false;
        dst.Transform.CopyLocalPose(src.Transform);
        if (src.Transform is RectTransform sr && dst.Transform is RectTransform dr) dr.CopyLayoutFrom(sr);
        dst.SetActive(src.ActiveSelf);
        var sc = src.Components;
        var dc = dst.Components;
        for (var i = 0; i < sc.Count; i++)
        {
            var c = dc[i];
            c.ResetLifecycle();
            // The source's component list includes its Transform, so this loop also pairs the
            // transforms, which CopyObjects does in a separate step.
            map.Map[sc[i]] = c;
        }
        var sk = src.Transform.Children;
        var dk = dst.Transform.Children;
        for (var i = 0; i < sk.Count; i++) MapObjects(sk[i].GameObject, dk[i].GameObject, map);
    }

    /// <summary>Checks and compiles the copy of a component type now (the first clone does it otherwise).</summary>
    public static void Prepare(Type componentType) => CopierFor(componentType);

    private static TypeCopier CopierFor(Type type)
        => s_copiers.TryGetValue(type, out var copier) ? copier : s_copiers.GetOrAdd(type, Compile);

    /// <summary>
    /// Creates the object, its components and then its children, recursively. Components come
    /// straight from their constructors; their fields are filled later by CopyFields.
    /// </summary>
    private static GameObject CopyObjects(GameObject src, Transform? parent, CloneMap map)
    {
        var isRect = src.Transform is RectTransform;
        var go = new GameObject(src.Name, isRect) { Tag = src.Tag, Layer = src.Layer };
        map.Map[src] = go;
        map.Map[src.Transform] = go.Transform;
        // Parenting comes before the pose copy, so the local pose taken from the source is the one
        // that stays.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.CopyLocalPose(src.Transform);
        if (src.Transform is RectTransform sr && go.Transform is RectTransform dr) dr.CopyLayoutFrom(sr);
        if (!src.ActiveSelf) go.SetActive(false);
        // Starts at 1 because the transform in the first slot was made with the GameObject and is
        // mapped above.
        for (var i = 1; i < src.Components.Count; i++)
        {
            var c = src.Components[i];
            // A component awaiting destruction gets no copy and no map entry, so a copied field
            // that refers to it keeps pointing at the original. The same holds for children
            // skipped below.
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

    /// <summary>
    /// FieldsOf throws for a field it has no rule for, so an unsuitable type fails before any code
    /// is emitted. The constructor may be private, since skipVisibility lifts the access checks.
    /// </summary>
    private static TypeCopier Compile(Type type)
    {
        var fields = CloneRules.FieldsOf(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"Instantiate cannot copy {type.FullName}: it has no parameterless constructor");

        var create = new DynamicMethod("Create_" + type.Name, typeof(Component), Type.EmptyTypes, typeof(Cloner).Module, skipVisibility: true);
        var il = create.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);

        return new TypeCopier(create.CreateDelegate<Func<Component>>(), EmitCopy(type, fields, false), EmitCopy(type, fields, true));
    }

    /// <summary>
    /// Emits one assignment per planned field. For an int[] field a, the copy form is dst.a =
    /// CopyArray(src.a, map) and the restore form is dst.a = RefillArray(dst.a, src.a, map). Plain
    /// fields are loaded and stored with no call between.
    /// </summary>
    private static Action<Component, Component, CloneMap> EmitCopy(Type type, List<(FieldInfo Field, CloneRules.Plan Plan)> fields, bool restore)
    {
        var copy = new DynamicMethod((restore ? "Restore_" : "Copy_") + type.Name, typeof(void), [typeof(Component), typeof(Component), typeof(CloneMap)], typeof(Cloner).Module, skipVisibility: true);
        var il = copy.GetILGenerator();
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
            // Stfld expects the target object beneath the value on the stack, so dst is pushed
            // before the value is worked out.
            il.Emit(OpCodes.Ldloc, dst);
            // Null when copying, and also for kinds that cannot be refilled, such as grids and
            // nested lists; those get a new copy even on restore.
            var into = restore ? IntoHelper(field.FieldType, plan) : null;
            if (into is not null)
            {
                // Helper(dst.field, src.field, map): refills what the copy holds when it fits.
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, into);
            }
            else
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, field);
                if (Helper(field.FieldType, plan) is { } helper)
                {
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, helper);
                }
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return copy.CreateDelegate<Action<Component, Component, CloneMap>>();
    }

    /// <summary>The refilling helper for lists and arrays of plain values or engine objects; null for the rest.</summary>
    private static MethodInfo? IntoHelper(Type fieldType, CloneRules.Plan plan)
    {
        string name;
        Type arg;
        switch (plan.Kind)
        {
            case CopyKind.Array when plan.ElementKind is CopyKind.Plain or CopyKind.Remap:
                name = plan.ElementKind == CopyKind.Plain ? nameof(RefillArray) : nameof(RefillArrayRemap);
                arg = fieldType.GetElementType()!;
                break;
            case CopyKind.List when plan.ElementKind is CopyKind.Plain or CopyKind.Remap:
                name = plan.ElementKind == CopyKind.Plain ? nameof(RefillList) : nameof(RefillListRemap);
                arg = fieldType.GetGenericArguments()[0];
                break;
            default:
                return null;
        }
        // The refill methods are private and generic, so they are found by name and closed over
        // the element type. The Remap variants require an EngineObject, which the plan's element
        // kind guarantees.
        return typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arg);
    }

    private static T[]? RefillArray<T>(T[]? current, T[]? value, CloneMap map)
    {
        if (value is null) return null;
        // An empty array has no elements that could change, so it is shared instead of cloned.
        if (value.Length == 0) return value;
        // Arrays cannot grow, so only an equal length is refilled: 4 into 4 reuses the array, 4
        // into 3 allocates. If both sides hold the same array, a clone is made to separate them.
        if (current is null || current == value || current.Length != value.Length) return (T[])value.Clone();
        Array.Copy(value, current, value.Length);
        return current;
    }

    private static T[]? RefillArrayRemap<T>(T[]? current, T[]? value, CloneMap map) where T : EngineObject
    {
        if (value is null) return null;
        if (value.Length == 0) return value;
        if (current is null || current == value || current.Length != value.Length) return CopyArrayRemap(value, map);
        for (var i = 0; i < value.Length; i++) current[i] = RemapRef(value[i], map)!;
        return current;
    }

    private static List<T>? RefillList<T>(List<T>? current, List<T>? value, CloneMap map)
    {
        if (value is null) return null;
        // The identity test matters: clearing a list that is also the source would lose the values
        // about to be copied. Unlike arrays, a list of another length can be refilled, as it
        // grows.
        if (current is null || current == value) return new List<T>(value);
        current.Clear();
        current.AddRange(value);
        return current;
    }

    private static List<T>? RefillListRemap<T>(List<T>? current, List<T>? value, CloneMap map) where T : EngineObject
    {
        if (value is null) return null;
        if (current is null || current == value) return CopyListRemap(value, map);
        current.Clear();
        for (var i = 0; i < value.Count; i++) current.Add(RemapRef(value[i], map)!);
        return current;
    }

    /// <summary>
    /// Picks the method that turns a source value into the copy's value, or null when the value is
    /// stored as it stands. A List&lt;int&gt; gets CopyList&lt;int&gt;; an int[][] has elements of
    /// kind Array and gets CopyArrayDeep&lt;int[]&gt;.
    /// </summary>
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
                // For grids the type argument is the whole array type, such as int[,], not its
                // element type.
                arg = fieldType;
                break;
            default:
                name = plan.ElementKind switch { CopyKind.Plain => nameof(CopyList), CopyKind.Remap => nameof(CopyListRemap), _ => nameof(CopyListDeep) };
                arg = fieldType.GetGenericArguments()[0];
                break;
        }
        return typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arg);
    }

    /// <summary>
    /// References outside the tree come back unchanged. Null is tested first because a dictionary
    /// lookup throws on a null key.
    /// </summary>
    private static T? RemapRef<T>(T? value, CloneMap map) where T : EngineObject
        => value is not null && map.Map.TryGetValue(value, out var copy) ? (T)copy : value;

    /// <summary>
    /// A shallow Clone is enough, since the rules accept only plain elements in a multi-dimensional
    /// array.
    /// </summary>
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
        // For an int[][] holding {1, 2} and {3}, CopyArrayDeep clones the outer array and calls
        // this once per row; each row is cloned and its numbers pass through the default case.
        // Engine objects at the bottom level are remapped as in RemapRef.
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
                // What reaches this point was accepted by CloneRules as plain or marked [Shared],
                // so the copy may hold the same value.
                return value;
        }
    }
}
