/*
 * Holds components in an array, with a dictionary giving each one's slot so that Add skips
 * duplicates and Remove needs no search. Run calls the hook on started components in the order
 * they were added, and Compact closes the holes without changing that order. Compact moves slots,
 * so it must not run during a walk.
 */
namespace Platform;

/// <summary>
/// Components that take one per-frame hook. Removal leaves a hole and compaction runs at the end of
/// the frame, so a hook may add or remove components while the list is being walked.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] _items = new Component?[64];
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_slots.ContainsKey(c)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _slots[c] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        if (!_slots.Remove(c, out var slot)) return;
        _items[slot] = null;
        _holes++;
    }

    public void Run(ComponentHooks hook, Engine engine)
    {
        // Fixed up front, so components added during the walk wait for the next one.
        var n = _count;
        var items = _items;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.Started) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) when (!engine.RethrowErrors)
            {
                engine.ReportError(c, ex);
            }
            // Add may have swapped in a larger array; holes made since then exist only there.
            items = _items;
        }
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _slots[c] = w;
            w++;
        }
        // Clears the stale tail: A, hole, C becomes A, C, with slot 2 emptied and _count 2.
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
