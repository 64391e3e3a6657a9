/*
 * Checks the level arithmetic behind upgrades: curves that give base + growth * level, the bike
 * line that pairs a value curve with a cost curve, and LevelModel, which keeps a level and its
 * total experience in step. No client is booted. The LevelModel tests run on ThreeLevels, whose
 * small table lets each result be worked out by hand.
 */
using GameClient;

namespace Game.Tests.Inventory;

public sealed class CurveTests
{
    [Theory]
    [InlineData(10f, 2.5f, 0, 10f)]
    [InlineData(10f, 2.5f, 3, 17.5f)]
    [InlineData(3f, -0.05f, 19, 2.05f)]
    public void Float_curve_is_base_plus_growth_per_level(float b, float g, int lv, float expected)
    {
        Assert.Equal(expected, new FloatLevelData(b, g).GetValue(lv), 4);
        // The cells are parsed from text, so they are written in the invariant culture; a culture
        // with a decimal comma would give "2,5".
        Assert.Equal(expected, new FloatLevelData([b.ToString(System.Globalization.CultureInfo.InvariantCulture), g.ToString(System.Globalization.CultureInfo.InvariantCulture)]).GetValue(lv), 4);
    }

    [Fact]
    public void Int_curve_and_bike_line_follow_their_cells()
    {
        Assert.Equal(250, new IntLevelData(100, 50).GetValue(3));
        Assert.Equal(250, new IntLevelData(["100", "50", "ignored"]).GetValue(3));

        // A cell of 10|2|100|50: value 10 at level 0 and 16 at level 3; raising from 0 costs 100, from 3 costs 250.
        var line = new BikeUpgradeItemData(new FloatLevelData(10, 2), new IntLevelData(100, 50));
        Assert.Equal(10f, line.GetValue(0));
        Assert.Equal(16f, line.GetValue(3));
        Assert.Equal(100, line.GetCost(0));
        Assert.Equal(250, line.GetCost(3));
    }

    [Theory]
    [InlineData("10")]
    [InlineData("10|x")]
    public void A_curve_cell_that_is_not_two_numbers_is_refused(string cell)
    {
        Assert.Throws<FormatException>(() => new FloatLevelData(cell.Split('|')));
        Assert.Throws<FormatException>(() => new IntLevelData(cell.Split('|')));
    }

    /// <summary>Levels 1..3 complete at 100, 300 and 600 total experience.</summary>
    private sealed class ThreeLevels : LevelModel
    {
        /// <summary>
        /// Indexed by level, with entry 0 as a filler so that level 1 sits at index 1.
        /// </summary>
        private static readonly int[] Table = [0, 100, 300, 600];

        public ThreeLevels(int level, int exp) : base(level, exp) { }

        public override int MaxLevel => 3;

        public override int GetExpByLevel(int level) => level >= 1 && level <= 3 ? Table[level] : 0;
    }

    [Fact]
    public void Experience_crosses_several_levels_and_caps_at_the_top()
    {
        var model = new ThreeLevels(1, 0);
        var changes = new List<(int, int)>();
        model.OnLevelChange += (a, b) => changes.Add((a, b));

        // 350 passes both 100 and 300, so one call gains two levels, and the event comes once with
        // (1, 3), not once per level.
        Assert.Equal(2, model.AddExp(350));
        Assert.Equal(3, model.Level);
        Assert.Equal(350, model.Exp);
        Assert.Equal(new[] { (1, 3) }, changes);
        // Level 3 runs from 300 to 600, so 350 is 50 into a span of 300.
        Assert.Equal(new ExpState(3, 350, 50, 300), model.DumpState());

        // Only 250 of the 1000 fit below 600. The level is already the top one, so the gain is 0
        // levels and no event follows.
        Assert.Equal(0, model.AddExp(1000));
        Assert.Equal(600, model.Exp);
        Assert.True(model.IsMaxExp);
        Assert.Equal(0, model.AddExp(5));
        Assert.Single(changes);
    }

    [Fact]
    public void Experience_is_never_below_the_start_of_the_level()
    {
        // Level 2 starts at 100, so the 50 passed in is raised to it.
        Assert.Equal(100, new ThreeLevels(2, 50).Exp);

        var model = new ThreeLevels(1, 0);
        model.SetLevel(3);
        Assert.Equal((3, 300), (model.Level, model.Exp));
        // SetExp lets the experience decide the level: 150 lies between 100 and 300, so level 3
        // falls to 2. SetValue keeps the given level and cuts 9999 to 300, where level 2 ends.
        model.SetExp(150);
        Assert.Equal((2, 150), (model.Level, model.Exp));
        model.SetValue(2, 9999);
        Assert.Equal(300, model.Exp);
        Assert.Equal("2", model.ToString());
        Assert.Equal(2, (int)model);
        Assert.Equal(0, (int)(LevelModel?)null);
    }
}
