/*
 * Drives the chapter board, the level map and its reward chest through their own handlers and
 * checks them against the match data. A test typically boots to the menu, sets stars or coins,
 * opens a board, then reads its texts, sprites and flags or sends it clicks. Stars set after the
 * level map is open need another Init to show. Expected numbers come from the chapter rows rather
 * than from constants, so the tests follow changes in the data. Those rows are shared, and a test
 * that alters one has to put it back.
 */
using System.Numerics;
using Engine.UI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>The chapter and level boards follow the match module: stars, locks, the current level, the chest that pays once.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ChapterAndLevelTests : MenuTestBase
{
    /// <summary>
    /// Looks the board up again on each call, so it needs the chapter board open, and a cell
    /// fetched after a step is the one now shown.
    /// </summary>
    private static ChapterItem Cell(int position) => ChapterChooseBoard.Ins!.CellAt(position)!;

    [Fact]
    public void A_fresh_profile_sees_the_first_chapter_open_and_the_others_locked_by_their_stars()
    {
        BootToMenu();
        var board = OpenChapters();
        var rows = Match.GetSortedChapterDatas();
        Assert.Equal(rows.Count, board.GetNumberOfCells(board.Scroller!));
        var first = Cell(0);
        Assert.Equal("chapterItem0", first.name);
        Assert.Equal(rows[0].Name, first.Name!.text);
        Assert.False(first.Lock!.activeSelf);
        Assert.True(first.StarCountTip!.activeSelf);
        Assert.Equal("0/" + Match.GetChapterTotalStar(rows[0].ID), first.StarCount!.text);
        // Starts at 1 because the first chapter is open. A locked cell hides its own star count
        // and shows the number of stars that would open it.
        for (var i = 1; i < rows.Count; i++)
        {
            var cell = Cell(i);
            Assert.True(cell.Lock!.activeSelf, rows[i].Name + " shows locked");
            Assert.False(cell.StarCountTip!.activeSelf);
            Assert.Equal(rows[i].UnlockStarCount.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.UnlockStarCount!.text);
        }
        Assert.NotNull(first.Icon!.texture);
    }

    [Fact]
    public void Stars_open_chapters_one_after_the_other_and_never_past_one_still_locked()
    {
        BootToMenu();
        var rows = Match.GetSortedChapterDatas();
        // enough for the second chapter, not for the third
        SetStars(rows[0].ID, 3, 3, 3, 3, 3, 3);
        // Guards the setup: the stars given must reach the second threshold and stay below the
        // third. InRange includes both ends, hence the minus one. If the data changes, the test
        // stops here with a clear cause.
        Assert.InRange(Match.GetTotalOwnedStar(), rows[1].UnlockStarCount, rows[2].UnlockStarCount - 1);
        OpenChapters();
        // Nothing was bought or clicked, so opening the board is what moved the profile on to the
        // second chapter.
        Assert.Equal(1, User.Chapter);
        Assert.False(Cell(1).Lock!.activeSelf);
        Assert.True(Cell(2).Lock!.activeSelf);

        // a later chapter's threshold met out of turn does not skip the one before it
        User.Chapter = 0;
        var third = rows[2];
        var saved = third.UnlockStarCount;
        try
        {
            // The third chapter now needs 1 star and the second 999, so only the third is within
            // reach. AdvanceChapter must stop at 0 instead of passing over the second.
            third.UnlockStarCount = 1;
            var second = rows[1].UnlockStarCount;
            rows[1].UnlockStarCount = 999;
            Assert.Equal(0, ChapterChooseBoard.AdvanceChapter());
            rows[1].UnlockStarCount = second;
            // With the second threshold back in place, one call goes from 0 through 1 to 2, so it
            // advances as far as the stars allow and not by a single step.
            Assert.Equal(2, ChapterChooseBoard.AdvanceChapter());
        }
        finally
        {
            // The row belongs to the match module, so its threshold is put back even when an
            // assertion throws.
            third.UnlockStarCount = saved;
        }
    }

    [Fact]
    public void The_next_chapter_can_be_bought_once_with_its_currency_and_a_refusal_costs_nothing()
    {
        BootToMenu();
        var board = OpenChapters();
        var row = Match.GetSortedChapterDatas()[1];

        // two chapters ahead: only the tip
        board.CellViewSelected(Cell(2));
        Assert.Equal(L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"), Tip);
        Assert.Null(OpenDialog());

        // One coin short of the price. The dialog opens all the same, and the refusal comes only
        // when the purchase is confirmed.
        SetCoins(row.CurrencyAmount - 1);
        board.CellViewSelected(Cell(1));
        var dialog = OpenDialog()!;
        Assert.Contains(row.CurrencyAmount + " " + row.Currency!.Name, dialog.Content!.text);
        dialog.BtnConfirm!.onClick.Invoke();
        Assert.Equal(row.Currency.Name + L("BIKEBOARD_BUY_1"), Tip);
        Assert.Equal(0, User.Chapter);
        // The balance is still the price minus one, so the refused purchase took nothing.
        Assert.Equal(row.CurrencyAmount - 1, Coins);

        // Five more than the price, so a balance of 5 afterwards proves that the full price was
        // taken, and taken once.
        SetCoins(row.CurrencyAmount + 5);
        board.CellViewSelected(Cell(1));
        OpenDialog()!.BtnConfirm!.onClick.Invoke();
        Assert.Equal(L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_3"), Tip);
        Assert.Equal(1, User.Chapter);
        Assert.Equal(5, Coins);
        // A frame passes before the cell is read again, so the board can redraw its lock.
        Host.Step();
        Assert.False(Cell(1).Lock!.activeSelf);

        // an open chapter is entered, not sold again
        board.CellViewSelected(Cell(1));
        Host.Step();
        // Still 5: selecting an open chapter leads to its level map without charging again.
        Assert.Equal(5, Coins);
        Assert.Equal(row.ID, LevelChooseBoard.Ins!.CurrentChapterID);
    }

    [Fact]
    public void The_level_map_places_one_point_per_level_from_the_chapter_line_with_the_first_level_current()
    {
        BootToMenu();
        var board = OpenLevels();
        var chapter = Match.GetSortedChapterDatas()[0];
        Assert.Equal(chapter.Matches.Count, board.Items.Count);
        Assert.Same(LevelChooseBoard.GroupIns, Menu.TopGroup);
        Assert.Equal(chapter.Name, board.ChapterName!.text);
        Assert.Equal("0/" + Match.GetChapterTotalStar(chapter.ID), board.StarState!.text);
        // Points and levels are paired by position in their lists, so point 0 places the first
        // level. The line needs at least as many points as the chapter has levels.
        var points = chapter.UILine!.PointList;
        for (var i = 0; i < board.Items.Count; i++)
        {
            var item = board.Items[i];
            Assert.Equal("levelItem" + i, item.name);
            Assert.Same(board.LineBg!.transform, item.transform.parent);
            Assert.Equal(new Vector2(points[i].PosX, points[i].PosY), item.GetComponent<RectTransform>()!.anchoredPosition);
            // The item's Index counts from 0 and the level data's Index from 1, so the item at
            // position 0 carries level 1.
            Assert.Equal(i, item.Index);
            Assert.Equal(i + 1, item.Info!.Data.Index);
        }
        var firstItem = board.Items[0];
        // the tutorial finds the first level by this path
        var path = new List<string>();
        // Climbs from the item to the root, putting each name in front, so the path reads from the
        // root down. Renaming any object on the way, or losing the "(Clone)" ending, breaks it.
        for (var t = firstItem.transform; t != null; t = t.parent) path.Insert(0, t.name);
        Assert.Equal("UI/Modules/Menu/Group/LevelChooseBoard(Clone)/ScrollView/RawImage/levelItem0", string.Join("/", path));
        Assert.True(firstItem.IsCurrentLook);
        Assert.Equal(UIDataDef.OutYello, firstItem.OutLine!.color);
        Assert.Equal("Icon_Board_Normal", firstItem.Board!.sprite!.name);
        var second = board.Items[1];
        Assert.False(second.Info!.IsUnlocked());
        Assert.True(second.UnlockStarText!.gameObject.activeSelf);
        var need = second.Info.Data.UnlockStarCount;
        // A requirement of exactly one star has its own wording, so the expected text key depends
        // on the number.
        Assert.Equal(need + L(need == 1 ? "GAMEUI_LEVELITEM_SETDATA_ONE" : "GAMEUI_LEVELITEM_SETDATA"), second.UnlockStarText.text);
        Assert.Equal("Icon_Level_Lock", second.Bg!.sprite!.name);
        Assert.All(second.Stars, s => Assert.False(s.gameObject.activeSelf));

        // a locked level answers with the tip and starts nothing
        second.Click();
        Assert.Equal(L("GAMEUI_LEVELITEM_ONPOINTERCLICK"), Tip);
        // No match info has been set, so the click did not begin a race.
        Assert.Null(ClientRoot.Game.MatchInfo);
    }

    [Fact]
    public void Stars_show_their_pattern_drop_the_star_block_and_move_the_current_level_on()
    {
        BootToMenu();
        var chapter = ChapterId(0);
        var levels = Match.GetChapterInfo(chapter).GetSortedMatches();
        // Only the first and third tasks are done. The stars must show yellow, grey, yellow, which
        // proves that they follow the individual tasks and not just their number.
        levels[0].TaskResults[0] = true;
        levels[0].TaskResults[2] = true;
        // a third star on a level that stays locked: levels 2 and 3 open, both without stars
        levels[^1].TaskResults[0] = true;
        var board = OpenLevels();
        var item = board.Items[0];
        Assert.False(item.IsCurrentLook);
        Assert.Equal(MenuArt.LevelDone, item.Board!.sprite!.name);
        Assert.Equal(new[] { UIDataDef.StarYellow, LevelItem.StarGrey, UIDataDef.StarYellow }, item.Stars.Select(s => s.color).ToArray());
        Assert.All(item.Stars, s => Assert.True(s.gameObject.activeSelf));
        // The second level has no stars, so its star block sits at the raised height. The first
        // level's block must lie StarDrop away from it, compared to three decimals because the
        // positions are floats.
        var raised = board.Items[1].AllStar!.transform.localPosition;
        Assert.Equal(raised.Y + LevelItem.StarDrop, item.AllStar!.transform.localPosition.Y, 3);
        // only the lower of the two open levels without stars is current
        Assert.True(board.Items[1].Info!.IsUnlocked());
        Assert.True(board.Items[2].Info!.IsUnlocked());
        Assert.True(board.Items[1].IsCurrentLook);
        Assert.False(board.Items[2].IsCurrentLook);
        Assert.Equal("Icon_Level_Open", board.Items[2].Bg!.sprite!.name);
        // Two stars on the first level and one on the last make 3, so stars on a locked level
        // count too.
        Assert.Equal("3/" + Match.GetChapterTotalStar(chapter), board.StarState!.text);

        // the same board shown again keeps its items and names
        var made = board.Items.ToList();
        // The list was copied first, because comparing Items with itself would pass even if Init
        // had rebuilt it.
        board.Init();
        Assert.Equal(made, board.Items);
    }

    /// <summary>
    /// The cases sit on the edges of three regions: a first locked level up to 6 gives 0, from 7 to
    /// 10 gives 0.5, and 11 gives 1. Zero stands for no locked level and also gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(6, 0f)]
    [InlineData(7, 0.5f)]
    [InlineData(10, 0.5f)]
    [InlineData(11, 1f)]
    public void The_first_entry_jumps_to_the_region_of_the_first_locked_level(int firstLocked, float expected)
    {
        BootToMenu();
        var matches = new List<MatchInfo>();
        // Builds twelve levels numbered from 1. With firstLocked at 7, levels 1 to 6 need no stars
        // and levels 7 to 12 need 999, so the first locked one is level 7 and the expected
        // position is 0.5.
        for (var i = 1; i <= 12; i++)
            matches.Add(new MatchInfo(new MatchData { ID = 5000 + i, Index = i, UnlockStarCount = firstLocked > 0 && i >= firstLocked ? 999 : 0 }));
        Assert.Equal(expected, LevelChooseBoard.JumpPosition(matches));
    }

    [Fact]
    public void The_chest_stays_shut_until_every_level_has_three_stars_then_pays_once_and_stays_open_after_a_restart()
    {
        BootToMenu();
        var chapterId = ChapterId(0);
        var row = Match.GetChapter(chapterId)!;
        var board = OpenLevels();
        var chest = board.Case!;
        Assert.Equal(RewardCaseState.NotReach, chest.state);
        Assert.False(chest.Effect!.activeSelf);
        chest.Click();
        Assert.Equal(L("GAMEUI_REWARDCASE_ONPOINTERCLICK"), Tip);

        // The array gets one entry of 3 for each level in the row, so the chest's condition is met
        // however many levels the chapter has.
        SetStars(chapterId, Enumerable.Repeat(3, row.Matches.Count).ToArray());
        // The board is already open, so Init is run again to make the chest read the new stars.
        board.Init();
        Assert.Equal(RewardCaseState.CanGet, chest.state);
        Assert.True(chest.Effect.activeSelf);
        Assert.Same(UIDataDef.Sprite_Icon_Case_Close, chest.Case!.sprite);

        // Both balances are noted before the click, so the checks measure what was paid and do not
        // depend on what the profile began with.
        var coins = Coins;
        var diamonds = ClientRoot.Item.Diamond.Amount;
        chest.Click();
        Assert.Contains(Menu.TopGroup!, i => i.Instance != null && i.Instance.GetComponent<RewardDialog>() != null);
        // The chest counts as rewarded as soon as it is clicked, while the reward dialog is still
        // open.
        Assert.Equal(RewardCaseState.Rewarded, chest.state);
        Assert.False(chest.Effect.activeSelf);
        Assert.Same(UIDataDef.Sprite_Icon_Case_Open, chest.Case.sprite);
        // Single throws unless the row holds exactly one reward with this id, so a missing or
        // doubled entry in the data fails too.
        Assert.Equal(coins + row.RewardList.Single(r => r.Data!.ID == 1001).Amount, Coins);
        Assert.Equal(diamonds + row.RewardList.Single(r => r.Data!.ID == 1000).Amount, ClientRoot.Item.Diamond.Amount);

        // The click goes straight to the chest, so the open dialog does not block it. The coins
        // must stay at one payment.
        chest.Click();
        Assert.Equal(L("GAMEUI_REWARDCASE_ONPOINTERCLICK_1"), Tip);
        Assert.Equal(coins + row.RewardList.Single(r => r.Data!.ID == 1001).Amount, Coins);

        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60));
        // The board is opened anew after the restart, so its state has to come from the saved
        // profile and not from the earlier chest object.
        var again = OpenLevels();
        Assert.Equal(RewardCaseState.Rewarded, again.Case!.state);
    }

    [Fact]
    public void The_level_map_has_one_moon_the_backdrop_behind_the_frame_none()
    {
        var levels = OpenLevels();
        var backdrop = (Engine.Texture2D)levels.Bg!.texture!;
        var map = (Engine.Texture2D)levels.LineBg!.texture!;
        Assert.NotSame(backdrop, map);
        Assert.Equal(0, MoonPixels(backdrop));
        // The exact number of moon pixels depends on how the map is painted, so only a lower bound
        // is asked for, while the backdrop must have none.
        Assert.True(MoonPixels(map) > 100, "the framed map shows the moon");
    }

    private static int MoonPixels(Engine.Texture2D t)
    {
        Engine.Color32 moon = GameUI.Art.Tint.Hex(MenuArt.MoonColour);
        // Each colour channel may differ by up to 3, so a moon value of 200 accepts 197 to 203.
        // Alpha is ignored. Bytes are widened to int before subtracting, so a negative difference
        // does not wrap round.
        return t.GetPixels32().Count(p => Math.Abs(p.r - moon.r) < 4 && Math.Abs(p.g - moon.g) < 4 && Math.Abs(p.b - moon.b) < 4);
    }

    [Fact]
    public void Each_opening_of_the_chapters_counts_toward_the_board_advert()
    {
        BootToMenu();
        // Only the growth is compared, since the counter may not be at zero after booting.
        var before = ClientRoot.Ads.showInterAdsInBoardTime;
        OpenChapters();
        Assert.Equal(before + 1, ClientRoot.Ads.showInterAdsInBoardTime);
    }

    [Fact]
    public void With_the_remote_the_chapters_focus_the_current_one_and_keep_the_entered_one_after_coming_back()
    {
        BootToMenu();
        // the television edition: navigation is on from the start
        ClientRoot.Config.TVMode = true;
        // The setting is read during a frame, so one step has to pass before the focus manager is
        // checked.
        Host.Step();
        var focus = Joystick.FocusManager.Ins!;
        Assert.True(Joystick.FocusManager.TVMode);
        var chapters = OpenChapters();
        Run(0.2f);
        // Focus may rest on an object inside the cell, so the search climbs from the focused item
        // to the ChapterItem that holds it.
        Assert.Same(chapters.CellAt(ClientRoot.User.UserInfo.Chapter), focus.CurrentFocusItem!.GetComponentInParent<ChapterItem>());

        chapters.CellViewSelected(chapters.CellAt(0)!);
        Run(0.2f);
        Assert.NotNull(LevelChooseBoard.Ins);
        Menu.Back(false);
        Run(0.3f);
        // The board is fetched through Ins again, so the check holds even if coming back has made
        // a new one.
        Assert.Same(ChapterChooseBoard.Ins!.CellAt(0), focus.CurrentFocusItem!.GetComponentInParent<ChapterItem>());
    }
}
