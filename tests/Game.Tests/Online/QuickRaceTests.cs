using Engine;
using Game;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Online;

/// <summary>The quick online race from the main menu: the modes and their rewards, the riders gathering, then a local race against them.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class QuickRaceTests : MenuTestBase
{
    [Fact]
    public void The_quick_race_lists_four_modes_with_their_reward_gathers_six_riders_and_races_them_offline()
    {
        var main = BootToMenu();
        SetStars(ClientRoot.Match.GetSortedChapterDatas()[0].ID, 3, 3, 3);
        ClientRoot.User.UserInfo.Setting!.UserId = 12;
        // the online choice counts as a board opening for the adverts
        ClientRoot.Config.ShowInterTime = 100;
        var openings = ClientRoot.Ads.showInterAdsInBoardTime;
        main.OnBtnNetMatchClick();
        Host.Step();
        Assert.Equal(openings + 1, ClientRoot.Ads.showInterAdsInBoardTime);
        ChooseOnlineMode.Ins!.OnRandomModeClicked();
        Assert.True(Host.RunUntil(() => NetMatchBoard.GroupIns != null && Cells().Count == 4, 60), "the quick-race board did not list its modes");
        var cells = Cells();

        // the showroom shows the chosen bike alone at the board's pose
        var show = ModelShow.Ins!;
        Assert.Equal(ModelShow.CameraPos.OnlinePrepareBoard, show._currentPos);
        Assert.True(show.Bike != null && show.Bike.activeInHierarchy);
        Assert.Same(show.BikeList[ClientRoot.Bike[User.ChoosedBikeID]!.Prefab], show.Bike);
        Assert.Null(show.Hero);

        // the cells fade in whenever the list fills them
        var board = NetMatchBoard.GroupIns!.Find(i => i.Instance?.GetComponent<NetMatchBoard>() != null)!.Instance!.GetComponent<NetMatchBoard>()!;
        board.Reload();
        Host.Step();
        Assert.All(Cells(), c => Assert.True(c.tweenalpha!.value < 1f));
        Run(1f);
        Assert.All(Cells(), c => Assert.Equal(1f, c.tweenalpha!.value));
        cells = Cells();
        Assert.Equal(new[] { GameMode.Racing, GameMode.RacingProp, GameMode.Elimination, GameMode.EliminationProp }, cells.Select(c => c.mode));
        Assert.All(cells, c => Assert.Equal("x100", c.RewardNum[0].text));

        cells[1].OnBtnClick();
        Assert.True(Host.RunUntil(() => RandomNetPrepareDialog.Ins != null, 60), "the gathering did not open");
        var dialog = RandomNetPrepareDialog.Ins!;
        var match = dialog.matchInfo!;
        Assert.Equal(MatchMode.OnlineRandom, match.MatchMode);
        Assert.Equal(GameMode.RacingProp, match.Data.GameMode);
        Assert.Equal(5, match.Enemys.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, match.Enemys.Select(e => e.SpawnPos));
        Assert.Contains(match.Data.ObjLine, match.Data.Scene.PropObjLines);
        Assert.InRange(match.Data.Turn, 1, 2);
        Assert.Contains(dialog.Players, p => p.Name!.text == Lobby.Nickname());
        // the change-room button stays hidden; its routine draws new opponents and starts the gathering over
        Assert.False(dialog.BtnChangeRoom!.gameObject.activeSelf);
        var riders = match.Enemys.Select(e => e.ChoosedHero).ToList();
        dialog.OnBtnChangeRoomClick();
        Assert.NotNull(WaittingTip.Ins);
        Assert.True(Host.RunUntil(() => WaittingTip.Ins == null, 60), "the room change did not end");
        Assert.All(match.Enemys, e => Assert.DoesNotContain(e.ChoosedHero, riders));
        Assert.Equal(L("NETPREPAREDIALOG_SHOWTIP"), dialog.Tip!.text);
        // a seat still searching is plain grey
        var empty = dialog.Players.First(p => !p.Icon!.gameObject.activeSelf);
        Assert.Null(empty.Top!.sprite);
        Assert.Equal(L("NETPLAYERITEM_SETACTIVE"), empty.Name!.text);

        // The opponents arrive one by one (2 to 6 s of game time each); then the race loads and starts offline.
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null, 60 * 60), "the race did not start");
        Assert.All(dialog.Players, p => Assert.True(p.Icon!.gameObject.activeSelf));
        // found riders sit on the gold plate with their names in the online colour
        Assert.All(dialog.Players, p => Assert.Equal(("Frame_BG_Shop_Title", UIDataDef.OnlineName), (p.Top!.sprite?.name, p.Name!.color)));
        Assert.True(RoomClient.OfflineMode);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
    }

    private static List<NetMatchItem> Cells() =>
        ModMenu.Ins!.TopGroup?.SelectMany(i => i.Instance?.GetComponentsInChildren<NetMatchItem>(false) ?? Array.Empty<NetMatchItem>()).OrderBy(c => c.DataIndex).ToList() ?? new List<NetMatchItem>();
}
