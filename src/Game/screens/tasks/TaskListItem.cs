/*
 * Shows one task as a list row and carries out its claim. The board calls TaskListItem.SetData,
 * which stores the task and has Init fill the row and set up its BtnTask. A press goes from
 * BtnTask.OnBtnClick, through a video when double reward is on, to TaskListItem.Click, which
 * changes the look and asks the task for its reward. Rows are reused for different tasks, so Init
 * has to set or undo whatever an earlier task left behind. TaskItemBuild creates the row and wires
 * these parts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// One task of the task board's list: icon, name, description, progress, rewards and a claim button whose
/// look follows the task's state. Claiming fades the cell to its claimed look and opens the reward dialog.
/// </summary>
public class TaskListItem : ListCellView
{
    public const string Path = "UI/Board/TaskBoard/TaskListItem";

    public Image? Bg, Icon;
    public Text? Name, Desc, Schedule;
    public BtnTask? Btn;
    public RectTransform? RewardListRt;
    public float RewardItemWidth = 150f;
    public GameObject? Reward;
    public int DataIndex;
    public GameObject? Mask;
    public Tween? tweenalpha, HasGetalpha, Textalpha, tweenalphaall;
    public TaskInfo? info;
    public List<RewardItem> items = new();

    /// <summary>
    /// A null task throws before anything changes. Otherwise the whole row fades in on each call,
    /// including when the same task is loaded again.
    /// </summary>
    public void SetData(int index, TaskInfo task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Replay(tweenalphaall);
        DataIndex = index;
        info = task;
        Init();
    }

    public void Init()
    {
        var task = info;
        if (task == null) return;
        if (Icon != null)
        {
            Icon.sprite = task.Data.Icon?.Sprite;
            // An Image without a sprite is switched off so that no blank square is drawn for a
            // task without an icon.
            Icon.enabled = Icon.sprite != null;
        }
        if (Name != null) Name.text = task.Data.Name;
        if (Desc != null) Desc.text = task.Data.Description;
        if (Schedule != null) Schedule.text = task.ProgressStr;
        // Must come before the SetActive below: the button's SetData switches it on, and a claimed
        // row then has to switch it off again.
        Btn?.SetData(task, this);
        var rewarded = task.State == TaskState.Rewarded;
        Btn?.gameObject.SetActive(!rewarded);
        Reward?.SetActive(!rewarded);
        Schedule?.gameObject.SetActive(!rewarded);
        Mask?.SetActive(rewarded);
        if (Bg != null) Bg.sprite = task.State == TaskState.Completed ? UIDataDef.Sprite_Frame_BG_Item_Selected : UIDataDef.Sprite_Frame_BG_Item_Normal;

        // Reward cells are built anew each time, so the old ones are removed first; without this a
        // reused row would pile up the rewards of earlier tasks.
        foreach (var old in items)
            if (old != null) Destroy(old.gameObject);
        items.Clear();
        if (RewardListRt != null)
        {
            for (var i = 0; i < task.Data.RewardList.Count; i++)
            {
                var entry = task.Data.RewardList[i];
                var cell = RewardItem.BuildCell(RewardListRt.transform);
                cell.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
                // Centres the rewards on the middle of the strip. With a width of 132, three
                // rewards sit at -132, 0 and 132, two at -66 and 66, and a single one at 0.
                cell.GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - (task.Data.RewardList.Count - 1) * 0.5f) * RewardItemWidth, 10);
                cell.IconName?.gameObject.SetActive(false);
                cell.SetData(entry.Data, entry.Amount);
                items.Add(cell);
            }
        }

        // Puts the claim animations at rest without playing them: at their end for a claimed task,
        // at their start for the others. They only run after Click, so scrolling to a claimed row
        // does not replay them.
        foreach (var t in new[] { tweenalpha, HasGetalpha, Textalpha })
        {
            if (t == null) continue;
            if (rewarded)
            {
                t.tweenFactor = 1f;
                t.enabled = false;
            }
            else
            {
                t.ResetToBeginning();
                t.enabled = false;
            }
        }
    }

    /// <summary>The claim: the cell turns to its claimed look and the rewards are given.</summary>
    public void Click()
    {
        // The row takes its claimed look straight away, before the task has answered the request
        // made at the end.
        Btn?.gameObject.SetActive(false);
        Mask?.SetActive(true);
        Reward?.SetActive(false);
        // The dimming starts at once, and the tick and its text half a second later. Each fade
        // lasts 0.3 seconds, so the whole change takes about 0.8.
        ShowTweener(tweenalpha, 0f);
        ShowTweener(HasGetalpha, 0.5f);
        ShowTweener(Textalpha, 0.5f);
        GetReward();
    }

    public void ShowTweener(Tween? tweener, float delay)
    {
        if (tweener == null) return;
        Delay.DelayInvoke(this, () => Replay(tweener), delay, true);
    }

    /// <summary>
    /// Enables the tween and rewinds it before playing, so it runs in full even if Init had parked
    /// it at its end.
    /// </summary>
    private static void Replay(Tween? t)
    {
        if (t == null) return;
        t.enabled = true;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>
    /// The result arrives through a callback. A refusal shows a tip and no dialog; a success plays
    /// the sound and opens the dialog with the list the task returned.
    /// </summary>
    public void GetReward()
    {
        info?.GetReward((ok, list) =>
        {
            if (!ok)
            {
                CommonTip.Show(UIBuild.L("GAMEUI_TASKLISTITEM_GETREWARD"));
                return;
            }
            UISfx.Play(UISfx.Blink);
            RewardDialog.Show(list, GoToSee.None);
        });
    }
}

/// <summary>The claim button of a task cell: grey while the task runs or is locked, yellow to claim, green once claimed.</summary>
public class BtnTask : CommonBtn
{
    public BtnAudio? BtnAudio;
    public Image? doubleIcon;
    public TaskInfo? info;
    public TaskListItem? item;

    /// <summary>
    /// Read afresh on each use, so a press follows the switch as it stands at that moment. Without
    /// a client it is false.
    /// </summary>
    private static bool DoubleReward => Client.Ins != null && Client.Task.isDoubleTask;

    public void SetData(TaskInfo task, TaskListItem cell)
    {
        info = task;
        item = cell;
        // A reused row may have hidden its button for a claimed task or after a click, so it is
        // shown again first.
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        // Only Completed gives a button that can be pressed. With the double switch on it is
        // yellow with the double caption and badge; with it off, yellow with the plain caption.
        // The last arm takes Rewarded and any state not named above it.
        var (enable, key, sprite, interactable, sfx, showDouble) = task.State switch
        {
            TaskState.Locked => (false, "GAMEUI_BTNTASK_SETDATA_3", UIDataDef.Sprite_Button_Grey, false, UISfx.Cant, false),
            TaskState.Doing => (true, "GAMEUI_BTNTASK_SETDATA", UIDataDef.Sprite_Button_Grey, false, UISfx.Cant, false),
            TaskState.Completed => (true, DoubleReward ? "GAMEUI_BTNTASK_SETDATA_4" : "GAMEUI_BTNTASK_SETDATA_1", UIDataDef.Sprite_Button_Yellow, true, UISfx.Btn, DoubleReward),
            _ => (true, "GAMEUI_BTNTASK_SETDATA_2", UIDataDef.Sprite_Button_Green, false, UISfx.Cant, false),
        };
        SetEnable(enable, UIBuild.L(key));
        if (Bg != null) Bg.sprite = sprite;
        if (Btn != null) Btn.interactable = interactable;
        if (BtnAudio != null) BtnAudio.SfxType = sfx;
        doubleIcon?.gameObject.SetActive(showDouble);
    }

    public void OnBtnClick()
    {
        // The state is checked again at the press, because the task may have changed since the row
        // was filled.
        if (info == null || item == null || info.State != TaskState.Completed) return;
        if (!DoubleReward)
        {
            item.Click();
            return;
        }
        // a double claim pays only for a video watched to the end
        var cell = item;
        var ads = Game.GameLinks.Current.Adverts;
        // Without an advert service the press is reported as not connected and nothing is claimed.
        // A video stopped early also claims nothing, so the task stays claimable.
        if (ads == null) Game.GameLinks.NotConnected(nameof(Game.GameLinks.Adverts));
        else ads.ShowVideo(watched => { if (watched) cell.Click(); });
    }
}

/// <summary>The task cell's template.</summary>
public static class TaskItemBuild
{
    /// <summary>
    /// The board sizes its list and row height from these, so changing them here moves its layout
    /// too.
    /// </summary>
    public const float Width = 1400f, Height = 180f;

    public static GameObject Build()
    {
        var go = new GameObject("TaskListItem");
        UIBuild.Rect(go).sizeDelta = new Vector2(Width, Height);
        return Fill(go);
    }

    private static GameObject Fill(GameObject go)
    {
        var item = go.AddComponent<TaskListItem>();
        go.AddComponent<CanvasGroup>();
        // Fades the row as a whole through its CanvasGroup. It is left disabled because SetData
        // starts it.
        var all = go.AddComponent<TweenCanvasGroupAlpha>();
        all.from = 0f;
        all.to = 1f;
        all.duration = 0.25f;
        all.enabled = false;
        item.tweenalphaall = all;

        item.Bg = UIBuild.Fill(go.transform, "Bg", "Frame_BG_TaskInfo_Normal_41");
        item.Bg.type = Image.Type.Sliced;
        var iconFrame = UIBuild.Img(go.transform, "IconFrame", "Frame_BG_Prop_53", UIBuild.Left, new Vector2(20, 0), new Vector2(140, 140));
        iconFrame.rectTransform.pivot = new Vector2(0, 0.5f);
        iconFrame.type = Image.Type.Sliced;
        item.Icon = UIBuild.Img(iconFrame.transform, "Icon", null, UIBuild.Center, Vector2.Zero, new Vector2(110, 110));
        item.Name = UIBuild.Label(go.transform, "Name", "", 38, UIBuild.TopLeft, new Vector2(184, -18), new Vector2(560, 54), TextAnchor.MiddleLeft, bold: true);
        item.Name.rectTransform.pivot = new Vector2(0, 1);
        item.Desc = UIBuild.Label(go.transform, "Desc", "", 28, UIBuild.TopLeft, new Vector2(184, -76), new Vector2(560, 80), TextAnchor.UpperLeft, UIBuild.TextDim);
        item.Desc.rectTransform.pivot = new Vector2(0, 1);

        var reward = UIBuild.Place(go.transform, "Reward", UIBuild.Center, new Vector2(190, 0), new Vector2(420, 160));
        item.Reward = reward;
        item.RewardListRt = reward.GetComponent<RectTransform>();
        // Replaces the default of 150 so that three rewards fit in the strip, which is 420 wide.
        item.RewardItemWidth = 132f;

        var btnGo = UIBuild.Btn(go.transform, "Btn", "Button_BG_Common_Active", "", UIBuild.Right, new Vector2(-30, -16), new Vector2(250, 100), out var label, 36);
        // the claim button's own focus item: up from the first row leads to the achievement tab
        EngineObject.DestroyImmediate(btnGo.GetComponent<Joystick.FocusItemPointerClick>());
        // The immediate destroy above has already taken effect here; a plain Destroy would leave
        // both focus items on the button until the frame ends.
        btnGo.gameObject.AddComponent<Joystick.Other.TaskListBtnFocusable>();
        btnGo.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        var bg = btnGo.GetComponent<Image>()!;
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        var btn = btnGo.gameObject.AddComponent<BtnTask>();
        btn.Btn = btnGo;
        btn.Bg = bg;
        btn.Txt = label;
        // May be null when the button has no audio component, which BtnTask.SetData allows for.
        btn.BtnAudio = btnGo.GetComponent<BtnAudio>();
        btn.doubleIcon = UIBuild.Img(btnGo.transform, "Double", "Round_White", UIBuild.TopRight, new Vector2(14, 14), new Vector2(64, 40), UIDataDef.OutYello);
        // The text is a child of the badge, so switching the badge off hides both.
        UIBuild.Label(btn.doubleIcon.transform, "Text", "x2", 28, UIBuild.Center, Vector2.Zero, new Vector2(60, 38), bold: true);
        btnGo.onClick.AddListener(btn.OnBtnClick);
        item.Btn = btn;
        item.Schedule = UIBuild.Label(go.transform, "Schedule", "", 30, UIBuild.Right, new Vector2(-30, 54), new Vector2(250, 40), color: UIBuild.TextGold, bold: true);
        item.Schedule.rectTransform.pivot = new Vector2(1, 0.5f);

        // The dimming, the tick and the claimed text share this parent, so one SetActive shows or
        // hides the claimed look.
        var mask = UIBuild.Node(go.transform, "Mask");
        var dim = UIBuild.Fill(mask.transform, "Dim", "Round_White", new Color(0.02f, 0.03f, 0.06f, 0.45f));
        dim.type = Image.Type.Sliced;
        var dimFade = dim.gameObject.AddComponent<TweenAlpha>();
        dimFade.from = 0f;
        dimFade.to = 0.5f;
        dimFade.duration = 0.3f;
        // The three fades are built disabled, or they could run before any claim; ShowTweener
        // starts them after a click.
        dimFade.enabled = false;
        item.tweenalpha = dimFade;
        var stamp = UIBuild.Img(mask.transform, "HasGet", "Icon_Check", UIBuild.Right, new Vector2(-150, 0), new Vector2(110, 110));
        var stampFade = stamp.gameObject.AddComponent<TweenAlpha>();
        stampFade.from = 0f;
        stampFade.to = 1f;
        stampFade.duration = 0.3f;
        stampFade.enabled = false;
        item.HasGetalpha = stampFade;
        var done = UIBuild.Label(mask.transform, "Text", UIBuild.L("GAMEUI_BTNTASK_SETDATA_2"), 36, UIBuild.Right, new Vector2(-30, 0), new Vector2(120, 60), color: UIBuild.TextWhite, bold: true);
        done.rectTransform.pivot = new Vector2(1, 0.5f);
        var textFade = done.gameObject.AddComponent<TweenAlpha>();
        textFade.from = 0f;
        textFade.to = 1f;
        textFade.duration = 0.3f;
        textFade.enabled = false;
        item.Textalpha = textFade;
        item.Mask = mask;
        // Hidden in the template, so a row starts out unclaimed until Init or Click says
        // otherwise.
        mask.SetActive(false);
        return go;
    }
}
