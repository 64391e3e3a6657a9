using System.Globalization;
using Game;
using GameClient;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>
/// What the race screens read of a match beyond its row's race set-up: its stamina cost, the rider and bike
/// it requires, its chapter's station text, the task texts, and what a start records. The campaign's match
/// rows carry these; until they are wired here a match costs nothing and requires nothing.
/// </summary>
public static class MatchRules
{
    public static Func<MatchInfo, int> NeedStamina = static _ => 0;
    public static Func<MatchInfo, HeroData?> NeedHero = static _ => null;
    public static Func<MatchInfo, BikeData?> NeedBike = static _ => null;
    public static Func<MatchInfo, string> StationName = static _ => "";

    /// <summary>A challenge start: the challenge record counts one more play at this time.</summary>
    public static Action<MatchInfo>? ChallengePlayed;

    /// <summary>A start: the match's pre-race story counts as played.</summary>
    public static Action<MatchInfo>? StoryPlayed;

    /// <summary>The level task's text.</summary>
    public static Func<TaskData, string> TaskDescription = DescribeTask;

    /// <summary>The task's progress in the race just run ("1/1", "3/3" …).</summary>
    public static Func<LevelTaskInfo, string> TaskProgress = ProgressOf;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string DescribeTask(TaskData task) => task.Kind switch
    {
        LevelTaskKind.Complete => LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_COMPLETE"),
        LevelTaskKind.RankAtMost when (int)task.Value <= 1 => LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_WIN"),
        LevelTaskKind.RankAtMost => string.Format(Inv, LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_RANK"), (int)task.Value),
        LevelTaskKind.TimeLeftAtLeast => string.Format(Inv, LocalizedUtil.ToLocalized("GAMEUI_LEVELTASK_TIMELEFT"), (int)task.Value),
        _ => "",
    };

    public static string ProgressOf(LevelTaskInfo task)
    {
        if (task.Data.Kind == LevelTaskKind.TimeLeftAtLeast && GameModeTiming.Ins is { } timing)
            return ((int)timing.TimeLeft).ToString(Inv) + "/" + ((int)task.Data.Value).ToString(Inv);
        return (task.State is TaskState.Completed or TaskState.Rewarded ? "1" : "0") + "/1";
    }
}
