/*
 * Turns a level task into localized text for the race screens. A delegate set in RaceHudHooks
 * takes precedence; otherwise the text is built here from the task's kind, value and state.
 */
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The texts of a level task on the race screens: its description and its progress.</summary>
public static class LevelTaskText
{
    public static string Description(LevelTaskInfo task)
    {
        if (RaceHudHooks.TaskDescription != null) return RaceHudHooks.TaskDescription(task);
        var n = FastIntToString.ToStringFast((int)task.Data.Value);
        // The guarded rank case must stay first: a value of 1 reads as a win, while 3 gives the
        // prefix, "3" and the suffix. Unlisted kinds read as plain completion.
        return task.Data.Kind switch
        {
            LevelTaskKind.RankAtMost when (int)task.Data.Value <= 1 => L("GAMEUI_RACETASK_WIN"),
            LevelTaskKind.RankAtMost => L("GAMEUI_RACETASK_RANK") + n + L("GAMEUI_RACETASK_RANK_1"),
            LevelTaskKind.TimeLeftAtLeast => L("GAMEUI_RACETASK_TIMELEFT") + n + L("GAMEUI_RACETASK_TIMELEFT_1"),
            _ => L("GAMEUI_RACETASK_COMPLETE"),
        };
    }

    public static string Progress(LevelTaskInfo task)
    {
        if (RaceHudHooks.TaskProgress != null) return RaceHudHooks.TaskProgress(task);
        return L(task.State is TaskState.Completed or TaskState.Rewarded ? "GAMEUI_RACETASK_DONE" : "GAMEUI_RACETASK_DOING");
    }

    private static string L(string key) => LocalizedUtil.ToLocalized(key);
}
