namespace Engine.UI;

/// <summary>A list of handlers that widgets call (a button's click, a toggle's change). Handlers added
/// while it runs wait for the next call; one that throws is logged and the others still run.</summary>
[Serializable]
public class UIEvent
{
    private readonly List<Action> _handlers = new(2);
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed = true;

    public int listenerCount => _handlers.Count;

    public void AddListener(Action handler) { ArgumentNullException.ThrowIfNull(handler); _handlers.Add(handler); _changed = true; }
    public void RemoveListener(Action handler) { if (_handlers.Remove(handler)) _changed = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _changed = true; }

    public void Invoke()
    {
        if (_changed) { _snapshot = _handlers.ToArray(); _changed = false; }
        foreach (var h in _snapshot)
        {
            try { h(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}

/// <summary>A list of handlers with one argument.</summary>
[Serializable]
public class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = new(2);
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed = true;

    public int listenerCount => _handlers.Count;

    public void AddListener(Action<T> handler) { ArgumentNullException.ThrowIfNull(handler); _handlers.Add(handler); _changed = true; }
    public void RemoveListener(Action<T> handler) { if (_handlers.Remove(handler)) _changed = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _handlers.ToArray(); _changed = false; }
        foreach (var h in _snapshot)
        {
            try { h(value); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
