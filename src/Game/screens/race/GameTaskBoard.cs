/*
 * Shows the level tasks before a race and then hands over to CountDownBoard. Show opens the board
 * and calls Init, which fills the rows, rewinds the tweens and schedules everything from that one
 * moment, so the steps don't wait for one another.
 */
using Engine;
using Engine.UI;
using Game;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>The pre-race task board: the level tasks sliding in one after another, then the count-down board.</summary>
public class GameTaskBoard : UIStackBehaviour
{
    public const string Path = "UI/Board/GameTaskBoard";
    public static string[] UINames = { Path };

    public Image?[] TaskStars = new Image?[3];
    public Text?[] TaskDescs = new Text?[3];
    public Text?[] TaskValues = new Text?[3];
    public Tween? BackTweener, TitleTweener, TagTweener;
    public Tween?[] TaskTweeners = new Tween?[3];

    public static void Show(bool destroyBefore)
    {
        RaceHudTemplates.Ensure();
        UIRoot.Ensure();
        var group = ModMenu.Ins!.Cover(UINames, "GameTaskBoard", destroyBefore);
        // UINames holds only Path, so the board is entry 0; a missing instance or component throws
        // here.
        group[0].Instance!.GetComponent<GameTaskBoard>()!.Init();
    }

    public void Init()
    {
        var match = RaceState.Match;
        LevelTaskText.FillRows(TaskStars, TaskDescs, TaskValues, GameModeBase.Ins?.Tasks, match != null ? LevelTaskText.StarsWon(match) : null, true);
        // Rewound now as well as in Play, so that the pieces wait at their start while their
        // delays run.
        foreach (var t in new[] { BackTweener, TitleTweener, TagTweener }) t?.ResetToBeginning();
        foreach (var t in TaskTweeners) t?.ResetToBeginning();
        Delay.DelayInvoke(this, () => { Play(BackTweener); Play(TitleTweener); }, 0f, false);
        Delay.DelayInvoke(this, () => Play(TagTweener), 0.25f, false);
        for (var i = 0; i < TaskTweeners.Length; i++)
        {
            // The delayed lambda needs its own copy: it runs after the loop, when i is already
            // past the end of the array. With three rows the delays are 0.25, 0.5 and 0.75 s.
            var tween = TaskTweeners[i];
            Delay.DelayInvoke(this, () => Play(tween), (i + 1) * 0.25f, false);
        }
        Delay.DelayInvoke(this, CountDownBoard.Show, 4f, true);
    }

    private static void Play(Tween? t)
    {
        t?.ResetToBeginning();
        t?.PlayForward();
    }
}
