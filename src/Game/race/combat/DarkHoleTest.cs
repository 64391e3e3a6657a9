using Engine;

namespace Game;

/// <summary>Trying the overlay out: the hole follows the mouse.</summary>
public class DarkHoleTest : Behaviour
{
    public float radius = 50f;

    protected override void Update()
    {
        var hole = DarkHole.ins;
        if (hole == null) return;
        var m = Input.mousePosition;
        hole.Set(new Rect(m.X - radius * 0.5f, m.Y - radius * 0.5f, radius, radius));
    }
}
