/*
 * Checks how HeroInfo and WeaponInfo put numbers into the #1 and #2 places of an ability text, and
 * how HeroData refuses an index without a curve. The rows go straight into the constructors, so
 * each expected text can be worked out from the numbers beside it.
 */
using GameClient;

namespace Game.Tests.Inventory;

/// <summary>Ability texts and values of static rows built by hand; no client is needed.</summary>
public sealed class AbilityTextTests
{
    [Theory]
    [InlineData(3, "Refills 6.5% on a drift, 12 s.")]
    [InlineData(0, "Refills 5% on a drift, 3 s.")]
    public void Rider_ability_values_fill_their_places_at_the_riders_level(int level, string expected)
    {
        // Each pair is a base and a growth per level: level 3 gives 5 + 0.5 * 3 = 6.5 and 3 + 3 *
        // 3 = 12.
        var row = new HeroData { AbilityDesc = "Refills #1% on a drift, #2 s.", AbilityValue = [new(5, 0.5f), new(3, 3)] };
        var info = new HeroInfo(row, level);
        Assert.Equal(expected, info.AbilityDesc);
        Assert.Equal(new[] { 5 + 0.5f * level, 3f + 3 * level }, info.AbilityValue);
        Assert.Equal(6.5f, row.GetAbilityValue(0, 3));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_ability_index_outside_the_curves_is_refused(int index)
    {
        LoggedErrors.Expect("没有找到相应的本地化字符串:GAMECLIENT_HERODATA_GETABILITYVALUE");
        var row = new HeroData { AbilityValue = [new(1, 0), new(2, 0)] };
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => row.GetAbilityValue(index, 0));
        Assert.Equal("index", ex.ParamName);
        Assert.Contains(index + "/2", ex.Message);
    }

    [Fact]
    public void Weapon_ability_values_fill_their_places()
    {
        // 1.24 is shown with one decimal as 1.2, and 3 without any.
        var info = new WeaponInfo(new WeaponData { AbilityDesc = "#1 s shield, #2 s boost.", AbilityValues = [3f, 1.24f] }, 0);
        Assert.Equal("3 s shield, 1.2 s boost.", info.AbilityDesc);
    }
}
