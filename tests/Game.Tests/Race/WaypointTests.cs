/*
 * Tests the waypoint chain on small hand-made layouts whose distances can be worked out on paper.
 * Chain turns a list of points into linked gates and Square is the five-gate loop most tests
 * share; its gates carry no type, so a test that builds one first announces the two errors about
 * missing start and finish points. The tests then ask the manager or WaypointMath about positions
 * beside known gates. RoadPointTests needs real colliders instead and loads the test track.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Race;

/// <summary>The gate chain and its ground-plane geometry.</summary>
public class WaypointTests : GameTestBase
{
    /// <summary>
    /// The object stays inactive until its gates are listed and ReCaculate has linked them, so the
    /// manager is not switched on with an empty chain. Each gate is 5 wide to either side.
    /// </summary>
    private static WaypointManager Chain(params Vector3[] points)
    {
        var go = new GameObject("chain");
        go.SetActive(false);
        var m = go.AddComponent<WaypointManager>();
        foreach (var p in points)
        {
            var g = new GameObject("g");
            g.transform.SetParent(go.transform, false);
            g.transform.position = p;
            var node = g.AddComponent<WaypointNode>();
            node.HalfWidth = 5f;
            m.WaypointList.Add(node);
        }
        m.ReCaculate();
        go.SetActive(true);
        return m;
    }

    // a square of side 40 round the origin, driven anticlockwise seen from above
    private static WaypointManager Square() =>
        Chain(new(0, 0, 0), new(0, 0, 40), new(0, 0, 80), new(40, 0, 80), new(40, 0, 0));

    /// <summary>
    /// The result is 1 when the crossing lies on both segments, ends included, as at (10, 0) in the
    /// third row. It is -1 when the lines meet outside a segment: the second row meets at x = 15,
    /// past the end at 10, and the point is still written. Parallel lines and a segment of zero
    /// length give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 5, -5, 5, 5, 1, 5, 0)]
    [InlineData(0, 0, 10, 0, 15, -5, 15, 5, -1, 15, 0)]
    [InlineData(0, 0, 10, 0, 10, 0, 10, 5, 1, 10, 0)]
    [InlineData(0, 0, 10, 0, 0, 1, 10, 1, 0, 7, 7)]
    [InlineData(0, 0, 0, 0, 5, -5, 5, 5, 0, 7, 7)]
    public void Segments_cross_inclusively_and_parallel_or_empty_ones_do_not(
        float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, int result, float x, float y)
    {
        // The value (7, 7) lies on none of the expected crossings, so finding it afterwards shows
        // that the method left the ref argument alone.
        var hit = new Vector2(7, 7);
        Assert.Equal(result, WaypointMath.GetIntersection(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), new Vector2(dx, dy), ref hit));
        Assert.Equal(new Vector2(x, y), hit);
    }

    [Fact]
    public void A_chain_links_names_and_measures_its_gates()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Start Point!");
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        var m = Square();
        var list = m.WaypointList;
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(i, list[i].Index);
            Assert.Equal("wp " + i, list[i].gameObject.name);
            // The chain is a ring of five: the successor of gate 4 is (4 + 1) % 5 = 0, and the
            // predecessor of gate 0 is (0 + 4) % 5 = 4.
            Assert.Same(list[(i + 1) % 5], list[i].NextPoint);
            Assert.Same(list[(i + 4) % 5], list[i].PrePoint);
        }
        // One term per gate in order, the 80 being the side from gate 3 to gate 4 and the last 40
        // the way from gate 4 back to gate 0.
        Assert.Equal(40f + 40f + 40f + 80f + 40f, m.WayLength, 0.001f);
        // the cached length stays when gates move
        list[2].Position += new Vector3(0, 0, 100);
        m.ReCaculate();
        Assert.Equal(240f, m.WayLength, 0.001f);
        // gates face their successor: the first one's ends lie across the z axis
        Assert.Equal(new Vector3(-5, 0, 0), list[0].Left);
        Assert.Equal(new Vector3(5, 0, 0), list[0].Right);
        // no typed gates: the first is the start, the second the finish
        Assert.Same(list[0], m.StartPoint);
        Assert.Same(list[1], m.FinishPoint);
        Assert.True(Logged(LogType.Error, "[Waypoint Manager] No Start Point!"));
    }

    [Fact]
    public void A_single_gate_is_its_own_neighbour()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Start Point!");
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        var m = Chain(new Vector3(3, 0, 4));
        var g = m.WaypointList[0];
        Assert.Same(g, g.NextPoint);
        Assert.Same(g, g.PrePoint);
        // With itself as successor the gate has no distance to cover, so code dividing by
        // NextDistance must expect zero.
        Assert.Equal(0f, g.NextDistance);
    }

    [Fact]
    public void The_current_gate_is_the_last_one_passed()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Start Point!");
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        var m = Square();
        var list = m.WaypointList;
        // Gate 1 stands at z = 40, so one unit to either side of it decides between gate 0 and
        // gate 1, although gate 1 is the nearer one in both cases.
        Assert.Same(list[0], m.FindCurrentNode(new Vector3(0, 0, 39)));
        Assert.Same(list[1], m.FindCurrentNode(new Vector3(0, 0, 41)));
        Assert.True(WaypointMath.CheckPassWaypoint(new Vector3(0, 0, 41), list[0], list[1]));
        Assert.False(WaypointMath.CheckPassWaypoint(new Vector3(0, 0, 39), list[0], list[1]));
        // The point is 20 from gate 0 and 20 from gate 1; the tie goes to the gate that comes
        // first in the list.
        Assert.Same(list[0], m.FindNearestNode(new Vector3(0, 0, 20)));
    }

    [Fact]
    public void Reversing_twice_gives_the_first_order_back()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Start Point!");
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        var m = Square();
        var first = m.WaypointList.ToArray();
        m.Reverse();
        // The ring is walked backwards from old gate 1, not from the last gate, so the first two
        // gates swap places and the rest follow in reverse. The same step on 1, 0, 4, 3, 2 yields
        // 0, 1, 2, 3, 4, which is why a second reversal restores the list.
        Assert.Equal(new[] { first[1], first[0], first[4], first[3], first[2] }, m.WaypointList);
        Assert.True(m.IsReverse);
        Assert.Same(first[0], first[1].NextPoint);
        m.Reverse();
        Assert.Equal(first, m.WaypointList);
        Assert.False(m.IsReverse);
    }

    [Fact]
    public void The_distance_to_a_gate_runs_along_the_chain()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Start Point!");
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        // the worked example: 12 m before N1, then N1 to N2 (40 m) and N2 to N3 (30 m)
        var m = Chain(new(0, 0, 0), new(0, 0, 20), new(0, 0, 60), new(30, 0, 60), new(30, 0, -20));
        // The templates are registered before the bike is loaded by its path and instantiated.
        BikeTemplate.RegisterAll();
        var go = EngineObject.Instantiate(Engine.Resources.Load<GameObject>(TestTrackScene.BikePath)!, new Vector3(0, 0, 8), Quaternion.Identity);
        var racer = go.GetComponent<RacerInfo>()!;
        // No race moves this racer on, so its current gate is set by hand; the distance is counted
        // from its position to the gate after that one.
        racer.ActuallyPoint = m.WaypointList[0];
        Assert.Equal(12f + 40f + 30f, m.GetDisToWayPoint(racer, m.WaypointList[3]), 0.01f);
        Assert.Equal(12f, m.GetDisToWayPoint(racer, m.WaypointList[1]), 0.01f);
        // A gate that belongs to another chain yields 0, the same as null, so a caller cannot tell
        // either from having arrived.
        Assert.Equal(0f, m.GetDisToWayPoint(racer, Square().WaypointList[1]));
        Assert.Equal(0f, m.GetDisToWayPoint(racer, null));
    }
}

/// <summary>Dropping points onto the road of the test track.</summary>
public class RoadPointTests : Bike.BikeTestBase
{
    [Theory]
    [InlineData(157f, 470f)]
    [InlineData(157.3f, 471.2f)]
    [InlineData(160f, 475f)]
    public void A_point_over_the_road_lands_on_it_even_on_a_triangle_edge(float x, float z)
    {
        LoadTrack(settle: false);
        var p = WaypointMath.AttachRoadPoint(new Vector3(x, 2f, z));
        Assert.Equal(new Vector3(x, 0f, z), p);
        // There is no road at x = 5000, and the point comes back unchanged, height included,
        // instead of being dropped to 0.
        var off = WaypointMath.AttachRoadPoint(new Vector3(5000f, 2f, 0f));
        Assert.Equal(new Vector3(5000f, 2f, 0f), off);
    }
}
