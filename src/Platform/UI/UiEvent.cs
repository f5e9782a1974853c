namespace Platform;

/// <summary>
/// A list of callbacks a widget calls (a button's click, for one). Listeners may add or remove
/// listeners while it runs; the change applies from the next call. A copied widget starts with none.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = [];
    private int _snapshotCount = -1;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshotCount = -1;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshotCount = -1;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotCount = -1;
    }

    public void Invoke()
    {
        if (_snapshotCount < 0)
        {
            if (_snapshot.Length < _listeners.Count) _snapshot = new Action[_listeners.Count];
            _listeners.CopyTo(_snapshot);
            _snapshotCount = _listeners.Count;
        }
        // A listener that edits the list rebuilds the snapshot for the next call, not this one.
        var items = _snapshot;
        var n = _snapshotCount;
        for (var i = 0; i < n; i++) items[i]();
    }
}
