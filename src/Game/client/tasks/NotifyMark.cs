namespace GameClient;

/// <summary>
/// One red dot in a tree of dots: a parent shows while at least one of its children shows. A change travels up
/// to the root before the mark's own listeners hear of it.
/// </summary>
public class NotifyMark
{
    private bool _isNotify;
    private Action<bool>? _onChange;

    public NotifyMark? ParentMark { get; private set; }

    /// <summary>How many children that name this mark as parent show their dot.</summary>
    public int SubNotifyCount { get; private set; }

    /// <summary>Raised with the new flag after every change; a new handler is called at once with the current flag.</summary>
    public event Action<bool> OnChange
    {
        add
        {
            _onChange += value;
            value?.Invoke(_isNotify);
        }
        remove => _onChange -= value;
    }

    public bool IsNotify
    {
        get => _isNotify;
        set => ChangeNotify(value);
    }

    public void ChangeNotify(bool isNotify)
    {
        if (isNotify == _isNotify) return;
        _isNotify = isNotify;
        if (ParentMark != null) ParentMark.OnSubNotifyChange(isNotify);
        _onChange?.Invoke(_isNotify);
    }

    public void SetParentNotify(NotifyMark? parent)
    {
        if (ReferenceEquals(parent, ParentMark)) return;
        if (ParentMark != null && _isNotify) ParentMark.OnSubNotifyChange(false);
        ParentMark = parent;
        if (parent != null && _isNotify) parent.OnSubNotifyChange(true);
    }

    /// <summary>Dot off (with its parent told), no parent, no listeners.</summary>
    public void Reset()
    {
        ChangeNotify(false);
        ParentMark = null;
        _onChange = null;
    }

    public void OnSubNotifyChange(bool notify)
    {
        SubNotifyCount += notify ? 1 : -1;
        ChangeNotify(SubNotifyCount > 0);
    }

    public static implicit operator bool(NotifyMark? mark) => mark != null && mark._isNotify;
}
