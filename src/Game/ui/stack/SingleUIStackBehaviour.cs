namespace ZephUI;

/// <summary>A screen of which at most one is open: <see cref="Ins"/> is the open instance, none while closed.</summary>
public class SingleUIStackBehaviour<T> : UIStackBehaviour where T : SingleUIStackBehaviour<T>
{
    public static T? Ins { get; private set; }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Ins = (T)this;
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        Ins = null;
    }

    // A screen destroyed without a despawn (a scene or engine teardown) is no longer open either.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
