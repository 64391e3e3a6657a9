/*
 * Drives the gift module directly through a payout, a save round trip and moved clocks, then
 * drives its dialog with a real click. Both tests boot to the menu first, because the module and
 * the player's balances come from the running game.
 */
using Game.Tests.MenuUI;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Shop;

/// <summary>The depth-camera owners' daily gift on the booted game: once per local calendar day, saved.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class SensorGiftTests : MenuTestBase
{
    [Fact]
    public void The_gift_pays_once_a_day_and_again_after_midnight_or_a_clock_moved_back()
    {
        BootToMenu();
        var gift = ClientRoot.SensorSpree;
        Now = new DateTime(2024, 3, 1, 23, 59, 0);
        SetCoins(0);
        SetDiamonds(0);
        Assert.True(gift.CanReceive());
        var list = gift.Receive();
        Assert.Equal(new[] { (1000, 10), (1001, 600), (6001, 2) }, list!.Select(r => (r.Data!.ID, r.Amount)));
        // Row 1000 pays the 10 diamonds and 1001 the 600 coins, so this pair reverses the list's
        // order.
        Assert.Equal((600, 10), (Coins, ClientRoot.Item.Diamond.Amount));
        Assert.Null(gift.Receive());
        Assert.Equal(600, Coins);

        // Reloading from its own JSON shows that the refusal survives a save.
        gift.InitInfo(gift.ToJson(User));
        Assert.False(gift.CanReceive());
        // One minute after the payout is enough: the date counts, not 24 hours.
        Now = new DateTime(2024, 3, 2, 0, 0, 0);
        Assert.True(gift.CanReceive());
        Now = new DateTime(2024, 2, 20, 12, 0, 0);
        Assert.True(gift.CanReceive());
    }

    [Fact]
    public void The_gift_dialog_shows_the_three_rewards_and_without_a_camera_says_what_the_gift_needs()
    {
        BootToMenu();
        GameUI.SensorSpreeDialog.Show();
        Host.Step();
        var dialog = Menu.TopGroup!.Find(i => i.Instance?.GetComponent<GameUI.SensorSpreeDialog>() != null)!.Instance!.GetComponent<GameUI.SensorSpreeDialog>()!;
        Assert.Equal(new[] { "10", "600", "2" }, dialog.Count.Select(t => t.text));
        Assert.True(dialog.Btn!.interactable);
        Assert.Equal(L("GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED_1"), dialog.BtnText!.text);
        // Starting from zero lets the later check prove the click paid nothing.
        SetCoins(0);
        ClickOn(dialog.Btn.gameObject);
        Assert.Equal(L("GAMEUI_SENSORSPREEDIALOG_GETCLICK_1"), OpenDialog()!.Content!.text);
        Assert.Equal(0, Coins);
        // A refused click must not use up the day's gift.
        Assert.True(ClientRoot.SensorSpree.CanReceive());
    }
}
