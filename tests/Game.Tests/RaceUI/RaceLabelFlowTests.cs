/*
 * Runs races on the booted client and checks the labels that DisplayHud ties to each bike, plus
 * the tip shown when a goal is met. RaceToGo starts a match and returns once the race is running
 * and the HUD is up; each test then causes one event, such as a crash, an elimination or a late
 * arrival, and steps a few frames before looking. A DisplayHud component and its _hud label are
 * separate things: the label can go while the component stays.
 */
using System.Numerics;
using Engine;
using Game;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// The floating labels and the task tip of races started on the booted game as the menus start them: labels
/// follow the rider after a revive, leave with a knocked-out bike, and are not there where the race has none.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RaceLabelFlowTests : RaceUITestBase
{
    public RaceLabelFlowTests()
    {
        ProgramStart();
        Boot();
    }

    private void RaceToGo(MatchInfo match)
    {
        ClientRoot.Game.StartGame(match, null);
        // The limit is thirty seconds divided by the frame step, so it stays the same length of
        // game time if the step changes.
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming && GamePlayBoard.Ins != null, (int)(30f / Step)),
            "the race did not start");
        Frames(2);
    }

    [Fact]
    public void After_a_crash_and_revive_the_label_rides_over_the_reseated_rider()
    {
        RaceToGo(Quick(MatchMode.Normal, GameMode.Racing, 2));
        var rival = BikeManager.Ins!.Bikes.First(b => b != BikeManager.Ins.CurrentBike);
        var label = rival.GetComponent<DisplayHud>()!;
        var oldHead = label.Target;
        Assert.NotNull(oldHead);
        Assert.Equal("HeadPoint", oldHead!.name);
        // The crash is sent straight to the bike's state machine, so no collision has to be
        // staged.
        rival.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.True(Host.RunUntil(() => rival.bikeHealth.IsAlive, (int)(6f / Step)), "no revive");
        Frames(2);
        // the thrown rider is seated again, its head back above the bike
        var head = rival.bikeDriver.BikeDriverModel!.HeadPoint;
        Assert.Same(rival.bikeDriver.Seat, rival.bikeDriver.Driver!.parent);
        Assert.True(Vector3.Distance(head!.position, rival.transform.position) < 3f, "the head is not above the bike");
        Assert.Same(head, label.Target);
        // The label's own target and the one its follow component uses are held separately, and
        // both must point at the head.
        Assert.Same(head, label._hud!.followTargetCom!.target);
    }

    [Fact]
    public void A_knocked_out_bike_loses_its_label_at_once()
    {
        RaceToGo(Quick(MatchMode.Normal, GameMode.Elimination, 3));
        // The last rider is taken before the elimination, as the ranking may name another one
        // afterwards.
        var last = RaceManager.Ins!.Last!;
        GameModeElimination.Ins!.EliminateLast();
        Frames(2);
        // The component must still be there; only its label is gone.
        Assert.Null(last.GetComponent<DisplayHud>()!._hud);
    }

    [Fact]
    public void A_bike_that_joins_after_the_hud_opened_has_its_label_and_leaving_the_race_takes_every_label_away()
    {
        RaceToGo(Quick(MatchMode.Normal, GameMode.Racing, 2));
        var late = BikeManager.Ins!.CreateBike(ClientRoot.Online.GetRandomPlayerInfo(3), false);
        Frames(2);
        var label = late.GetComponent<DisplayHud>()!._hud!;
        Assert.True(label.gameObject.activeInHierarchy);
        // Two opponents, the player and the late bike make four labels, hidden ones included.
        Assert.Equal(4, ModHUD.Ins!.GetComponentsInChildren<HUDText>(true).Length);

        RaceExit.ExitTo(RaceReturn.MainMenu, null);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameUIInterface.MenuSceneName && BikeManager.Ins == null, (int)(30f / Step)),
            "the race did not leave");
        Frames(2);
        // the label layer outlives the race scene; its labels do not
        Assert.Empty(ModHUD.Ins!.GetComponentsInChildren<HUDText>(true));
    }

    [Fact]
    public void The_nearest_rival_is_one_with_life_left()
    {
        RaceToGo(Quick(MatchMode.Normal, GameMode.Racing, 2));
        var bm = BikeManager.Ins!;
        var me = bm.CurrentBike!;
        var near = bm.FindNearstEneny(me, 10000f)!;
        Assert.NotNull(near);
        // Life is set directly, without a crash. The race needs two opponents, so that one is left
        // to be found once the nearest is out.
        near.bikeHealth.Life = 0f;
        var next = bm.FindNearstEneny(me, 10000f);
        Assert.NotNull(next);
        Assert.NotSame(near, next);
    }

    [Theory]
    [InlineData(MatchMode.Normal, GameMode.Timing)]
    [InlineData(MatchMode.Guide, GameMode.Racing)]
    public void Timed_and_tutorial_races_ride_without_labels(MatchMode mode, GameMode game)
    {
        // The timed race runs with no opponents and the tutorial with two, so the absence of
        // labels is checked both alone and in company.
        RaceToGo(Quick(mode, game, game == GameMode.Timing ? 0 : 2));
        Assert.All(BikeManager.Ins!.Bikes, b => Assert.Null(b.GetComponent<DisplayHud>()));
    }

    [Fact]
    public void A_goal_met_during_the_race_shows_the_task_tip()
    {
        // the fifth level of the first chapter asks for one missile
        var level = ClientRoot.Match.GetMatchInfo(ClientRoot.Match.GetSortedChapterDatas()[0].ID, 4)!;
        // Index 4 is the fifth level, as the index counts from zero.
        RaceToGo(level);
        var missile = GameModeBase.Ins!.Tasks.First(t => t.Data.TaskType == "UseProp");
        // The event alone meets the goal, so no missile has to be fired; the frames after it let
        // the tip appear.
        ClientRoot.EventMgr.SendEvent(EventEnum.Game_UseProp, 6001, 1);
        Frames(2);
        Assert.Equal(TaskState.Completed, missile.State);
        var tip = GameTip.Ins!;
        Assert.True(tip.TaskTip!.activeSelf);
        Assert.Equal(LevelTaskText.Description(missile), tip.TaskInfoText!.text);
    }
}
