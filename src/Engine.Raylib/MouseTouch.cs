using System.Numerics;

namespace Engine.Raylib;

/// <summary>Turns a mouse button into one finger on a touch screen: began, moved or stationary while held,
/// ended in the frame after release.</summary>
public sealed class MouseTouch
{
    private bool _down;
    private Vector2 _at;

    /// <summary>Writes this frame's touch into <paramref name="into"/> and returns how many there are (0 or 1).</summary>
    public int Update(bool down, Vector2 at, Span<Touch> into)
    {
        var n = 0;
        if (down || _down)
        {
            var phase = down switch
            {
                true when !_down => TouchPhase.Began,
                true => at != _at ? TouchPhase.Moved : TouchPhase.Stationary,
                false => TouchPhase.Ended,
            };
            into[0] = new Touch { fingerId = 0, position = at, deltaPosition = _down ? at - _at : Vector2.Zero, phase = phase };
            n = 1;
        }
        _down = down;
        _at = at;
        return n;
    }
}
