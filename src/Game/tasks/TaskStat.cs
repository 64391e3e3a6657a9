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
