/*
 * Gathers an assembly's marked methods by reflection and invokes them one after another. RunAll
 * asks Of for the list, and Of calls Find only when the assembly is not yet in s_methods, so later
 * runs skip the reflection scan. A marked method that breaks the rules makes Find throw, so no
 * reset of that assembly runs and nothing is cached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Finds and runs the <see cref="StaticResetAttribute"/> methods of an assembly.</summary>
public static class StaticResets
{
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> s_methods = new();

    /// <summary>The marked methods of <paramref name="assembly"/>, ordered by type and method name.</summary>
    public static IReadOnlyList<MethodInfo> Of(Assembly assembly) => s_methods.GetOrAdd(assembly, Find);

    /// <summary>Runs every marked reset of <paramref name="assembly"/>.</summary>
    public static void RunAll(Assembly assembly)
    {
        var methods = Of(assembly);
        for (var i = 0; i < methods.Count; i++) methods[i].Invoke(null, null);
    }

    private static MethodInfo[] Find(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!m.IsDefined(typeof(StaticResetAttribute), false)) continue;
                if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                    throw new InvalidOperationException($"{type.FullName}.{m.Name} is marked [StaticReset] but is not a static method without parameters on a closed type");
                found.Add(m);
            }
        }
        // Reflection promises no order, so an ordinal sort gives the same run order each time:
        // A.Reset, then B.Init, then B.Reset.
        found.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + "." + a.Name, b.DeclaringType!.FullName + "." + b.Name));
        return found.ToArray();
    }
}
