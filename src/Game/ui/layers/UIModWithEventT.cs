using ZephUI;

namespace GameUI;

/// <summary>An event-reporting layer reached through a static instance of its own type.</summary>
public class UIModWithEvent<T> : UIModWithEvent where T : UIModWithEvent<T>
{
    public static T? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
