using GameClient;
using GameUI;

namespace Game.Tests.Garage;

/// <summary>The results' upgrade buttons leave the finished race for the garage and the rider board.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class GarageFromRaceTests : Game.Tests.RaceUI.RaceUITestBase
{
    public GarageFromRaceTests() => Boot();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upgrade_button_on_the_results_opens_its_board_on_the_chosen_item(bool bike)
    {
        var board = RaceToResults(Quick(MatchMode.Normal));
        if (bike) board.OnBtnUpbikeClick();
        else board.OnBtnUpheroClick();
        Assert.True(Host.RunUntil(() => (bike ? GarageBoard.Ins : (object?)HeroBoard.Ins) != null, 900), "the board did not open");
        if (bike) Assert.Equal(User.ChoosedBikeID, GarageBoard.Ins!.CurrentShowBike!.Id);
        else Assert.Equal(User.ChoosedHeroID, HeroBoard.Ins!.CurrentShowHero!.Id);
        Assert.Equal(1f, Engine.Time.timeScale);
    }
}
