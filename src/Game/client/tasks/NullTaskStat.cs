using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>A store that keeps nothing: every read is empty.</summary>
public sealed class NullTaskStat : TaskStat
{
    public override JObject Root => new();

    public override object? GetStat(string key) => null;

    public override void SetStat(string key, object? value)
    {
    }
}
