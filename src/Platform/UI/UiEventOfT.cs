/*
 * Calls its listeners from a snapshot array, copied from the list only after an add or remove has
 * marked it stale with a count of -1, so repeated calls allocate nothing.
 */
namespace Platform;

/// <summary>A list of callbacks with one argument (a slider's value, a toggle's state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private Action<T>[] _snapshot = [];
    private int _snapshotCount = -1;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshotCount = -1;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _snapshotCount = -1;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotCount = -1;
    }

    public void Invoke(T value)
    {
        if (_snapshotCount < 0)
        {
            // The array only grows: when three listeners drop to two it keeps length 3, and
            // _snapshotCount ends the loop at 2.
            if (_snapshot.Length < _listeners.Count) _snapshot = new Action<T>[_listeners.Count];
            _listeners.CopyTo(_snapshot);
            _snapshotCount = _listeners.Count;
        }
        var items = _snapshot;
        var n = _snapshotCount;
        for (var i = 0; i < n; i++) items[i](value);
    }
}
