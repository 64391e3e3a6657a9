using Engine;

namespace Joystick;

/// <summary>
/// One focus scope: the screens of one pushed group. Items and key handlers below it register here; the
/// newest enabled root is the top-most one and receives back, menu and home.
/// </summary>
public sealed class FocusRoot : Behaviour
{
    public int ComputPriorityLevel;
    public FocusManager? Manager;
    public readonly List<FocusItemBase> Items = new();
    public readonly List<CancelKeyHandlerBase> CancelHandlers = new();
    public readonly List<MenuKeyHandlerBase> MenuKeyHandlers = new();
    public readonly List<HomeKeyHandlerBase> HomeKeyHandlers = new();

    protected override void Awake()
    {
        Manager ??= FocusManager.Ins;
    }

    protected override void OnEnable() => Manager?.Containers.Add(this);

    protected override void OnDisable() => Manager?.Containers.Remove(this);

    public void Register(FocusRoot root, FocusItemBase item)
    {
        if (!Items.Contains(item)) Items.Add(item);
        Manager?.OnUpdateList();
    }

    public void UnRegister(FocusRoot root, FocusItemBase item)
    {
        Items.Remove(item);
        Manager?.OnUpdateList();
    }

    public void RegisterCancelKey(FocusRoot root, CancelKeyHandlerBase handler) => CancelHandlers.Add(handler);
    public void UnRegisterCancelKey(FocusRoot root, CancelKeyHandlerBase handler) => CancelHandlers.Remove(handler);
    public void RegisterMenuKey(FocusRoot root, MenuKeyHandlerBase handler) => MenuKeyHandlers.Add(handler);
    public void UnRegisterMenuKey(FocusRoot root, MenuKeyHandlerBase handler) => MenuKeyHandlers.Remove(handler);
    public void RegisterHomeKey(FocusRoot root, HomeKeyHandlerBase handler) => HomeKeyHandlers.Add(handler);
    public void UnRegisterHomeKey(FocusRoot root, HomeKeyHandlerBase handler) => HomeKeyHandlers.Remove(handler);

    /// <summary>Drops items destroyed since they registered.</summary>
    internal void DropDestroyed()
    {
        for (var i = Items.Count - 1; i >= 0; i--)
            if (Items[i] == null) Items.RemoveAt(i);
    }
}
