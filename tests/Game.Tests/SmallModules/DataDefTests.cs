/*
 * Pins the DataDef lookups that turn a rank into a bike level and a GameMode into a name key, a
 * description key and a stamina count. The lookups are static, so no game objects are set up.
 */
using GameClient;

namespace Game.Tests.SmallModules;

public sealed class DataDefTests
{
    /// <summary>
    /// Matching is exact: the lower-case "s" and the doubled "SS" fall to "A", just like the
    /// unknown "E" and the empty string.
    /// </summary>
    [Theory]
    [InlineData("S", "S")]
    [InlineData("R", "R")]
    [InlineData("D", "D")]
    [InlineData("B", "B")]
    [InlineData("E", "A")]
    [InlineData("s", "A")]
    [InlineData("", "A")]
    [InlineData("SS", "A")]
    public void Bike_level_is_the_grade_when_known_else_A(string rank, string level) =>
        Assert.Equal(level, DataDef.GetBikeLevel(rank));

    // Without a text table a key reads as itself, so the keys show.
    [Theory]
    [InlineData(GameMode.Racing, "GAMECLIENT_DATADEF_GAMEMODENAME_4", "GAMECLIENT_DATADEF_GAMEMODEDESC_4")]
    [InlineData(GameMode.Elimination, "GAMECLIENT_DATADEF_GAMEMODENAME", "GAMECLIENT_DATADEF_GAMEMODEDESC")]
    [InlineData(GameMode.Timing, "GAMECLIENT_DATADEF_GAMEMODENAME_1", "GAMECLIENT_DATADEF_GAMEMODEDESC_1")]
    [InlineData(GameMode.RacingProp, "GAMECLIENT_DATADEF_GAMEMODENAME_2", "GAMECLIENT_DATADEF_GAMEMODEDESC_2")]
    [InlineData(GameMode.EliminationProp, "GAMECLIENT_DATADEF_GAMEMODENAME_3", "GAMECLIENT_DATADEF_GAMEMODEDESC_3")]
    [InlineData(GameMode.None, "GAMECLIENT_DATADEF_GAMEMODENAME_6", "GAMECLIENT_DATADEF_GAMEMODENAME_6")]
    [InlineData((GameMode)9, "GAMECLIENT_DATADEF_GAMEMODENAME_6", "GAMECLIENT_DATADEF_GAMEMODENAME_6")]
    public void Race_types_name_their_text_keys(GameMode mode, string name, string desc)
    {
        // the keys are checked without the text tables loaded
        LoggedErrors.Expect("没有找到相应的本地化字符串:GAMECLIENT_DATADEF_GAMEMODE");
        // The dictionary is shared by the whole process, so a text table still loaded would turn
        // the keys into words and break the comparisons.
        ZephPlugin.Localization.LocalizedDict.Ins.UnLoad();
        Assert.Equal(name, DataDef.GameModeName(mode));
        Assert.Equal(desc, DataDef.GameModeDesc(mode));
        // The count is 0 for each mode listed, including None and the cast value 9, which use the
        // _6 name key for the description too.
        Assert.Equal(0, DataDef.GameModestaminaCount(mode));
    }
}
