/*
 * Builds the pause dialog and the pre-race task board, the two screens that list three level
 * tasks. Both get their rows from TaskRow and store the star, description and value it returns at
 * the same index of three arrays on their component. Nothing here allocates those arrays, so the
 * component must bring them with room for three entries. The pause dialog also stacks alternative
 * blocks on the same spot and keeps a reference to each, so that one can be shown in place of the
 * other. WonSoFar adds a coin counter to each of its reward lines.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

public static partial class RaceHudTemplates
{
    // ---- pause dialog ---------------------------------------------------------------------------------------

    private static GameObject BuildPause()
    {
        var root = UIBuild.Root("PauseDialog");
        var d = root.AddComponent<PauseDialog>();
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, V(0, 0), V(1240, 860));
        // The plate takes the pointer itself, so a tap between the buttons ends on the dialog and
        // does not reach the HUD behind it.
        bg.raycastTarget = true;
        var ribbon = UIBuild.Img(bg.transform, "TitleBG", "Frame_Title", UIBuild.Top, V(0, 40), V(700, 116));
        // Centred on a point 40 above the dialog's top edge, the 116-high ribbon straddles that
        // edge: 98 above it and 18 below.
        ribbon.rectTransform.pivot = UIBuild.Center;
        UIBuild.Label(ribbon.transform, "Title", UIBuild.L("GAMEUI_PAUSEDIALOG_TITLE"), 54, UIBuild.Center, V(0, 4), V(640, 96), bold: true);
        d.Name = UIBuild.Label(bg.transform, "Name", "", 52, UIBuild.Top, V(0, -100), V(1100, 70), bold: true, color: UIBuild.TextGold);
        d.Desc = UIBuild.Label(bg.transform, "Desc", "", 32, UIBuild.Top, V(0, -176), V(1100, 96), color: UIBuild.TextDim);

        var list = UIBuild.Place(bg.transform, "TaskList", UIBuild.Top, V(0, -292), V(1060, 280));
        d.TaskList = list;
        // Rows are 84 high and 92 apart, which leaves gaps of 8. Three of them take 2 * 92 + 84 =
        // 268 of the list's 280, so a fourth would not fit.
        for (var i = 0; i < 3; i++)
            (d.TaskStars[i], d.TaskDescs[i], d.TaskValues[i]) = TaskRow(list.transform, i, V(0, -i * 92));
        // The two reward lines share one position, so only one may be active at a time. Their
        // wording is fixed, which is why the dialog keeps the objects and not the texts.
        d.NormalReward = UIBuild.Label(bg.transform, "NormalReward", UIBuild.L("GAMEUI_PAUSEDIALOG_NORMALREWARD"), 30, UIBuild.Bottom, V(0, 214), V(1100, 44),
            color: UIBuild.TextDim).gameObject;
        d.ChallengeReward = UIBuild.Label(bg.transform, "ChallengeReward", UIBuild.L("GAMEUI_PAUSEDIALOG_CHALLENGEREWARD"), 30, UIBuild.Bottom, V(0, 214), V(1100, 44),
            color: UIBuild.TextDim).gameObject;
        // the coins the tasks done so far in this race will pay (a level task's first reward is its coins)
        WonSoFar(d.NormalReward.transform);
        WonSoFar(d.ChallengeReward.transform);

        // Same place and size as TaskList: the online text stands in for the three rows, and the
        // two would overlap if both were active.
        var online = UIBuild.Place(bg.transform, "OnlineTask", UIBuild.Top, V(0, -292), V(1060, 280));
        d.OnlineTask = online;
        d.OnlineTaskTxt = UIBuild.Label(online.transform, "OnlineTaskTxt", "", 38, UIBuild.Center, Vector2.Zero, V(1000, 220));

        d.BtnExit = UIBuild.Btn(bg.transform, "BtnExit", "Button_BG_Common_Red", UIBuild.L("GAMEUI_PAUSEDIALOG_EXIT"), UIBuild.Bottom, V(-380, 70), V(340, 124), out _, 44);
        d.BtnSettingButton = UIBuild.Btn(bg.transform, "BtnSetting", "Button_BG_Common_Blue_45", UIBuild.L("GAMEUI_PAUSEDIALOG_SETTING"), UIBuild.Bottom, V(0, 70), V(340, 124), out _, 44);
        // The same button a second time, as an object that can be shown or hidden;
        // BtnSettingButton is its component.
        d.BtnSetting = d.BtnSettingButton.gameObject;
        d.BtnResume = UIBuild.Btn(bg.transform, "BtnResume", "Button_BG_Common_Normal", UIBuild.L("GAMEUI_PAUSEDIALOG_RESUME"), UIBuild.Bottom, V(380, 70), V(340, 124), out _, 44);
        // Focus starts on Resume, so a confirm press right after opening goes on with the race and
        // does not leave it.
        UIBuild.Focusable(d.BtnResume.gameObject).FirstFocus = true;
        d.ControllerTip = UIBuild.Label(root.transform, "ControllerTip", UIBuild.L("GAMEUI_PAUSEDIALOG_CONTROLLER"), 30, UIBuild.Bottom, V(0, 60), V(1200, 44),
            color: UIBuild.TextDim).gameObject;

        // The pop scales the dialog plate, not the root, so the controller tip, a child of the
        // root, keeps its size while the dialog opens.
        root.AddComponent<TweenOnSpawned>();
        root.GetComponent<TweenOnSpawned>()!.Tweeners = new Tween[] { RaceHudBuild.Pop(bg.gameObject, 0.88f, 0.18f) };
        return root;
    }

    // One level task: its star, its description and its progress, on a row plate.
    private static (Image, Text, Text) TaskRow(Transform parent, int i, Vector2 pos)
    {
        // Object names count from 1 while the index counts from 0: index 0 becomes "Task1".
        var row = UIBuild.Img(parent, "Task" + (i + 1), "Frame_BG_TaskInfo_Normal_41", UIBuild.Top, pos, V(1040, 84));
        var star = UIBuild.Img(row.transform, "Star", "Icon_Star", UIBuild.Left, V(24, 0), V(64, 64));
        var desc = UIBuild.Label(row.transform, "Desc", "", 36, UIBuild.Left, V(110, 0), V(680, 70), TextAnchor.MiddleLeft);
        var value = UIBuild.Label(row.transform, "Value", "", 34, UIBuild.Right, V(-28, 0), V(220, 70), TextAnchor.MiddleRight, UIBuild.TextGold, true);
        return (star, desc, value);
    }

    // ---- pre-race task board --------------------------------------------------------------------------------

    private static GameObject BuildTaskBoard()
    {
        // Each moving piece gets its tween here and the board keeps it in a field: backdrop,
        // title, tag line and one per row. The order and timing between them are left to the
        // board.
        var root = UIBuild.Root("GameTaskBoard");
        var b = root.AddComponent<GameTaskBoard>();
        var back = UIBuild.Blocker(root.transform, "Back", 0.55f);
        b.BackTweener = RaceHudBuild.Fade(back.gameObject, 0f, 1f, 0.3f);
        var title = UIBuild.Img(root.transform, "TitleBG", "Frame_Title", UIBuild.Top, V(0, -120), V(760, 120));
        title.rectTransform.pivot = UIBuild.Center;
        UIBuild.Label(title.transform, "Title", UIBuild.L("GAMEUI_GAMETASKBOARD_TITLE"), 54, UIBuild.Center, V(0, 4), V(700, 100), bold: true);
        b.TitleTweener = RaceHudBuild.Pop(title.gameObject, 0.6f, 0.3f);
        var tag = UIBuild.Label(root.transform, "Tag", UIBuild.L("GAMEUI_GAMETASKBOARD_TAG"), 36, UIBuild.Top, V(0, -210), V(1100, 56), color: UIBuild.TextDim);
        b.TagTweener = RaceHudBuild.Fade(tag.gameObject, 0f, 1f, 0.3f);
        var list = UIBuild.Place(root.transform, "TaskList", UIBuild.Center, V(0, -40), V(1060, 280));
        for (var i = 0; i < 3; i++)
        {
            (b.TaskStars[i], b.TaskDescs[i], b.TaskValues[i]) = TaskRow(list.transform, i, V(0, -i * 92));
            // TaskRow does not return the row, so it is reached as the star's parent. Nesting the
            // star any deeper would make the slide move the wrong object.
            var row = b.TaskStars[i]!.transform.parent!.gameObject;
            // Both ends share the row's y, so it moves sideways only: row 2 goes from (1400, -184)
            // to (0, -184). The 92 must match the step given to TaskRow above.
            b.TaskTweeners[i] = RaceHudBuild.Slide(row, new Vector3(1400, -i * 92, 0), new Vector3(0, -i * 92, 0), 0.35f);
        }
        return root;
    }

    /// <summary>
    /// The counter is a child of the reward line, so it appears and disappears with that line, and
    /// each line needs one of its own.
    /// </summary>
    private static void WonSoFar(Transform line)
    {
        // at the end of the reward line, clear of the buttons under it
        var won = UIBuild.Place(line, "AlreadyGetReward", UIBuild.Right, V(-10, 0), V(220, 44)).AddComponent<AlreadyGetReward>();
        // With the pivot on its right edge, the box ends 10 short of the line's end and extends to
        // the left.
        won.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        won.Index = 0;
        won.Icon = UIBuild.Img(won.transform, "Icon", "Icon_Coin_1", UIBuild.Left, V(20, 0), V(44, 44), atlas: UIDataDef.Atlas_Icon_Name);
        won.Amount = UIBuild.Label(won.transform, "Amount", "0", 30, UIBuild.Left, V(68, 0), V(150, 44), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        // The left pivot and left alignment pin the first digit at x 68, so a longer amount grows
        // away from the coin.
        won.Amount.rectTransform.pivot = new Vector2(0f, 0.5f);
    }
}
