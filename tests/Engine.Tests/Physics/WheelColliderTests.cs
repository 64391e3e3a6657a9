/*
 * Tests the wheel collider's suspension, tyre grip, motor, brake and steering on a simple car.
 * MakeCar builds a box body with four wheels, Ground gives it a plane at y = 0, and the tests let
 * it settle before they drive, push or switch anything. The expected heights and forces are worked
 * out from the constants below, which MakeCar also feeds to the wheels, so both sides change
 * together.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// The wheel collider with the bikes' tuning (3500 kg, springs 95000, dampers 10000, target 0.8, travel 0.6,
/// radius 0.3) on a four-wheeled test body, so the figures do not depend on balancing a bike.
/// </summary>
public class WheelColliderTests : EngineTestBase
{
    private const float Mass = 3500f;
    private const float Spring = 95000f;
    private const float Travel = 0.6f;
    private const float Radius = 0.3f;
    /// <summary>
    /// A fraction of the travel, not a length: at 0.8 the spring's neutral point lies (1 - 0.8) x
    /// 0.6 = 0.12 m up from full extension.
    /// </summary>
    private const float Target = 0.8f;

    public WheelColliderTests() => Host.FrameDelta = 0.02f;

    private static void Ground()
    {
        // The top face is at y = 0, and 2000 m a side leaves the driven car plenty of room.
        var g = new GameObject("Ground");
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
    }

    private sealed class Car
    {
        public Rigidbody Body = null!;
        public WheelCollider[] Wheels = null!;
    }

    /// <summary>A low, wide box body with a wheel under each corner (it must not tip when its tyres grip sideways),
    /// its mounts <paramref name="mountHeight"/> above the ground.</summary>
    private static Car MakeCar(float mountHeight = 0.7f)
    {
        var go = new GameObject("Car");
        go.transform.position = new Vector3(0f, mountHeight, 0f);
        var boxGo = new GameObject("Body");
        boxGo.transform.SetParent(go.transform, false);
        // The box's underside is 0.1 - 0.15 = -0.05, just below the mounts, so the wheels normally
        // carry it well clear of the ground. With the wheels off, the car lies on this box.
        boxGo.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        boxGo.AddComponent<BoxCollider>().size = new Vector3(2.4f, 0.3f, 3f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = Mass;
        var wheels = new WheelCollider[4];
        var i = 0;
        // The order matters to callers: wheels 0 and 1 are the front pair at positive Z, and 2 and
        // 3 the rear pair.
        foreach (var (x, z) in new[] { (-1.2f, 1.2f), (1.2f, 1.2f), (-1.2f, -1.2f), (1.2f, -1.2f) })
        {
            var w = new GameObject("Wheel" + i);
            w.transform.SetParent(go.transform, false);
            w.transform.localPosition = new Vector3(x, 0f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.suspensionDistance = Travel;
            wc.suspensionSpring = new JointSpring(Spring, 10000f, Target);
            wc.radius = Radius;
            wc.mass = 1000f;
            wheels[i++] = wc;
        }
        return new Car { Body = rb, Wheels = wheels };
    }

    /// <summary>
    /// Half way to the extremum at 0.4 gives half its value, and 0.6, midway between 0.4 and 0.8,
    /// gives 0.75, midway between 1 and 0.5. Beyond 0.8 the curve stays level, and a negative slip
    /// counts by its size.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(-0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(3f, 0.5f)]
    public void The_friction_curve_rises_to_its_extremum_and_falls_to_its_asymptote(float slip, float value)
    {
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 1f);
        Assert.Equal(value, curve.Evaluate(slip), 3);
    }

    [Fact]
    public void The_suspension_carries_the_body_at_its_target_with_the_weight_on_the_springs()
    {
        Ground();
        // Fully extended, the wheels reach 0.6 + 0.3 = 0.9 m down, so the car starts 0.1 m clear
        // and has to land first.
        var car = MakeCar(mountHeight: 1f);
        Host.RunSeconds(3f);

        // rest point: (1 - target) x travel compressed, plus the weight's share on each spring
        var perWheel = Mass * 9.81f / 4f;
        // With these figures 0.12 + 8584 / 95000 = 0.21 m, which puts the mounts at about 0.69 m.
        // MakeCar's default height of 0.7 therefore starts the other tests almost at rest.
        var compression = (1f - Target) * Travel + perWheel / Spring;
        var expectedMount = Travel - compression + Radius;
        Assert.InRange(car.Body.transform.position.Y, expectedMount - 0.02f, expectedMount + 0.02f);
        // settled; nothing holds a free-rolling body back, so the landing may leave it creeping along its wheels
        Assert.True(MathF.Abs(car.Body.velocity.X) < 0.01f && MathF.Abs(car.Body.velocity.Y) < 0.01f, "at rest: " + car.Body.velocity);
        Assert.True(MathF.Abs(car.Body.velocity.Z) < 0.05f, "at rest: " + car.Body.velocity);
        var total = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.isGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            // A single wheel may carry up to a tenth more or less than its quarter, but the four
            // together must match the weight within 1%.
            Assert.InRange(hit.force, perWheel * 0.9f, perWheel * 1.1f);
            total += hit.force;
            Assert.InRange(hit.point.Y, -0.01f, 0.01f);
            Assert.Equal(Vector3.UnitY, hit.normal);
            w.GetWorldPose(out var pos, out _);
            Assert.InRange(pos.Y, Radius - 0.02f, Radius + 0.02f); // the wheel's centre sits a radius above the ground
        }
        Assert.InRange(total, Mass * 9.81f * 0.99f, Mass * 9.81f * 1.01f);
    }

    [Fact]
    public void Lifted_off_the_ground_the_wheels_report_no_hit_and_hang_at_full_travel()
    {
        Ground();
        var car = MakeCar(mountHeight: 5f);
        // Two frames of falling are millimetres, so the wheels, reaching 0.9 m down, are still far
        // above the ground.
        Host.Run(2);
        foreach (var w in car.Wheels)
        {
            Assert.False(w.isGrounded);
            Assert.False(w.GetGroundHit(out _));
            w.GetWorldPose(out var pos, out _);
            Assert.InRange(pos.Y, w.transform.position.Y - Travel - 0.01f, w.transform.position.Y - Travel + 0.01f);
        }
    }

    [Fact]
    public void Motor_torque_drives_the_body_and_spins_the_wheels_and_the_brake_stops_it()
    {
        Ground();
        var car = MakeCar();
        // Lets the springs settle, so the torque meets wheels that are already loaded.
        Host.RunSeconds(1f);
        foreach (var w in car.Wheels) w.motorTorque = 2000f;
        Host.RunSeconds(3f);
        var v = car.Body.velocity;
        Assert.True(v.Z > 3f, "driven forward: " + v);
        Assert.True(MathF.Abs(v.X) < 0.1f, "straight: " + v);
        // a driven wheel: its surface a little faster than the ground, the slip short of the curve's extremum
        var rolling = car.Wheels[0].rpm / 60f * MathF.Tau * Radius;
        // Slip is the surplus speed as a share of the surface speed, so a slip under 0.4 means a
        // surface speed below v / 0.6: at 3 m/s on the ground, between 3 and 5 m/s.
        Assert.InRange(rolling, v.Z, v.Z / (1f - 0.4f));
        Assert.True(car.Wheels[0].GetGroundHit(out var hit) && hit.forwardSlip > 0f && hit.forwardSlip < 0.4f);

        car.Wheels[0].GetWorldPose(out _, out var q0);
        Host.Run(1);
        car.Wheels[0].GetWorldPose(out _, out var q1);
        // A rotation and its negated quaternion are the same pose, hence the absolute value. A dot
        // of 0.9999 is a turn of about 1.6 degrees, while rolling at 3 m/s gives about 11 degrees
        // a frame.
        Assert.True(MathF.Abs(Quaternion.Dot(q0, q1)) < 0.9999f, "the visual wheel turns");

        foreach (var w in car.Wheels) { w.motorTorque = 0f; w.brakeTorque = 20000f; }
        Assert.True(Host.RunUntil(() => car.Body.velocity.Length() < 0.1f, 200), "stopped within 4 s: " + car.Body.velocity);
    }

    [Fact]
    public void Sideways_grip_stops_a_slide_and_a_steered_axle_turns_the_body()
    {
        Ground();
        var car = MakeCar();
        Host.RunSeconds(1f);
        // Set straight on the body, so only the tyres' sideways grip can take the 4 m/s away.
        car.Body.velocity = new Vector3(4f, 0f, 0f);
        Host.RunSeconds(1.5f);
        Assert.True(MathF.Abs(car.Body.velocity.X) < 0.2f, "the slide is stopped: " + car.Body.velocity);

        // rolling forward with the front wheels steered right: the heading turns right (clockwise from above)
        foreach (var w in car.Wheels) w.motorTorque = 1500f;
        car.Wheels[0].steerAngle = car.Wheels[1].steerAngle = 20f;
        Host.RunSeconds(2f);
        var forward = car.Body.transform.forward;
        // The car starts out facing +Z, so X here is the sine of the heading: 0.2 is a turn of
        // about 12 degrees.
        Assert.True(forward.X > 0.2f, "turned right: " + forward);
        Assert.True(car.Body.velocity.Length() > 1f);
    }

    [Fact]
    public void A_disabled_wheel_lets_the_body_down()
    {
        Ground();
        var car = MakeCar();
        Host.RunSeconds(1.5f);
        var riding = car.Body.transform.position.Y;
        foreach (var w in car.Wheels) w.enabled = false;
        Host.RunSeconds(1.5f);
        Assert.False(car.Wheels[0].isGrounded);
        // From about 0.69 the mounts can sink to 0.05, where the box's underside meets the ground;
        // a drop of 0.2 is already more than spring movement would explain.
        Assert.True(car.Body.transform.position.Y < riding - 0.2f, "sank onto its box: " + car.Body.transform.position.Y);
    }
}
