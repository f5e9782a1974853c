using System.Reflection;

namespace Platform;

/// <summary>How Instantiate copies a value of one declared type.</summary>
internal enum CopyKind
{
    /// <summary>The value as it stands: plain values, strings, immutable or shared data.</summary>
    Plain,
    /// <summary>An engine object: its copy when it is inside the cloned tree, else itself.</summary>
    Remap,
    /// <summary>A new array, each element copied by its own rule.</summary>
    Array,
    /// <summary>A new list, each element copied by its own rule.</summary>
    List,
    /// <summary>A new multi-dimensional array of plain values.</summary>
    Grid,
}

/// <summary>
/// The rule for each component field, decided once per type: a reference that is not an engine object,
/// a list or array, a string or an immutable value would be shared by the original and its copy, so it
/// must say so (<see cref="SharedAttribute"/>) or be left out (<see cref="NonClonedAttribute"/>).
/// </summary>
internal static class CloneRules
{
    public readonly record struct Plan(CopyKind Kind, CopyKind ElementKind);

    /// <summary>The fields Instantiate copies, in declaration order from the most derived type up.</summary>
    public static List<(FieldInfo Field, Plan Plan)> FieldsOf(Type type)
    {
        var result = new List<(FieldInfo, Plan)>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute), false)) continue;
                // Listeners are wiring, not state: a copy starts without them.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(SharedAttribute), false))
                {
                    result.Add((f, new Plan(CopyKind.Plain, CopyKind.Plain)));
                    continue;
                }
                var why = PlanFor(f.FieldType, out var plan);
                if (why is not null)
                    throw new InvalidOperationException(
                        $"Instantiate cannot copy {type.FullName}: field '{f.Name}' ({Describe(f.FieldType)}) declared on {t.Name} {why}. "
                        + "Mark it [NonCloned] if it is runtime state the copy builds for itself, or [Shared] if the original and "
                        + "its copies are meant to share it (meshes, tables); otherwise make it an engine object, a list or array, "
                        + "a string or an immutable type.");
                result.Add((f, plan));
            }
        }
        return result;
    }

    /// <summary>
    /// True when a level of the type keeps runtime state a restore would not put back (fields left out of
    /// copies, listeners) without declaring its own <see cref="Component.ResetForReuse"/>.
    /// </summary>
    public static bool HasRuntimeState(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            var handles = t.GetMethod(nameof(Component.ResetForReuse), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null;
            if (handles) continue;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(NonClonedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) return true;
        }
        return false;
    }

    private static string? PlanFor(Type type, out Plan plan)
    {
        plan = new Plan(CopyKind.Plain, CopyKind.Plain);
        if (type.IsArray)
        {
            var why = ElementPlan(type.GetElementType()!, out var element);
            if (type.GetArrayRank() != 1)
            {
                // A grid of plain values copies as one block.
                plan = new Plan(CopyKind.Grid, CopyKind.Plain);
                return why is null && element == CopyKind.Plain ? null : "is a multi-dimensional array of values that are not plain";
            }
            plan = new Plan(CopyKind.Array, element);
            return why is null ? null : $"holds elements of type {Describe(type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0])}, which " + why;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var why = ElementPlan(type.GetGenericArguments()[0], out var element);
            plan = new Plan(CopyKind.List, element);
            return why is null ? null : $"holds elements of type {Describe(type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0])}, which " + why;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            plan = new Plan(CopyKind.Remap, CopyKind.Plain);
            return null;
        }
        return IsPlain(type, new HashSet<Type>());
    }

    private static string? ElementPlan(Type element, out CopyKind kind)
    {
        kind = CopyKind.Plain;
        if (typeof(EngineObject).IsAssignableFrom(element))
        {
            kind = CopyKind.Remap;
            return null;
        }
        if (element.IsArray || (element.IsGenericType && element.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var why = PlanFor(element, out var inner);
            kind = inner.Kind;
            return why;
        }
        return IsPlain(element, new HashSet<Type>());
    }

    /// <summary>Null when a value of this type can be copied as it stands; else why not.</summary>
    private static string? IsPlain(Type type, HashSet<Type> seen)
    {
        if (type.IsDefined(typeof(SharedAttribute), true)) return null;
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer) return null;
        if (typeof(Type).IsAssignableFrom(type)) return null;
        if (!seen.Add(type)) return null;
        if (Nullable.GetUnderlyingType(type) is { } inner) return IsPlain(inner, seen);
        if (type.IsValueType)
        {
            foreach (var f in InstanceFields(type))
            {
                if (typeof(EngineObject).IsAssignableFrom(f.FieldType))
                    return $"is a struct holding the engine object '{f.Name}', which a copy would not remap";
                if (IsPlain(f.FieldType, seen) is { } why) return $"is a struct whose field '{f.Name}' {why}";
            }
            return null;
        }
        if (typeof(EngineObject).IsAssignableFrom(type)) return "is an engine object inside a value, which a copy would not remap";
        if (type.IsInterface || type.IsAbstract || type == typeof(object))
            return "has a declared type that does not say what a copy would share";
        if (!type.IsSealed) return "is a class that is not sealed, so it may be mutable and would be shared";
        foreach (var f in InstanceFields(type))
        {
            if (!f.IsInitOnly) return $"is a mutable class (its field '{f.Name}' can change), so it would be shared";
            if (IsPlain(f.FieldType, seen) is { } why) return $"is a class whose field '{f.Name}' {why}";
        }
        return null;
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    private static string Describe(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        var args = t.GetGenericArguments();
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++) parts[i] = Describe(args[i]);
        return name + "<" + string.Join(", ", parts) + ">";
    }
}
