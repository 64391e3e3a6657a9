using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Events;

/// <summary>The seven-day sign-in on the shipped reward table, the clock moved through the game's one clock.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class SignInTests : MenuTestBase
{
    private static ModSign Sign => ClientRoot.Sign;

    // The reward of a streak day, as the table has it.
    private static (int Item, int Amount) Reward(int day) => (Sign[day]!.Reward.Data!.ID, Sign[day]!.Reward.Amount);

    [Fact]
    public void Seven_days_in_a_row_pay_the_week_and_the_eighth_pays_the_seventh_day_again()
    {
        Boot();
        Assert.True(Sign.CanSign());
        Assert.Equal(-1, Sign.Schedule);
        for (var day = 0; day < 9; day++)
        {
            var (item, amount) = Reward(day);
            var coins = Coins;
            var list = Sign.SignToday();
            Assert.NotNull(list);
            Assert.Equal((item, amount), (list.Single().Data!.ID, list.Single().Amount));
            Assert.Equal(day, Sign.Schedule);
            Assert.Equal(item == ClientRoot.Item.CoinData!.ID ? coins + amount : coins, Coins);
            Assert.Equal(day, (int)Sent(EventEnum.System_SignToday)[^1][0]);
            // twice on one date gives nothing
            Assert.Null(Sign.SignToday());
            Assert.True(Sign.IsSignToday());
            // the next sign-in a minute after midnight continues the streak
            Now = Now.Date.AddDays(1).AddMinutes(1);
        }
        Assert.Equal(ClientRoot.Item.DiamondData!.ID, Reward(8).Item);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void A_missed_day_or_a_clock_set_back_starts_the_streak_again_and_the_streak_survives_a_restart()
    {
        Boot();
        Now = new DateTime(2024, 3, 4, 23, 59, 0); // Monday
        Sign.SignToday();
        Now = Now.AddMinutes(2); // Tuesday 00:01
        Sign.SignToday();
        Assert.Equal(1, Sign.Schedule);
        Restart();
        Assert.Equal(1, Sign.Schedule);
        Assert.False(Sign.CanSign());

        // Thursday: Wednesday was missed
        Now = new DateTime(2024, 3, 7, 9, 0, 0);
        Assert.Equal(-1, Sign.Schedule);
        var before = Coins;
        Sign.SignToday();
        Assert.Equal(0, Sign.Schedule);
        Assert.Equal(before + Reward(0).Amount, Coins);

        // the device clock goes back before that sign-in: the streak is gone, and the other date may sign
        Now = new DateTime(2024, 3, 6, 9, 0, 0);
        Assert.True(Sign.CanSign());
        Assert.Equal(-1, Sign.Schedule);
    }

    [Fact]
    public void Signing_without_reading_the_streak_first_cannot_continue_a_broken_streak()
    {
        Boot();
        Sign.SignToday();
        Now = Now.AddDays(1);
        Sign.SignToday();
        Now = Now.AddDays(3);
        Sign.SignToday();
        Assert.Equal(0, User.Sign.Schedule);
    }

    [Fact]
    public void The_board_from_the_main_menu_claims_today_and_refreshes_itself_at_midnight()
    {
        var main = BootToMenu();
        Now = Now.Date.AddHours(23).AddMinutes(59).AddSeconds(50);
        main.GetComponentInChildren<MainBoardTopBtnList>(true)!.OnBtnSignClick();
        Host.Step();
        var board = SignBoard.Ins!;
        Assert.Equal(7, board.Items.Length);
        Assert.Equal(SignState.Current, board.Items[0].State);
        Assert.True(board.Items[0].Btn!.interactable);
        Assert.All(board.Items.Skip(1), i => Assert.Equal(SignState.Normal, i.State));

        var coins = Coins;
        board.Items[0].OnBtnClick();
        Assert.Equal(coins + Reward(0).Amount, Coins);
        Assert.NotNull(Menu.TopGroup?.Find(i => i.Instance != null && i.Instance.GetComponent<RewardDialog>() != null));
        Menu.Back(false);
        Host.Step();
        // back on the board: today is claimed, the button is off
        Assert.Equal(SignState.Current, board.Items[0].State);
        Assert.False(board.Items[0].Btn!.interactable);
        Assert.True(board.Items[0].Bg!.gameObject.activeSelf);

        // midnight passes with the board open: day 2 becomes claimable
        Now = Now.AddSeconds(30);
        Run(ModSystem.DayCheckSeconds + 0.5f);
        Assert.Equal(SignState.Already, board.Items[0].State);
        Assert.Equal(SignState.Current, board.Items[1].State);
        Assert.True(board.Items[1].Btn!.interactable);
        Assert.True(NoErrors(out var logs), logs);
    }
}
