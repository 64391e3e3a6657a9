using Engine;

namespace ZephUI;

/// <summary>Base of the screens: the eight lifecycle handlers, each doing nothing until a screen overrides it.</summary>
public class UIStackBehaviour : Behaviour, IUIPoolBehaviour, IUIStackBehaviour, IUICoverBehaviour, IUIOverlayBehaviour
{
    public virtual void OnUISpawned() { }
    public virtual void OnUIDespawn() { }
    public virtual void OnUILeaveStack() { }
    public virtual void OnUIEnterStack() { }
    public virtual void OnUIDeCover() { }
    public virtual void OnUIBeenCover() { }
    public virtual void OnUIDeOverlay() { }
    public virtual void OnUIBeenOverlay() { }
}
