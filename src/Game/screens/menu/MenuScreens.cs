using Engine;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The campaign road's screens: registers their templates, starts a race from the menu and covers the menu
/// while it runs.
/// </summary>
public static class MenuScreens
{
    /// <summary>An empty page that covers the menu boards while a race runs; a race's return pops it.</summary>
    public const string RaceCoverPath = "UI/Board/Common/RaceCover";

    /// <summary>The templates of the road, in the order the gallery shows them.</summary>
    public static readonly string[] Paths =
    {
        MainBoard.Path, ChapterChooseBoard.Path, LevelChooseBoard.Path, LevelDialog.Path, TaskListItem.Path, RaceCoverPath,
    };

    public static void Register()
    {
        UITemplates.RegisterAll();
        if (!Resources.HasTemplate(MainBoard.Path)) Resources.RegisterTemplate(MainBoard.Path, MainBoardBuild.Build);
        if (!Resources.HasTemplate(ChapterChooseBoard.Path)) Resources.RegisterTemplate(ChapterChooseBoard.Path, ChapterBuild.Build);
        if (!Resources.HasTemplate(LevelChooseBoard.Path)) Resources.RegisterTemplate(LevelChooseBoard.Path, LevelBuild.Build);
        if (!Resources.HasTemplate(LevelDialog.Path)) Resources.RegisterTemplate(LevelDialog.Path, LevelDialogBuild.Build);
        if (!Resources.HasTemplate(TaskListItem.Path)) Resources.RegisterTemplate(TaskListItem.Path, TaskItemBuild.Build);
        if (!Resources.HasTemplate(RaceCoverPath)) Resources.RegisterTemplate(RaceCoverPath, static () => UIBuild.Root(RaceCoverName));
    }

    /// <summary>Starts a race from the menu; the race's set-up covers the menu boards.</summary>
    public static void StartRace(MatchInfo match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Client.Game.StartGame(match, null);
    }

    /// <summary>
    /// Covers the menu boards with an empty page while a race runs, so nothing of them shows over the race;
    /// they stay on the stack for the race's return, which pops the cover. Once per race, also on a restart.
    /// </summary>
    public static void CoverForRace()
    {
        var menu = ModMenu.Ins;
        if (menu == null) return;
        var top = menu.TopGroup;
        if (top != null && top.Exists(static i => i.Instance != null && i.Instance.name.StartsWith(RaceCoverName, StringComparison.Ordinal))) return;
        Register();
        menu.Cover(new[] { RaceCoverPath }, "", false);
    }

    private const string RaceCoverName = "RaceCover";
}
