/*
 * Places bare focus items at chosen points and asks FocusItemBase which one comes next. The first
 * four tests call Search, which scores a list of candidates for a direction; the last calls Get,
 * which looks at blocks and explicit neighbours before it falls back on that search. The searching
 * item is itself in each list and must not be returned by Search.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;
using Joystick;

namespace Game.Tests.Focus;

/// <summary>The geometric choice of the next focus item: the direction threshold, closeness and alignment, the in-line bonus under one parent, ties.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class FocusSearchTests : GameTestBase
{
    /// <summary>
    /// Adds nothing, so the tests see the behaviour of FocusItemBase itself.
    /// </summary>
    private sealed class Spot : FocusItemBase { }

    /// <summary>
    /// Two parents switch the in-line bonus: the searching item sits under _rowA, so a candidate
    /// under _rowB cannot earn it.
    /// </summary>
    private readonly GameObject _rowA, _rowB;

    public FocusSearchTests()
    {
        _rowA = new GameObject("RowA");
        _rowB = new GameObject("RowB");
    }

    /// <summary>
    /// The position is set after the parent and in world space, so x and y hold whatever the parent
    /// is.
    /// </summary>
    private Spot At(float x, float y, GameObject? parent = null, string name = "spot")
    {
        var go = new GameObject(name);
        go.transform.SetParent((parent ?? _rowA).transform, false);
        go.transform.position = new Vector3(x, y, 0);
        return go.AddComponent<Spot>();
    }

    private static readonly Vector3 Right = new(1, 0, 0);

    /// <summary>
    /// The two angle cases enclose the threshold: cos 75° is about 0.26 and passes, cos 80° about
    /// 0.17 and fails. In the alignment case (60, 60) is nearer, about 85 against 100, but 45° off,
    /// and loses.
    /// </summary>
    public static TheoryData<string, float[], int> Cases => new()
    {
        // name, candidates as (x, y) pairs from a focus at the origin, the index expected (-1: none)
        { "75° off the direction is admitted", new[] { 100 * MathF.Cos(75 * MathF.PI / 180), 100 * MathF.Sin(75 * MathF.PI / 180) }, 0 },
        { "80° off the direction is never chosen", new[] { 100 * MathF.Cos(80 * MathF.PI / 180), 100 * MathF.Sin(80 * MathF.PI / 180) }, -1 },
        { "behind is never chosen", new[] { -100f, 0f }, -1 },
        { "the nearer of two in line", new[] { 200f, 0f, 100f, 0f }, 1 },
        { "alignment beats a little closeness", new[] { 60f, 60f, 100f, 0f }, 1 },
        { "a tie keeps the earlier candidate", new[] { 100f, 30f, 100f, -30f }, 0 },
        { "a tie keeps the earlier candidate, swapped", new[] { 100f, -30f, 100f, 30f }, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_search_scores_closeness_and_alignment(string name, float[] points, int expected)
    {
        var from = At(0, 0, name: name);
        // The searching item takes index 0, so candidate n of a case is found at list[n + 1].
        var list = new List<FocusItemBase> { from };
        for (var i = 0; i < points.Length; i += 2) list.Add(At(points[i], points[i + 1], _rowB, "c" + i / 2));
        var found = from.Search(Right, list);
        if (expected < 0) Assert.Null(found);
        else Assert.Same(list[expected + 1], found);
    }

    [Fact]
    public void In_line_under_the_same_parent_beats_any_closer_candidate_elsewhere_but_only_in_line()
    {
        var from = At(0, 0);
        var closeElsewhere = At(40, 0, _rowB);
        var farInRow = At(900, 50);     // about 3.2° off: in line
        var list = new List<FocusItemBase> { from, closeElsewhere, farInRow };
        Assert.Same(farInRow, from.Search(Right, list));

        farInRow.transform.position = new Vector3(900, 200, 0);   // about 12.5° off: no bonus
        Assert.Same(closeElsewhere, from.Search(Right, list));
    }

    [Fact]
    public void A_candidate_needs_a_positive_score_and_must_be_active()
    {
        var from = At(0, 0);
        var other = At(100, 0, _rowB);
        var list = new List<FocusItemBase> { from, other };
        // With both weights at zero the score is zero, which is not enough to be chosen; the angle
        // weight alone then lifts it above zero.
        from.DisWeight = 0f;
        from.AngleWeight = 0f;
        Assert.Null(from.Search(Right, list));
        from.AngleWeight = 1f;
        Assert.Same(other, from.Search(Right, list));
        other.gameObject.SetActive(false);
        Assert.Null(from.Search(Right, list));
    }

    [Fact]
    public void A_coincident_point_is_skipped_and_reported_only_when_a_negative_threshold_lets_it_through()
    {
        LoggedErrors.Expect("找到完全重合的点");
        var from = At(0, 0);
        var twin = At(0, 0, _rowB, "Twin");
        var list = new List<FocusItemBase> { from, twin };
        // A coincident point has no direction, so its dot product is 0 and the default threshold
        // drops it before anything is logged. With Dot at -0.5 the 0 passes, and the point is
        // reported but still not returned.
        Assert.Null(from.Search(Right, list));
        Assert.False(AnyErrors());
        from.Dot = -0.5f;
        Assert.Null(from.Search(Right, list));
        Assert.True(Logged(LogType.Error, FocusItemBase.CoincidentLog + "Twin"));
        Logs.Clear();
    }

    [Fact]
    public void Blocks_explicit_neighbours_and_an_empty_search_decide_the_direction_keys()
    {
        var from = At(0, 0);
        var right = At(100, 0);
        var up = At(0, 100);
        var list = new List<FocusItemBase> { from, right, up };

        from.FirstFocus = true;
        from.DisableRight = true;
        Assert.Same(from, from.Get(DirType.Right, list));
        Assert.True(from.FirstFocus);                       // a block leaves the memory alone

        from.DisableRight = false;
        // Up lies at a right angle to the direction, so only the explicit link can lead there.
        // Moving away also clears FirstFocus on the item that is left.
        from.Right = up;                                    // explicit neighbour, wherever it is
        Assert.Same(up, from.Get(DirType.Right, list));
        Assert.False(from.FirstFocus);

        up.gameObject.SetActive(false);                     // an inactive neighbour falls back to the search
        Assert.Same(right, from.Get(DirType.Right, list));
        // The active candidate on the right is behind this direction, and Get answers an empty
        // search with the item itself, not null.
        Assert.Same(from, from.Get(DirType.Left, list));    // nothing to the left: the focus stays
        Assert.Same(from, from.Get((DirType)7, list));
    }
}
