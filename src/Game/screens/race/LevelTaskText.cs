using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The texts of a level task on the race screens: its description and its progress.</summary>
public static class LevelTaskText
{
    public static string Description(LevelTaskInfo task)
    {
        // the quick races' goals have no row text: the same words as on the preparation board and the results
        return MatchRules.TaskDescription(task.Data);
    }

    public static string Progress(LevelTaskInfo task)
    {
        if (task.State is TaskState.Completed or TaskState.Rewarded) return L("GAMEUI_RACETASK_DONE");
        var progress = task.ProgressStr;
        return string.IsNullOrEmpty(progress) ? L("GAMEUI_RACETASK_DOING") : progress;
    }

    public static readonly Color GreyStar = new(0.3f, 0.33f, 0.4f, 0.9f);

    /// <summary>
    /// Fills task rows: description and progress, the star greyed (unless the task is already done here and
    /// <paramref name="greyAll"/> is off), then each star won in an earlier race restored with its "earned" text.
    /// A row without a task is hidden.
    /// </summary>
    public static void FillRows(Image?[] stars, Text?[] descs, Text?[] values, IReadOnlyList<LevelTaskInfo>? tasks, IReadOnlyList<bool>? won, bool greyAll)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var task = tasks != null && i < tasks.Count ? tasks[i] : null;
            stars[i]?.transform.parent?.gameObject.SetActive(task != null);
            if (task == null) continue;
            var lit = !greyAll && task.State == TaskState.Completed;
            if (stars[i] != null) stars[i]!.color = lit ? Color.white : GreyStar;
            if (i < descs.Length && descs[i] != null) descs[i]!.text = Description(task);
            if (i < values.Length && values[i] != null) values[i]!.text = Progress(task);
        }
        if (won == null) return;
        for (var i = 0; i < won.Count && i < stars.Length; i++)
        {
            if (!won[i]) continue;
            if (stars[i] != null) stars[i]!.color = Color.white;
            if (i < values.Length && values[i] != null) values[i]!.text = L("GAMEUI_GAMETASKBOARD_SETTASKS");
        }
    }

    /// <summary>The stars of a match won in earlier races: the match module's record, or the match's own without the client.</summary>
    public static List<bool> StarsWon(MatchInfo match) =>
        ClientLinks.User != null ? Client.Match.GetMatchInfo(match.Data.ID).TaskResults : match.TaskResults;

    private static string L(string key) => LocalizedUtil.ToLocalized(key);
}
