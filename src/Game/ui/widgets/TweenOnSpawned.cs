using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>Replays the tweens of its object each time the screen is taken from the pool.</summary>
public class TweenOnSpawned : Behaviour, IUIPoolBehaviour
{
    public Tween[]? Tweeners;

    public void OnUISpawned()
    {
        if (Tweeners == null || Tweeners.Length == 0) __AutoFind();
        foreach (var t in Tweeners!)
        {
            if (t == null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public void OnUIDespawn()
    {
    }

    /// <summary>Takes every tween component of the same object.</summary>
    public void __AutoFind() => Tweeners = GetComponents<Tween>();
}
