using Engine;

namespace ZephPlugin;

/// <summary>
/// Base of the scene managers reached through a static <see cref="Ins"/>. The last instance to wake takes the
/// slot; destroying any instance empties it, registered or not.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Ins { get; private set; }

    protected override void OnDestroy()
    {
        Ins = null;
    }

    protected override void Awake()
    {
        if (this is T self) Ins = self;
    }
}
