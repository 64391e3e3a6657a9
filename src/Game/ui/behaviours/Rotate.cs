using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Turns its object by <see cref="eulerAngle"/> degrees per second about its own axes.</summary>
public class Rotate : Behaviour
{
    public Vector3 eulerAngle;
    /// <summary>Follows the game's time scale; false keeps turning while the game is paused.</summary>
    public bool timeScale = true;

    protected override void Update()
    {
        var dt = timeScale ? Time.deltaTime : Time.unscaledDeltaTime;
        transform.Rotate(eulerAngle * dt);
    }
}
