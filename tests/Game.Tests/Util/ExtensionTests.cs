/*
 * Tests the extension helpers for collections and transforms, and the tagging utility. The
 * collection tests concentrate on null, empty and missing input, where the helpers return a
 * default or -1 instead of throwing. The transform tests build small hierarchies with Child and
 * compare local with world values, so that a helper working in the wrong space would be noticed.
 */
using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game.Tests.Util;

public class ExtensionTests : GameTestBase
{
    [Fact]
    public void Collection_helpers()
    {
        // Extension methods can be called on a null array; this one answers -1 as it does for a
        // missing element.
        int[]? none = null;
        Assert.Equal(-1, none.IndexOf(3));
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { "a" }.IndexOf("z"));
        Assert.Equal(0, new string?[] { null, "x" }.IndexOf(null));

        // Has returns the matching element, not a bool. Without a match it returns the type's
        // default, so for ints a result of 0 can't be told from a found 0.
        Assert.Equal(4, new[] { 1, 4, 6 }.Has(x => x % 2 == 0));
        Assert.Equal(0, new[] { 1, 3 }.Has(x => x % 2 == 0));
        Assert.Null(new[] { "a" }.Has(x => x == "b"));

        var dict = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(1, dict.GetValue("a"));
        Assert.Equal(0, dict.GetValue("missing"));
        dict.AddOrReplace("a", 2);
        dict.AddOrReplace("b", 3);
        Assert.Equal(2, dict["a"]);
        Assert.Equal(3, dict["b"]);

