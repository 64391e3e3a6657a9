using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>
/// The lifecycle the showroom boards share: a flag while one is spawned, the slide-ins replayed on each spawn,
/// and a refresh when the board is visible again after another page or dialog was on top of it.
/// </summary>
public abstract class GarageBoardBase<TSelf> : SingleUIStackBehaviour<TSelf> where TSelf : GarageBoardBase<TSelf>
{
    /// <summary>True while a board of this kind is spawned.</summary>
    public static bool CurrentShow { get; private set; }

    public List<Tween> Ts = new();

    public abstract void Refresh();

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        CurrentShow = true;
        GarageKit.Replay(Ts);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        CurrentShow = false;
    }

    public override void OnUIDeCover()
    {
        base.OnUIDeCover();
        Refresh();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Refresh();
    }
}
