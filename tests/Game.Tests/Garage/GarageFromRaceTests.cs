/*
 * Rides a race to its results, presses an upgrade button there and checks where the player ends
 * up. After a campaign race the scene is left and the garage or rider board opens above the level
 * map shown before the race; after a challenge race the click changes nothing. RaceToResults
 * returns the results board on which the buttons are pressed.
 */
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Garage;

/// <summary>The results' upgrade buttons leave the finished race for the garage and the rider board.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class GarageFromRaceTests : Game.Tests.RaceUI.RaceUITestBase
{
    public GarageFromRaceTests() => Boot();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upgrade_button_after_a_campaign_race_opens_its_board_over_the_level_map(bool bike)
    {
        MainBoard.Show();
        LevelChooseBoard.Show(ClientRoot.Match.GetSortedChapterDatas()[0].ID, false);
        // Kept to compare after the race: going back must uncover this same group, not a newly
        // built map.
        var map = LevelChooseBoard.GroupIns;
        Assert.NotNull(map);
        var board = RaceToResults(Quick(MatchMode.Normal));
        if (bike) board.OnBtnUpbikeClick();
        else board.OnBtnUpheroClick();
        Assert.True(Host.RunUntil(() => (bike ? GarageBoard.Ins : (object?)HeroBoard.Ins) != null, 900), "the board did not open");
        if (bike) Assert.Equal(User.ChoosedBikeID, GarageBoard.Ins!.CurrentShowBike!.Id);
        else Assert.Equal(User.ChoosedHeroID, HeroBoard.Ins!.CurrentShowHero!.Id);
        // The menu needs the clock at normal speed again after the race.
        Assert.Equal(1f, Engine.Time.timeScale);
        Menu.Back(false);
        Host.Step();
        Assert.Same(map, Menu.TopGroup);
    }

    [Fact]
    public void After_a_challenge_race_the_upgrade_button_does_nothing()
    {
        var board = RaceToResults(Quick(MatchMode.Challenge));
        var scene = ActiveScene;
        board.OnBtnUpbikeClick();
        // Nothing can be awaited when nothing should happen, so 30 frames are given in which a
        // delayed exit would show itself.
        Frames(30);
        Assert.Equal(scene, ActiveScene);
        Assert.Null(GarageBoard.Ins);
    }
}
