using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// A store over one of the save's statistics objects; a write marks the task module for saving. During a race
/// the counts go to the racer's copy, which the race's finish writes back into the save.
/// </summary>
public abstract class SavedTaskStat : TaskStat
{
    private readonly JObject _detached = new();

    protected abstract JObject Saved(UserInfo user);

    protected abstract JObject Racing(PlayerInfo racer);

    // Without a running client (tools) the counts live here.
    public override JObject Root => Client.Ins == null ? _detached
        : ModTask.IsGaming ? Racing(Client.User.ChoosedPlayerInfo) : Saved(Client.User.UserInfo);

    protected override void OnChanged() => MarkTaskModule();
}
