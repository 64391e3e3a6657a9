using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The campaign road's pages for the review run: the main menu, the chapters and a chapter's map on a fresh
/// profile and with progress, the level card, the chest ready to open, and a task cell in every state. The
/// review runs on a throw-away profile, so the progress pages may write stars.
/// </summary>
public static class MenuGallery
{
    public const string TaskCellsPath = "Gallery/TaskCells";

    public static List<(string Name, Action Open, int Settle)> Pages() =>
    [
        ("MainBoard", MainBoard.Show, 60),
        ("ChapterChooseBoard", ChapterChooseBoard.Show, 60),
        ("LevelChooseBoard", () => LevelChooseBoard.Show(FirstChapter(), false), 60),
        ("LevelDialog", () =>
        {
            LevelChooseBoard.Show(FirstChapter(), false);
            LevelDialog.Show(Client.Match.GetMatchInfo(FirstChapter(), 0)!);
        }, 40),
        ("LevelChooseBoard-progress", () =>
        {
            WinStars(FirstChapter(), 3, 3, 2, 1, 3, 2);
            LevelChooseBoard.Show(FirstChapter(), false);
        }, 60),
        ("ChapterChooseBoard-progress", () =>
        {
            WinStars(FirstChapter(), 3, 3, 2, 1, 3, 2);
            ChapterChooseBoard.Show();
        }, 60),
        ("LevelChooseBoard-chest", () =>
        {
            WinStars(FirstChapter(), 3, 3, 3, 3, 3, 3, 3, 3, 3, 3);
            LevelChooseBoard.Show(FirstChapter(), false);
        }, 60),
        ("TaskListItem-states", TaskCells, 40),
        ("TaskBoard", () => TaskBoard.Show(false), 60),
        .. GarageGallery.Pages(),
        .. EventGallery.Pages(),
        .. ProfileScreens.Pages(),
        .. ShopGallery.Pages(),
        .. GuideGallery.Pages(),
    ];

    private static int FirstChapter() => Client.Match.GetSortedChapterDatas()[0].ID;

    /// <summary>
    /// Gives the chapter's levels in order that many stars each, the levels after them none, and takes the player
    /// back to the first chapter, so the chapters open again by these stars.
    /// </summary>
    public static void WinStars(int chapterId, params int[] stars)
    {
        Client.User.UserInfo.Chapter = 0;
        var matches = Client.Match.GetChapterInfo(chapterId).GetSortedMatches();
        for (var i = 0; i < matches.Count; i++)
            for (var s = 0; s < MatchInfo.StarCount; s++) matches[i].TaskResults[s] = i < stars.Length && s < stars[i];
    }

    private static void TaskCells()
    {
        if (!Resources.HasTemplate(TaskCellsPath)) Resources.RegisterTemplate(TaskCellsPath, BuildTaskCells);
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, TaskCellsPath, UICommonItem.TOP_BOARD }, "", false);
        var page = ModMenu.Ins.TopGroup![1].Instance!;
        var rows = new List<TaskData>(Client.Task.dailyTaskDataList.Values);
        var states = new[] { TaskState.Locked, TaskState.Doing, TaskState.Completed, TaskState.Rewarded };
        var cells = page.GetComponentsInChildren<TaskListItem>(true);
        for (var i = 0; i < cells.Length && i < rows.Count; i++)
        {
            var task = new TaskInfo(rows[i * 3 % rows.Count]);
            task.SetState(states[i % states.Length]);
            cells[i].SetData(i, task);
        }
    }

    private static GameObject BuildTaskCells()
    {
        var root = UIBuild.Root("TaskCells");
        for (var i = 0; i < 4; i++)
        {
            var cell = TaskItemBuild.Build();
            cell.transform.SetParent(root.transform, false);
            var rt = cell.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = UIBuild.Top;
            rt.pivot = UIBuild.Top;
            rt.anchoredPosition = new Vector2(0, -170 - i * 210);
        }
        return root;
    }
}
