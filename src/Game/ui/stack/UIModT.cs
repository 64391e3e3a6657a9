namespace ZephUI;

/// <summary>A path-loading stack reached through a static instance of its own type.</summary>
public class UIMod<T> : UIMod where T : UIMod<T>
{
    protected static T? _instance;

    public static T? Ins => _instance;

    protected override void Awake()
    {
        base.Awake();
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
