using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The shared part of the statistics stores over a root object.</summary>
public abstract class TaskStat : ITaskStat
{
    // The last delivery counted per key, with room for the keys of a player's tasks, which are first counted mid-race.
    private readonly Dictionary<string, long> _lastSequence = new(64, StringComparer.Ordinal);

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

    /// <summary>A whole count: a number already stored takes the new value in place, so a count that grows every frame of a race makes no garbage.</summary>
    public void SetStat(string key, int value)
    {
        if (Root.TryGetValue(key, out var token) && token is JInt node)
        {
            if (node.value == value) return;
            node.value = value;
            OnChanged();
            return;
        }
        SetStat(key, new JInt(value)); // a node of its own rather than a boxed number to convert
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
