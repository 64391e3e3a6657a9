/*
 * Checks that Laser moves its line's two points to Pos0 and Pos1 some time after being enabled and
 * returns them to zero at once when disabled. The object stays inactive until the line and both
 * ends are assigned, so enabling it starts the delay with everything in place.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Combat;

public class LaserTests : GameTestBase
{
    [Fact]
    public void The_beam_reaches_its_ends_after_the_delay_and_folds_to_the_origin_when_switched_off()
    {
        Host.FrameDelta = 0.02f;
        var go = new GameObject("Laser");
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        var from = new GameObject("From").transform;
        from.position = new Vector3(1f, 2f, 3f);
        var to = new GameObject("To").transform;
        to.position = new Vector3(-4f, 5f, 6f);
        var laser = go.AddComponent<Laser>();
        laser.LineRenderers.Add(line);
        laser.Pos0 = from;
        laser.Pos1 = to;

        go.SetActive(true);
        // The delay ends between 0.2 s and 0.4 s of running.
        Host.RunSeconds(0.2f);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Host.RunSeconds(0.2f);
        Assert.Equal(from.position, line.GetPosition(0));
        Assert.Equal(to.position, line.GetPosition(1));

        go.SetActive(false);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        // switched on and off again before the delay: the beam stays folded
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // 0.1 s is shorter than the delay, so a beam here would mean that time from the earlier
        // activation had been carried over.
        Host.RunSeconds(0.1f);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }
}
