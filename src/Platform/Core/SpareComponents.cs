namespace Platform;

/// <summary>
/// Ended components kept by the engine for the next AddComponent of their type on any object: those
/// that end on a pooled copy or go back with it (see <see cref="ObjectPool"/>), and those kept on an
/// object that is then destroyed (see <see cref="ComponentShelf"/>). A run's objects go with the run,
/// and the next run gives its own the same short-lived components again (scale changes, hops, an effect's
/// controller), so they are kept past the objects that had them. Each is put back to its constructed
/// state as it comes in, so it keeps nothing of its last object alive while it waits. Only types whose
/// whole state is their copied fields are kept.
/// </summary>
internal sealed class SpareComponents
{
    /// <summary>Components kept per type unless a caller asks for more room.</summary>
    public const int DefaultPerType = 64;

    private readonly Dictionary<Type, Stack<Component>> _byType = new(32);

    /// <summary>Keeps <paramref name="c"/>, already ended and detached, up to <paramref name="most"/> of its type.</summary>
    public void Put(Component c, int most = DefaultPerType)
    {
        c._gameObject = null;
        c.NextShelved = null;
        var type = c.GetType();
        if (!Cloner.IsPlainState(type)) return;
        var stack = StackFor(type, most);
        if (stack.Count >= most) return;
        Cloner.RestoreComponent(Cloner.Blank(type), c);
        stack.Push(c);
    }

    /// <summary>A kept component of exactly <paramref name="type"/>, in its constructed state and ready to attach; null if none.</summary>
    public Component? Take(Type type)
    {
        if (!_byType.TryGetValue(type, out var stack) || stack.Count == 0) return null;
        var c = stack.Pop();
        c.ResetForReuse();
        c.ResetLifecycle();
        return c;
    }

    /// <summary>Makes components of type <typeparamref name="T"/> ahead, up to <paramref name="count"/> kept.</summary>
    public void Reserve<T>(int count) where T : Component, new()
    {
        if (!Cloner.IsPlainState(typeof(T))) return;
        // What the first one in or out would work out about the type (its copier, its hooks) is worked out now.
        Cloner.Blank(typeof(T));
        ComponentTypeInfo.Get(typeof(T));
        var stack = StackFor(typeof(T), count);
        while (stack.Count < count) stack.Push(new T());
    }

    /// <summary>Components of exactly <paramref name="type"/> kept (tests).</summary>
    public int Count(Type type) => _byType.TryGetValue(type, out var stack) ? stack.Count : 0;

    private Stack<Component> StackFor(Type type, int room)
    {
        if (!_byType.TryGetValue(type, out var stack))
        {
            stack = new Stack<Component>(Math.Max(room, DefaultPerType));
            _byType.Add(type, stack);
        }
        return stack;
    }
}
