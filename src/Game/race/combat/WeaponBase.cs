using Engine;

namespace Game;

/// <summary>A weapon model held in a rider's hand; shown while it strikes.</summary>
public class WeaponBase : Behaviour
{
    public virtual void Show() { }

    public virtual void Hide() { }
}
