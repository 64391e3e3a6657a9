/*
 * Keeps one shared store for daily tasks; SavedTaskStat's Root picks the save's object or, during
 * a race, the racer's.
 */
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The daily tasks' counts.</summary>
public sealed class DailyTaskStat : SavedTaskStat
{
    public static DailyTaskStat? ins;

    public static DailyTaskStat Create() => ins ??= new DailyTaskStat();

    protected override JObject Saved(UserInfo user) => user.DailyStatValue;

    protected override JObject Racing(PlayerInfo racer) => racer.DailyStatValue;
}
