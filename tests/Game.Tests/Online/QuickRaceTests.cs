/*
 * Follows one quick race from the main menu through the mode list and the gathering dialog into
 * the running race. RunUntil waits between the stages, because each board appears some frames
 * after the press that opens it. The match built for the dialog is checked in full, then must be
 * the very object the race runs on.
 */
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
        main.OnBtnNetMatchClick();
        Host.Step();
        ChooseOnlineMode.Ins!.OnRandomModeClicked();
        Assert.True(Host.RunUntil(() => NetMatchBoard.GroupIns != null && Cells().Count == 4, 60), "the quick-race board did not list its modes");
        var cells = Cells();
        Assert.Equal(new[] { GameMode.Racing, GameMode.RacingProp, GameMode.Elimination, GameMode.EliminationProp }, cells.Select(c => c.mode));
        Assert.All(cells, c => Assert.Equal("x100", c.RewardNum[0].text));

        // Index 1 is RacingProp in the order just checked, which is why the match must carry that
        // mode and a prop line of its scene.
        cells[1].OnBtnClick();
        Assert.True(Host.RunUntil(() => RandomNetPrepareDialog.Ins != null, 60), "the gathering did not open");
        var dialog = RandomNetPrepareDialog.Ins!;
        var match = dialog.matchInfo!;
        Assert.Equal(MatchMode.OnlineRandom, match.MatchMode);
        Assert.Equal(GameMode.RacingProp, match.Data.GameMode);
        // Five opponents and the player make the six riders.
        Assert.Equal(5, match.Enemys.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, match.Enemys.Select(e => e.SpawnPos));
        Assert.Contains(match.Data.ObjLine, match.Data.Scene.PropObjLines);
        Assert.InRange(match.Data.Turn, 1, 2);
        Assert.Contains(dialog.Players, p => p.Name!.text == Lobby.Nickname());

        // The opponents arrive one by one (2 to 6 s of game time each); then the race loads and starts offline.
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null, 60 * 60), "the race did not start");
        Assert.All(dialog.Players, p => Assert.True(p.Icon!.gameObject.activeSelf));
        Assert.True(RoomClient.OfflineMode);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
    }

    /// <summary>
    /// Finds only active cells in the top menu group and returns an empty list while no group is
    /// open, so it can be polled before the board appears.
    /// </summary>
    private static List<NetMatchItem> Cells() =>
        ModMenu.Ins!.TopGroup?.SelectMany(i => i.Instance?.GetComponentsInChildren<NetMatchItem>(false) ?? Array.Empty<NetMatchItem>()).ToList() ?? new List<NetMatchItem>();
}
