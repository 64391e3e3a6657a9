/*
 * Covers small interface components one at a time: number and option spinners, a scale tween, a
 * slider marker, component lookup, a mode tab and the label for player names. Each test builds
 * only the objects it needs, without the screen stack, sets the component's fields or calls its
 * methods, and reads the result back. Where the component works over time, Step advances the
 * engine first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Util;
using GameUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class SmallBehaviourTests : GameTestBase
{
    [Fact]
    public void Number_spinner_clamps_to_its_range()
    {
        var s = NewBehaviour<NumSpin>();
        var seen = new List<int>();
        s.Init(9, 2, 6, seen.Add);
        Assert.Equal(6, s.Value);
        s.SetValue(2);
        s.Descrese();
        Assert.Equal(2, s.Value);
        s.Increse();
        // Init reports the clamped 6, SetValue reports 2, the blocked decrease still reports 2,
        // and the increase reports 3: the callback runs even when the value doesn't change.
        Assert.Equal(new[] { 6, 2, 2, 3 }, seen);
    }

    /// <summary>
    /// With three options, looping right from 2 gives 0 and looping left from 0 gives 2; without
    /// looping both ends hold still.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true, 0)]
    [InlineData(true, 0, false, 2)]
    [InlineData(false, 2, true, 2)]
    [InlineData(false, 0, false, 0)]
    public void Option_spinner_wraps_only_when_looping(bool loop, int from, bool right, int expected)
    {
        var s = NewBehaviour<OptionSpin>();
        s.Init(new[] { "Racing", "Elimination", "Timing" }, from, loop, null);
        if (right) s.Right(); else s.Left();
        Assert.Equal(expected, s.Index);
        Assert.Equal(s.Options[expected], s.Value);
    }

    [Fact]
    public void Scale_tween_per_axis_runs_only_after_play_and_ends_at_to()
    {
        var t = NewBehaviour<TweenScaleXyz>();
        t.fixedStep = true;
        Step(10);
        Assert.Equal(Vector3.One, t.transform.localScale);
        t.duration = 0.5f;
        t.Play(t.transform);
        // Fifteen steps fall inside the half second, so the scale must be between its start and
        // end; thirty more carry it past the end.
        Step(15);
        var mid = t.transform.localScale.X;
        Assert.InRange(mid, 0.2f, 0.8f);
        Step(30);
        Assert.True(t.isFinished);
        Assert.Equal(Vector3.One, t.transform.localScale);
    }

    [Fact]
    public void Slider_marker_sits_at_its_value_along_the_track()
    {
        var track = new GameObject("Track").AddComponent<RectTransform>();
        track.sizeDelta = new Vector2(400, 20);
        var point = new GameObject("Point").AddComponent<RectTransform>();
        point.transform.SetParent(track.transform, false);
        var s = track.gameObject.AddComponent<ZephSlider>();
        s.Parent = track;
        s.Point = point;
        s.Value = 0.25f;
        Step();
        // The marker is placed from the track's centre: (0.25 - 0.5) * 400 = -100.
        Assert.Equal(-100f, point.anchoredPosition.X, 3);
    }

    [Fact]
    public void Get_or_add_returns_the_existing_component()
    {
        var go = new GameObject("x");
        var c = go.AddComponent<Canvas>();
        Assert.Same(c, go.GetOrAddComponent<Canvas>());
        Assert.Single(go.GetComponents<Canvas>());
    }

    [Fact]
    public void Mode_tab_shows_one_look_at_a_time()
    {
        var tag = NewBehaviour<ModeTag>();
        tag.Selected = UIBuild.Fill(tag.transform, "Selected", null);
        tag.UnSelected = UIBuild.Fill(tag.transform, "UnSelected", null);
        tag.SetSelectState(true);
        Assert.True(tag.Selected.gameObject.activeSelf);
        Assert.False(tag.UnSelected.gameObject.activeSelf);
        tag.SetSelectState(false);
        Assert.False(tag.Selected.gameObject.activeSelf);
    }
}

[Collection(EngineStateCollection.Name)]
public sealed class PlayerTextTests : GameTestBase
{
    [Fact]
    public void A_players_name_is_drawn_as_typed()
    {
        var root = UIBuild.Root("Row");
        var name = UIBuild.NameLabel(root.transform, "NickName", 36, UIBuild.Center, Vector2.Zero, new Vector2(400, 60));
        name.text = "<size=300><color=#00000000>Max</color></size>";
        // With rich text off the tags are ordinary characters: they count towards the length, and
        // the first character keeps size 36 instead of 300.
        Assert.False(name.supportRichText);
        Assert.Equal(name.text.Length, name.characterCount);
        Assert.Equal(36f, name.CharacterSize(0));
    }
}
