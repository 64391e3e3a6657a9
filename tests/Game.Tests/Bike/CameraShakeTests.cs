/*
 * Runs a CameraShake on a bare camera object and checks its offset frame by frame. Camera builds
 * that object together with a Pin, which rewrites the camera's place in each late update, so a
 * shake that leaves anything behind is told apart from one that only adds to the chase position.
 * The tests start a shake with Shake, step at 0.01 s a frame and watch Offset, IsShaking and the
 * object's position.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Bike;

/// <summary>The camera shake the wall impacts ask for: swings, their decay, and living with a chase camera.</summary>
public class CameraShakeTests : GameTestBase
{
    /// <summary>Puts its object at a fixed place every late update, as a chase camera does.</summary>
    private sealed class Pin : Behaviour
    {
        public Vector3 At;
        protected override void LateUpdate() => transform.localPosition = At;
    }

    public CameraShakeTests() => Host.FrameDelta = 0.01f;

    /// <summary>
    /// The order in which the two components are added is the point of the parameter: it decides
    /// which of them is there first to move the camera.
    /// </summary>
    private static CameraShake Camera(bool pinFirst, out GameObject go)
    {
        go = new GameObject("Main Camera");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        if (pinFirst) go.AddComponent<Pin>().At = new Vector3(1f, 2f, 3f);
        var shake = go.AddComponent<CameraShake>();
        if (!pinFirst) go.AddComponent<Pin>().At = new Vector3(1f, 2f, 3f);
        return shake;
    }

    [Fact]
    public void One_shake_swings_out_within_its_amount_and_comes_back()
    {
        var shake = Camera(pinFirst: false, out var go);
        Host.Step();
        Assert.Same(shake, CameraShake.Ins);
        var args = new CameraShake.ShakeArgs { numberOfShakes = 1, shakeAmount = new Vector3(0.5f, 0.25f, 0f), speed = 2f, decay = 0.1f };
        shake.Shake(args);
        var peak = 0f;
        var frames = 0;
        while (shake.IsShaking && frames < 200)
        {
            Host.Step();
            frames++;
            var o = shake.Offset;
            Assert.InRange(MathF.Abs(o.X), 0f, 0.5f + 1e-4f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 0.25f + 1e-4f);
            Assert.Equal(0f, o.Z);
            peak = MathF.Max(peak, MathF.Abs(o.X));
        }
        // one half-swing at two a second: half a second
        Assert.InRange(frames * 0.01f, 0.45f, 0.55f);
        Assert.InRange(peak, 0.45f, 0.5f + 1e-4f);
        // One more frame after the shake has ended, so that the position is the resting one and
        // not that of the last swing.
        Host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offset_lands_on_top_of_the_chase_camera_in_either_order(bool pinFirst)
    {
        var shake = Camera(pinFirst, out var go);
        Host.Step();
        shake.Shake(new CameraShake.ShakeArgs { numberOfShakes = 3, shakeAmount = new Vector3(0.4f, 0f, 0f), speed = 4f, decay = 0.5f });
        var maxAway = 0f;
        // Three swings at four a second take 0.75 s, so 1.2 s leaves time for the shake to end
        // before the checks below.
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            maxAway = MathF.Max(maxAway, Vector3.Distance(go.transform.localPosition, new Vector3(1f, 2f, 3f)));
            // never drifts: the camera is the chase place plus at most the current swing
            Assert.True(Vector3.Distance(go.transform.localPosition, new Vector3(1f, 2f, 3f)) <= 0.4f + 1e-4f);
        }
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        // Checked only with the pin first: a pin that runs last puts the camera back over the
        // offset, so the shake need not show in the position.
        if (pinFirst) Assert.True(maxAway > 0.3f, "the shake shows after the chase camera moved: " + maxAway);
    }

    [Fact]
    public void Each_swing_loses_the_decay_share()
    {
        var shake = Camera(pinFirst: false, out _);
        Host.Step();
        shake.Shake(new CameraShake.ShakeArgs { numberOfShakes = 3, shakeAmount = new Vector3(1f, 0f, 0f), speed = 1f, decay = 0.5f });
        var peaks = new List<float>();
        var peak = 0f;
        var sign = 0f;
        // Three swings at one a second need about 3 s; the limit of 4 s only stops a shake that
        // does not end.
        for (var i = 0; i < 400 && shake.IsShaking; i++)
        {
            Host.Step();
            var x = shake.Offset.X;
            // A change of sign marks the start of the next swing, so the peak so far is stored and
            // counting starts afresh. Zero offsets are skipped, as they have no side.
            if (x != 0f && sign != 0f && MathF.Sign(x) != sign) { peaks.Add(peak); peak = 0f; }
            if (x != 0f) sign = MathF.Sign(x);
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // No change of sign follows the last swing, so its peak is added here.
        peaks.Add(peak);
        Assert.Equal(3, peaks.Count);
        // A decay of 0.5 halves each swing: 1, 0.5, 0.25. The lower bounds allow for frames that
        // miss the very top.
        Assert.InRange(peaks[0], 0.95f, 1f);
        Assert.InRange(peaks[1], 0.47f, 0.5f);
        Assert.InRange(peaks[2], 0.23f, 0.25f);
    }
}
