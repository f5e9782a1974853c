/*
 * Reflects over a component type to find which engine callbacks it overrides, and folds them into
 * one flag set that is cached per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which hooks a component type overrides, found once per type.</summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute, but the result depends on the type alone,
    /// so either one can be stored.
    /// </summary>
    public static ComponentHooks Get(Type type) => s_cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnWillRenderObject))) hooks |= ComponentHooks.WillRender;
        // Either callback of a pair sets the shared flag: overriding Update and only
        // OnCollisionExit gives 2 | 16 = 18.
        if (Overrides(type, nameof(Component.OnCollisionEnter)) || Overrides(type, nameof(Component.OnCollisionExit))) hooks |= ComponentHooks.Collision;
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit))) hooks |= ComponentHooks.Trigger;
        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus))) hooks |= ComponentHooks.AppEvents;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // Stops before Component, whose own empty virtuals would otherwise match every type;
        // overrides inherited from intermediate bases still count.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // An override traces back to Component's declaration; a method that merely hides the
            // hook with new does not.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
