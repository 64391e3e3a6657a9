using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The shared part of the statistics stores over a root object.</summary>
public abstract class TaskStat : ITaskStat
{
    // The last delivery counted per key.
    private readonly Dictionary<string, long> _lastSequence = new(StringComparer.Ordinal);

    public abstract JObject Root { get; }

    public virtual object? GetStat(string key)
    {
        var token = Root[key];
        if (!token.IsValid) return null;
        return token is JValue value ? value.Value : token;
    }

    public virtual void SetStat(string key, object? value)
    {
        Root[key] = JToken.Create(value);
        OnChanged();
    }

    /// <summary>What a written value also does: mark the owning module for saving, or nothing.</summary>
    protected virtual void OnChanged()
    {
    }

    public bool Claim(string key, long sequence)
    {
        if (_lastSequence.TryGetValue(key, out var last) && last == sequence) return false;
        _lastSequence[key] = sequence;
        return true;
    }

    internal static void MarkTaskModule()
    {
        if (Client.Ins == null) return;
        Client.Task?.SaveData();
    }
}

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

/// <summary>The daily tasks' counts.</summary>
public sealed class DailyTaskStat : SavedTaskStat
{
    public static DailyTaskStat? ins;

    public static DailyTaskStat Create() => ins ??= new DailyTaskStat();

    protected override JObject Saved(UserInfo user) => user.DailyStatValue;

    protected override JObject Racing(PlayerInfo racer) => racer.DailyStatValue;
}

/// <summary>The running race's level-task counts; nothing is saved.</summary>
public sealed class LevelTaskStat : TaskStat
{
    public static LevelTaskStat? ins;

    public static LevelTaskStat Create() => ins ??= new LevelTaskStat();

    public override JObject Root
    {
        get
        {
            var task = Client.Ins != null ? Client.Task : null;
            if (task == null) return Detached;
            return task.LevelStatValue ??= new JObject();
        }
    }

    private static readonly JObject Detached = new();
}

/// <summary>A store that keeps nothing: every read is empty.</summary>
public sealed class NullTaskStat : TaskStat
{
    public override JObject Root => new();

    public override object? GetStat(string key) => null;

    public override void SetStat(string key, object? value)
    {
    }
}
