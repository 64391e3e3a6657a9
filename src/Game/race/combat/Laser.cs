using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>A beam between two points, drawn by line renderers; it reaches out a moment after it is switched on.</summary>
public class Laser : Behaviour
{
    public List<LineRenderer> LineRenderers = new();
    public Transform? Pos0;
    public Transform? Pos1;
    public float DelayTime = 0.3f;

    protected override void OnEnable()
    {
        Delay.DelayInvoke(this, Reach, DelayTime, true);
    }

    protected override void OnDisable()
    {
        foreach (var line in LineRenderers)
        {
            if (line == null) continue;
            line.SetPosition(0, Vector3.Zero);
            line.SetPosition(1, Vector3.Zero);
        }
    }

    private void Reach()
    {
        foreach (var line in LineRenderers)
        {
            if (line == null) continue;
            if (Pos0 != null) line.SetPosition(0, Pos0.position);
            if (Pos1 != null) line.SetPosition(1, Pos1.position);
        }
    }
}
