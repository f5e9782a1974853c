/*
 * Holds the enabled components that register themselves and, on each Advance, passes the frame's
 * time step to each by its concrete type.
 */
namespace Platform;

/// <summary>Advances animators, clip players and particle systems once a frame, before LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly List<Component> _items = new(64);
    private readonly List<Component> _iter = new(64);

    internal void Add(Component c)
    {
        if (!_items.Contains(c)) _items.Add(c);
    }

    internal void Remove(Component c) => _items.Remove(c);

    public int Count => _items.Count;

    internal void Advance(float dt, Engine engine)
    {
        if (_items.Count == 0) return;
        // The pass runs over a copy because animation events and activation curves can enable or
        // disable components, which changes _items midway.
        _iter.Clear();
        _iter.AddRange(_items);
        for (var i = 0; i < _iter.Count; i++)
        {
            var c = _iter[i];
            if (c.IsDestroyRequested) continue;
            try
            {
                switch (c)
                {
                    case Animator a: a.Advance(dt); break;
                    case Animation an: an.Advance(dt); break;
                    case ParticleSystem ps: ps.Simulate(dt); break;
                }
            }
            catch (Exception ex) when (!engine.RethrowErrors)
            {
                // Reporting here lets the remaining components still advance; with RethrowErrors
                // set, the filter lets the exception leave the loop.
                engine.ReportError(c, ex);
            }
        }
    }
}
