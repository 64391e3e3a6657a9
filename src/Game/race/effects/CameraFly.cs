using System.Numerics;
using Engine;

namespace Game;

/// <summary>A developer's free camera: moves in its own space with the movement axes, faster with Left Shift.</summary>
public class CameraFly : Behaviour
{
    public float speed = 10f;
    public float boostSpeed = 20f;

    protected override void Update()
    {
        var s = Input.GetKey(KeyCode.LeftShift) ? boostSpeed : speed;
        var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")) * s * Time.deltaTime;
        transform.position += transform.rotation.Rotate(move);
    }
}
