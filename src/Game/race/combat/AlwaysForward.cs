using System.Numerics;
using Engine;

namespace Game;

/// <summary>A decorative mover: forward by <see cref="Speed"/> metres and round by <see cref="yRotation"/> degrees every physics step.</summary>
public class AlwaysForward : Behaviour
{
    public float Speed;
    public float yRotation;

    protected override void FixedUpdate()
    {
        var t = transform;
        t.position += t.forward * Speed;
        t.Rotate(new Vector3(0f, yRotation, 0f));
    }
}