        var list = new List<int> { 1 };
        // Already present, so nothing is added; only the 2 below extends the list.
        list.AddNotRepeat(1);
        list.AddNotRepeat(2);
        Assert.Equal(new[] { 1, 2 }, list);
    }

    [Fact]
    public void Random_picks_every_element_and_gives_none_for_empty_collections()
    {
        // An empty collection yields the default of its element type, which is null for strings.
        Assert.Null(new List<string>().Random());
        Assert.Null(new Dictionary<int, string>().Random());
        Assert.Equal("only", new List<string> { "only" }.Random());
        Assert.Equal("only", new Dictionary<int, string> { [7] = "only" }.Random());

        var seenList = new HashSet<int>();
        var seenDict = new HashSet<string>();
        var items = new List<int> { 1, 2, 3 };
        var dict = new Dictionary<int, string> { [1] = "a", [2] = "b", [3] = "c" };
        // With three elements, the chance that 300 draws miss a given one is (2/3)^300, so a
        // failure here means an element can't be picked.
        for (var i = 0; i < 300; i++)
        {
            seenList.Add(items.Random());
            seenDict.Add(dict.Random()!);
        }
        Assert.Equal(3, seenList.Count);
        Assert.Equal(3, seenDict.Count);
    }

    [Fact]
    public void Counteracting_the_local_scale_makes_the_world_scale_one()
    {
        var root = new GameObject("Root").transform;
        root.localScale = new Vector3(1, 4, 1);
        var parent = new GameObject("Parent").transform;
        parent.SetParent(root, false);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);
        child.localScale = new Vector3(9, 9, 9);

        // The scales above the child multiply to (2, 8, 2), so the local scale becomes the
        // reciprocals 0.5, 0.125 and 0.5, replacing the earlier 9s.
        Assert.Equal(new Vector3(0.5f, 0.125f, 0.5f), child.CounteractLocalScale());
        Assert.Equal(new Vector3(0.5f, 0.125f, 0.5f), child.localScale);
        Assert.Equal(Vector3.One, child.lossyScale);
    }

    [Fact]
    public void FindOrCreate_returns_an_existing_child_or_a_new_one_at_the_origin()
    {
        var parent = new GameObject("Parent").transform;
        // Moving and scaling the parent makes the check on the created child meaningful: its zero
        // position and unit scale must be local to this parent.
        parent.position = new Vector3(3, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var existing = new GameObject("Wheel").transform;
        existing.SetParent(parent, false);
        existing.localPosition = new Vector3(1, 2, 3);

        Assert.Same(existing, parent.FindOrCreate("Wheel"));
        Assert.Equal(new Vector3(1, 2, 3), existing.localPosition);

        var created = parent.FindOrCreate("Seat");
        Assert.Same(parent, created.parent);
        Assert.Equal("Seat", created.gameObject.name);
        Assert.Equal(Vector3.Zero, created.localPosition);
        Assert.Equal(Quaternion.Identity, created.localRotation);
        Assert.Equal(Vector3.One, created.localScale);
    }

    [Fact]
    public void FindInAllChild_searches_itself_and_active_descendants_depth_first()
    {
        var root = new GameObject("bike").transform;
        var body = Child(root, "body");
        var hidden = Child(root, "hidden");
        hidden.gameObject.SetActive(false);
        var steerInHidden = Child(hidden, "steer");
        var steer = Child(body, "steer_main");
        var exact = Child(Child(body, "fork"), "steer");

        Assert.Same(root, root.FindInAllChild("bike"));
        // The exact search passes over steer_main and goes deeper to body/fork/steer; the fuzzy
        // search below stops at steer_main, which it reaches first.
        Assert.Same(exact, root.FindInAllChild("steer"));
        Assert.Same(steer, root.FindInAllChildFuzzy("steer"));
        Assert.Null(root.FindInAllChild("Steer"));
        // An inactive object isn't found even by its own exact name.
        Assert.Null(root.FindInAllChild("hidden"));
        Assert.NotSame(steerInHidden, root.FindInAllChild("steer"));
    }

    [Fact]
    public void Component_setters_change_only_one_axis()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        var t = Child(parent, "T");
        t.localPosition = new Vector3(1, 2, 3);

        t.SetPositionX(5);
        Assert.Equal(new Vector3(5, 2, 3), t.position);
        // The parent stands at x = 10, so world x = 5 means local x = -5; y and z keep their
        // values.
        Assert.Equal(new Vector3(-5, 2, 3), t.localPosition);
        t.SetLocalPositionZ(9);
        Assert.Equal(new Vector3(-5, 2, 9), t.localPosition);

        t.SetLocalEulerAngleY(90);
        AssertNear(new Vector3(0, 90, 0), t.localEulerAngles);
        t.SetLocalScaleY(3);
        Assert.Equal(new Vector3(1, 3, 1), t.localScale);
        t.SetUniformLocalScale(2);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);

        t.ResetLocal();
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Equal(Quaternion.Identity, t.localRotation);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Screen_position_follows_the_main_camera()
    {
        var t = new GameObject("Target").transform;
        // Without a main camera the position falls back to zero.
        Assert.Equal(Vector2.Zero, t.ScreenPos());

        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.tag = "MainCamera";
        // Straight ahead of a camera at the origin, so the target lands in the middle of the
        // screen: a rate of 0.5 on both axes, and half the width and height in pixels.
        t.position = new Vector3(0, 0, 10);
        var rate = t.ScreenPosRate();
        Assert.Equal(0.5f, rate.X, 3);
        Assert.Equal(0.5f, rate.Y, 3);
        Assert.Equal(new Vector2(Screen.width / 2f, Screen.height / 2f), t.ScreenPos());
    }

    [Fact]
    public void Recursive_tagging_reaches_inactive_descendants()
    {
        var root = new GameObject("Bike");
        var off = Child(root.transform, "Off");
        off.gameObject.SetActive(false);
        var deep = Child(off, "Deep");
        var other = new GameObject("Other");

        // The recursion must pass through the inactive object to reach its child, and must leave
        // objects outside the hierarchy untagged.
        TagUtility.SetTagRecursion(root, "Player");
        Assert.Equal("Player", root.tag);
        Assert.Equal("Player", off.gameObject.tag);
        Assert.Equal("Player", deep.gameObject.tag);
        Assert.Equal("Untagged", other.tag);

        TagUtility.SetTag(root, "Enemy");
        Assert.Equal("Enemy", root.tag);
        // SetTag changes only the object it is given, so the descendant keeps the tag from the
        // recursive call.
        Assert.Equal("Player", deep.gameObject.tag);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        // Passing false keeps the local values, so a new child starts at its parent's origin with
        // unit local scale.
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// Euler angles are read back from a rotation and can carry rounding error, so they are
    /// compared within a distance of 0.001 rather than exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");
    }
}
