using System.Numerics;
using Engine;

namespace GameClient;

/// <summary>Turns its object slowly about the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 18f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, Speed * Time.deltaTime, worldSpace: true);
}
