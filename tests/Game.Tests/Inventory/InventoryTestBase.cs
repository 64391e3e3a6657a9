using Engine;
using Game.Tests.Client;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>
/// Boots the whole client headless on the shipped content and a fresh data folder, records the event bus,
/// and can restart on the same data folder, as a player closing and opening the game.
/// </summary>
public abstract class InventoryTestBase : ClientTestBase
{
    protected static readonly DateTime Start = new(2024, 3, 1, 10, 0, 0);
    protected DateTime Now = Start;

    protected readonly List<(EventEnum Id, object[] Args)> Events = new();

    protected InventoryTestBase() => GameClock.Source = () => Now;

    public override void Dispose()
    {
        base.Dispose();
        GameClock.Source = null;
    }

    protected static UserInfo User => ClientRoot.User.UserInfo;

    protected long Stamp(double seconds) => Start.AddSeconds(seconds).ToTimeStamp();

    /// <summary>Boots to "Garage", recording every event from the first frame on.</summary>
    protected void Boot()
    {
        if (GuidesDone && !_guidesSaved) SaveGuidesDone();
        Events.Clear();
        GameBoot.Start();
        ClientRoot.EventMgr.AddSysListener(EventEnum.AllEvent, (id, args) => Events.Add((id, args)));
        RunToGarage();
    }

    /// <summary>
    /// Whether the player on disk has been through every guide: a fresh profile would start into the first race
    /// at its first main menu, which only the tutorial's own tests want.
    /// </summary>
    protected virtual bool GuidesDone => true;

    private bool _guidesSaved;

    private void SaveGuidesDone()
    {
        _guidesSaved = true;
        PastTheGuides();
    }

    /// <summary>Lets the modules write what changed, quits, forgets the whole process and boots again on the same data folder.</summary>
    protected void Restart()
    {
        Host.Step();
        QuitAndForget();
        Boot();
    }

    protected List<object[]> Sent(EventEnum id) => Events.FindAll(e => e.Id == id).ConvertAll(e => e.Args);

    /// <summary>The module's document as it would be written now.</summary>
    protected static string Document(ClientModule module) => module.ToJson(User);

    protected static void SetCoins(int amount)
    {
        var coin = ClientRoot.Item.Coin;
        if (coin.Amount != amount) Assert.True(coin.ChangeAmount(amount - coin.Amount));
    }

    protected static void SetDiamonds(int amount)
    {
        var diamond = ClientRoot.Item.Diamond;
        if (diamond.Amount != amount) Assert.True(diamond.ChangeAmount(amount - diamond.Amount));
    }

    protected bool NoErrors(out string logs)
    {
        logs = string.Join("\n", Sandbox.Logged);
        return !Sandbox.Logged.Exists(l => l.Type is LogType.Error or LogType.Exception);
    }
}
