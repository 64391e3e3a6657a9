using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Where checkers keep their counts: JSON values under keys made of the checker's name and parameter.</summary>
public interface ITaskStat
{
    JObject Root { get; }

    /// <summary>The plain value of a scalar, the node of an object or array, null when absent or JSON null.</summary>
    object? GetStat(string key);

    void SetStat(string key, object? value);

    /// <summary>
    /// True for the first checker that asks to count delivery <paramref name="sequence"/> into <paramref name="key"/>;
    /// every later one is refused, so two live checkers on one key count each event once.
    /// </summary>
    bool Claim(string key, long sequence);
}
