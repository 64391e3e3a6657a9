/*
 * Drives the track viewer scene through a simulated host and checks where its camera ends up. The
 * constructor loads the scene before each test, so Path and Camera.main are looked up in a live
 * scene. The placement tests call OnValidate directly on a probe object and need no frames, while
 * the orbit test depends on the order of its steps, since the input it sets takes effect in the
 * next Host.Step.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.RaceView;

/// <summary>The developer's track viewer: a camera put on the race path by its share of the lap, that the mouse orbits and zooms.</summary>
public class TrackViewTests : GameTestBase
{
    public TrackViewTests()
    {
        // The drag check further down multiplies by this same 0.02, so the two must change
        // together.
        Host.FrameDelta = 0.02f;
        Application.contentPath = TestPaths.ContentRoot;
        TrackViewScene.Register();
        SceneManager.LoadScene(TrackViewScene.SceneName);
        Host.Step();
    }

    private static WaypointManager Path => EngineObject.FindObjectOfType<WaypointManager>()!;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.55f)]
    [InlineData(1f)]
    public void The_placement_walks_the_path_by_distance(float share)
    {
        var go = new GameObject("probe");
        var place = go.AddComponent<SampleCameraPath>();
        place.WaypointManager = Path;
        place.t = share;
        place.OnValidate();

        var nodes = Path.WaypointList;
        var length = nodes.Sum(n => n.NextDistance);
        var sum = 0f;
        foreach (var n in nodes)
        {
            sum += n.NextDistance;
            // The first node whose running sum reaches the wanted distance is used, and the point
            // lies back from it along its forward. With distances 10, 10 and 20 and a share of
            // 0.55 the goal is 22 and the third sum is 40, so the point is 18 behind that node and
            // 2 up.
            if (sum < share * length) continue;
            var want = n.transform.position - n.transform.forward * (sum - share * length) + new Vector3(0f, 2f, 0f);
            Assert.True(Vector3.Distance(want, go.transform.position) < 1e-3f, $"at {share}: {go.transform.position} not {want}");
            Assert.Equal(n.transform.rotation, go.transform.rotation);
            return;
        }
        Assert.Fail("no node reached the share");
    }

    [Fact]
    public void Without_a_path_the_placement_stays_put()
    {
        var go = new GameObject("probe");
        go.transform.position = new Vector3(1f, 2f, 3f);
        go.AddComponent<SampleCameraPath>().OnValidate();
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
    }

    [Fact]
    public void The_viewer_orbits_with_the_left_button_turns_by_itself_when_left_and_zooms_within_its_limits()
    {
        var cam = Camera.main!;
        var orbit = cam.GetComponent<CameraRotate>()!;
        Assert.NotNull(GameObject.Find("Cam Target"));
        var target = orbit.targetObject!.position;
        Assert.Equal(12f, Vector3.Distance(cam.transform.position, target), 2);

        // left alone, it starts turning after a second
        var x0 = orbit.xDeg;
        Host.RunSeconds(0.9f);
        Assert.Equal(x0, orbit.xDeg, 3);
        Host.RunSeconds(2f);
        Assert.True(orbit.xDeg > x0, "the idle turn");

        // a drag to the right turns it further
        Input.SetMousePosition(new Vector2(600f, 300f));
        // Takes in the new pointer position while the button is still up, so the drag measured
        // later is just the 50 pixels from 600 to 650.
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        var before = orbit.xDeg;
        Input.SetMousePosition(new Vector2(650f, 300f));
        Host.Step();
        Assert.Equal(before + 50f * 0.1f * orbit.xSpeed * 0.02f, orbit.xDeg, 1);
        Assert.Equal(0f, orbit.idleTimer);
        Input.SetKey(KeyCode.Mouse0, false);

        // the wheel brings it in, never nearer than its least distance
        for (var i = 0; i < 200; i++)
        {
            Input.SetMouseScroll(new Vector2(0f, 1f));
            Host.Step();
        }
        Assert.Equal(orbit.minDistance, orbit.desiredDistance, 3);
        Assert.Equal(orbit.minDistance, Vector3.Distance(cam.transform.position, orbit.targetObject.position), 1);
    }

    /// <summary>
    /// Whole turns come off first and the limits apply after: -400 becomes -40 and passes, 370
    /// becomes 10, while 100 and -90 are already within one turn and stop at 80 and -80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(370f, 10f)]
    [InlineData(100f, 80f)]
    [InlineData(-90f, -80f)]
    public void Pitch_is_brought_into_one_turn_then_into_the_limits(float angle, float want) =>
        Assert.Equal(want, CameraRotate.ClampAngle(angle, -80f, 80f));
}
