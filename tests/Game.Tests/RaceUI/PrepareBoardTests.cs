/*
 * Opens the preparation board on a booted client and compares its widgets and its start button
 * with the match and the user's current choices. Tests build a match, adjust its data, and only
 * then call Open, which shows the board and steps one frame. Those on the start button press it
 * through OnBtnStartGameClick or a real click, then look at stamina, the tip text, the board's
 * group and the active scene. User, Client and the board's statics are shared state, so values
 * such as stamina are read before the press and compared afterwards.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>The preparation board: what it shows per match mode, its equipment, and the start button's checks in their order.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class PrepareBoardTests : RaceUITestBase
{
    public PrepareBoardTests() => Boot();

    private static int Stamina => User.Stamina!.NowValue;

    /// <summary>
    /// Steps one frame after showing, so assertions see the board after the engine has run an
    /// update on it. Anything the board should display has to be set on the match or the user
    /// before this call.
    /// </summary>
    private GamePrepareBoard Open(MatchInfo match)
    {
        var board = GamePrepareBoard.Show(match, false);
        Assert.NotNull(board);
        Host.Step();
        return board!;
    }

    [Fact]
    public void A_normal_match_shows_its_goals_with_the_stars_won_and_its_cost()
    {
        var match = Quick(MatchMode.Normal, GameMode.Racing, 5);
        match.TaskResults = new List<bool> { true, false, true };
        match.Data.NeedStamina = 6;
        match.Data.Chapter = new ChapterData { ID = 1, Description = "Red Rock Station" };
        var board = Open(match);

        Assert.Equal("Canyon", board.levelName!.text);
        Assert.Equal("Canyon", board.LevelName2!.text);
        Assert.Equal(DataDef.GameModeName(GameMode.Racing), board.LevelMode!.text);
        Assert.Equal("Red Rock Station", board.StationName!.text);
        Assert.True(board.NormalInfo!.activeSelf);
        Assert.False(board.OtherInfo!.activeSelf);
        Assert.Equal(UIDataDef.StarYellow, board.Task[0].Star!.color);
        // Stars follow TaskResults by index: true, false, true gives yellow, grey, yellow.
        Assert.Equal(GamePrepareBoard.Grey, board.Task[1].Star!.color);
        Assert.Equal(UIDataDef.StarYellow, board.Task[2].Star!.color);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_COMPLETE") + LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_INIT_1"), board.Task[0].TaskDesc!.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_RANK"), 3), board.Task[1].TaskDesc!.text);
        Assert.Equal("6", board.staminaCount!.text);
        // This 6 is the size of the field, five opponents and the player, not the stamina cost
        // that was also set to 6.
        Assert.Equal("6", board.Boards!.Enemy!.text);
        Assert.Same(board, GamePrepareBoard.GroupIns![0].Instance!.GetComponent<GamePrepareBoard>());
        Assert.Equal(ModelShow.CameraPos.PrepareBoard, ModelShow.Ins!._currentPos);
        Assert.NotNull(ModelShow.Ins.Bike);
        Assert.NotNull(ModelShow.Ins.Hero);
    }

    /// <summary>
    /// Every case sets a stamina need of 4. Challenge and championship show it, while the two
    /// online modes show 0 whatever the match data says.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Challenge, true, false, "4")]
    [InlineData(MatchMode.Championship, false, true, "4")]
    [InlineData(MatchMode.Online, false, true, "0")]
    [InlineData(MatchMode.OnlineRandom, false, true, "0")]
    public void Other_match_modes_show_their_block_and_cost(MatchMode mode, bool tasks, bool other, string cost)
    {
        var match = Quick(mode);
        match.Data.NeedStamina = 4;
        var board = Open(match);
        Assert.Equal(tasks, board.NormalInfo!.activeSelf);
        Assert.Equal(other, board.OtherInfo!.activeSelf);
        Assert.Equal(cost, board.staminaCount!.text);
        if (mode == MatchMode.Challenge)
        {
            Assert.False(board.StationName!.gameObject.activeSelf);
            // a challenge's rows carry no "to win" suffix
            Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_COMPLETE"), board.Task[0].TaskDesc!.text);
        }
    }

    [Fact]
    public void The_tutorial_match_leaves_the_cost_as_the_template_has_it()
    {
        // The need of 9 is there to be ignored: had the board written the cost for this mode, the
        // text would read 9 and not 0.
        var match = Quick(MatchMode.Guide);
        match.Data.NeedStamina = 9;
        var board = Open(match);
        Assert.Equal("0", board.staminaCount!.text);
    }

    [Fact]
    public void No_equipped_prop_and_an_endless_weapon_show_zero_and_infinity()
    {
        User.EquipedPropList.Clear();
        var weapon = ClientRoot.Weapon[User.ChoosedWeaponID];
        Assert.NotNull(weapon);
        // A precondition, not a result: the infinity sign is expected only for a weapon that isn't
        // used up, so the test stops here if the chosen one is.
        Assert.False(weapon!.Consum);
        var board = Open(Quick(MatchMode.Normal));
        Assert.False(board.selectPropIcon!.gameObject.activeSelf);
        Assert.Equal("0", board.propCount!.text);
        Assert.Equal("∞", board.weaponCount!.text);
        // The count text is still filled in, but the object that holds it is hidden.
        Assert.False(board.weaponCount.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void An_equipped_prop_shows_its_icon_and_owned_amount()
    {
        var prop = ClientRoot.Prop.PropDataList.Values.First();
        User.EquipedPropList.Clear();
        User.EquipedPropList.Add(prop.ID);
        var info = ClientRoot.Prop.GetPropInfo(prop.ID);
        var board = Open(Quick(MatchMode.Normal));
        Assert.True(board.selectPropIcon!.gameObject.activeSelf);
        Assert.Equal(info.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), board.propCount!.text);
    }

    /// <summary>
    /// Both demands are unmet at first, and only the rider's message appears, so the rider is
    /// checked before the bike. Meeting the rider's demand on the same open match and pressing
    /// again brings up the bike's message, which also shows that the demands are read at each
    /// press. Neither refusal touches the stamina.
    /// </summary>
    [Fact]
    public void A_match_needing_another_rider_and_bike_reports_only_the_rider()
    {
        var otherHero = ClientRoot.Hero.GetSortedDatas().First(h => h.ID != User.ChoosedHeroID);
        var otherBike = ClientRoot.Bike.GetSortedDatas().First(b => b.ID != User.ChoosedBikeID);
        var match = Quick(MatchMode.Normal);
        match.Data.NeedHero = otherHero;
        match.Data.NeedBike = otherBike;
        match.Data.NeedStamina = 5;
        var before = Stamina;
        var board = Open(match);
        board.OnBtnStartGameClick();

        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + otherHero.Name + "</color>", CommonTip.Ins!.Text);
        Assert.Equal(UISfx.Cant, UISfx.LastPlayed);
        Assert.Equal(before, Stamina);
        Assert.NotNull(board.CurrentLevelInfo);

        match.Data.NeedHero = ClientRoot.Hero[User.ChoosedHeroID];
        board.OnBtnStartGameClick();
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO_1") + otherBike.Name + "</color>", CommonTip.Ins!.Text);
        Assert.Equal(before, Stamina);
    }

    [Fact]
    public void One_stamina_point_short_is_refused_and_nothing_is_spent()
    {
        var have = Stamina;
        var match = Quick(MatchMode.Normal);
        // The smallest possible shortage: with 30 points in hand the match asks for 31. Together
        // with the test that spends exactly what is there, this pins the limit as "need no greater
        // than have".
        match.Data.NeedStamina = have + 1;
        var board = Open(match);
        board.OnBtnStartGameClick();

        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), CommonTip.Ins!.Text);
        Assert.Equal(have, Stamina);
        Assert.False(ClientRoot.Match.GetMatchInfo(match.Data.ID).IsStoryPlayed);
        Assert.NotNull(GamePrepareBoard.GroupIns);
        // A scene load would take some frames to show, so the scene is checked only after giving
        // one time to happen.
        Frames(30);
        Assert.Equal(Game.GameBoot.GarageScene, ActiveScene);
    }

    [Fact]
    public void The_whole_stamina_starts_the_race_and_leaves_none()
    {
        var have = Stamina;
        // With no stamina to begin with, ending at 0 would prove nothing.
        Assert.True(have > 0);
        // The recorder has to be connected before the press, or a challenge report sent by it
        // would be missed and the empty list below would mean nothing.
        var record = StandInServices.Connect(events: true);
        var match = Quick(MatchMode.Normal);
        match.Data.NeedStamina = have;
        var board = Open(match);
        board.OnBtnStartGameClick();

        Assert.Equal(0, Stamina);
        // No frame is stepped between the press and these checks, so the spending, the closing of
        // the board and the story mark all happen inside the click itself. Only the scene load
        // comes later.
        Assert.Null(GamePrepareBoard.GroupIns);
        Assert.Null(board.CurrentLevelInfo);
        Assert.True(ClientRoot.Match.GetMatchInfo(match.Data.ID).IsStoryPlayed);
        Assert.Empty(record.Challenges);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
        Assert.True(Host.RunUntil(() => Game.RaceManager.Ins != null, 600), "the race scene did not load");
        Assert.Equal(match.Data.Scene.SceneName, ActiveScene);
    }

    [Fact]
    public void A_challenge_start_counts_the_play_before_the_race_loads()
    {
        var match = Quick(MatchMode.Challenge);
        var record = StandInServices.Connect(events: true);
        Open(match).OnBtnStartGameClick();
        Assert.Same(match, Assert.Single(record.Challenges));
        // The garage is still active right after the press, which places the recorded challenge
        // ahead of the scene change.
        Assert.Equal(Game.GameBoot.GarageScene, ActiveScene);
    }

    [Theory]
    [InlineData(MatchMode.Championship)]
    [InlineData(MatchMode.Online)]
    [InlineData(MatchMode.OnlineRandom)]
    [InlineData(MatchMode.Guide)]
    public void The_start_button_does_nothing_outside_normal_and_challenge_matches(MatchMode mode)
    {
        var match = Quick(mode);
        // A cost of 1 makes any spending visible; with a cost of 0 the stamina would stay equal
        // either way.
        match.Data.NeedStamina = 1;
        var have = Stamina;
        var board = Open(match);
        board.OnBtnStartGameClick();
        Assert.Equal(have, Stamina);
        Assert.NotNull(GamePrepareBoard.GroupIns);
        // The press is silent too: no refusal tip is created, unlike a failed check in a normal
        // match.
        Assert.Null(CommonTip.Ins);
    }

    [Fact]
    public void Coming_back_from_a_covering_board_shows_the_new_choice()
    {
        Open(Quick(MatchMode.Normal));
        var other = ClientRoot.Bike.GetSortedDatas().First(b => b.ID != User.ChoosedBikeID);
        // The choice has to change while another board covers this one, because the refresh under
        // test happens on the way back. Changing it before the cover would not separate the two.
        PushStandIn();
        Host.Step();
        User.ChoosedBikeID = other.ID;
        Menu.Back(false);
        Host.Step();
        // The board is looked up again through its group, so the check holds for whichever
        // instance the menu shows after going back.
        var again = GamePrepareBoard.GroupIns![0].Instance!.GetComponent<GamePrepareBoard>()!;
        Assert.Equal(other.Icon?.Sprite, again.selectBikeIcon!.sprite);
        Assert.True(ModelShow.Ins!.BikeList.ContainsKey(other.Prefab));
        // The model on show must be the listed entry for the new bike's prefab, so the 3D view has
        // followed the choice as well as the icon.
        Assert.Same(ModelShow.Ins.BikeList[other.Prefab], ModelShow.Ins.Bike);
    }

    [Fact]
    public void Pressing_start_on_the_screen_starts_the_race_through_the_path_the_tutorial_uses()
    {
        var match = Quick(MatchMode.Normal);
        Open(match);
        // The button is found by its full path in the scene, so renaming or moving any object
        // along it breaks this test.
        var start = GameObject.Find("UI/Modules/Menu/Group/GamePrepareBoard(Clone)/Bottom/Start");
        Assert.NotNull(start);
        ClickOn(start!);
        Assert.Null(GamePrepareBoard.GroupIns);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
    }
}
