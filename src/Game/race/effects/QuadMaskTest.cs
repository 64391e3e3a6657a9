using Engine;
using ZephPlugin;

namespace Game;

/// <summary>A developer check of the mask: a square hole that follows the pointer.</summary>
public class QuadMaskTest : Behaviour
{
    public float radius = 50f;

    protected override void Update()
    {
        var mask = GetComponent<QuadMask>();
        if (mask == null) return;
        var p = Input.mousePosition;
        mask.Set(new Rect(p.X - radius / 2f, p.Y - radius / 2f, radius, radius));
    }
}
