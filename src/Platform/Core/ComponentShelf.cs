namespace Platform;

/// <summary>
/// Components that ended on an object that is not pooled (a scale change done, a hop landed, a fade
/// over) wait on that object for the next AddComponent of their type, as the pool keeps them for its
/// copies: objects that are given the same short-lived component again and again stop making new ones.
/// They are chained through the components themselves, so keeping one costs no storage; when the object
/// is destroyed they go on to the engine's spares (<see cref="SpareComponents"/>). Only types whose
/// whole state is their copied fields are kept, and only a few.
/// </summary>
internal static class ComponentShelf
{
    /// <summary>Ended components kept per object.</summary>
    public const int MaxPerObject = 4;

    /// <summary>Keeps <paramref name="c"/>, just removed from <paramref name="owner"/>, for reuse there.</summary>
    public static void Put(GameObject owner, Component c)
    {
        // It keeps its object, as an ended component always has: a holder of a stale reference may
        // still ask for it.
        if (owner.IsDestroyRequested || !Cloner.IsPlainState(c.GetType())) return;
        var count = 0;
        for (var s = owner.Shelved; s is not null; s = s.NextShelved) count++;
        if (count >= MaxPerObject) return;
        c.NextShelved = owner.Shelved;
        owner.Shelved = c;
    }

    /// <summary>A kept component of exactly <paramref name="type"/>, back in its constructed state; null if none.</summary>
    public static Component? Take(GameObject owner, Type type)
    {
        Component? previous = null;
        for (var s = owner.Shelved; s is not null; previous = s, s = s.NextShelved)
        {
            if (s.GetType() != type) continue;
            if (previous is null) owner.Shelved = s.NextShelved;
            else previous.NextShelved = s.NextShelved;
            s.NextShelved = null;
            Cloner.RestoreComponent(Cloner.Blank(type), s);
            s.ResetForReuse();
            s.ResetLifecycle();
            return s;
        }
        return null;
    }
}
