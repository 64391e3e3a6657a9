using System.Globalization;
using GameClient;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The texts of a match's level tasks.</summary>
public static class MatchRules
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The level task's text: its row's description, or for the quick races' own tasks a text made from their goal.</summary>
    public static string TaskDescription(TaskData task)
    {
        if (!string.IsNullOrEmpty(task.Description)) return task.Description;
        return task.TaskType switch
        {
            "GameRank" when task.TaskGoal <= 1 => LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_WIN"),
            "GameRank" => string.Format(Inv, LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_RANK"), task.TaskGoal),
            "GameTimeLeft" => string.Format(Inv, LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_TIMELEFT"), task.TaskGoal),
            _ => LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_COMPLETE"),
        };
    }
}
