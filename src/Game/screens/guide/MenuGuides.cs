/*
 * Runs the tutorial steps that point at menu controls or show a message over the darkened screen.
 * An enabled guide listens on the event bus; when its trigger passes Condition, OnEvent resets the
 * shared StoryTaskQueue and Run fills it with one action per step plus an end action. RunStep
 * shows a message at once, or finds the target, waiting a few seconds if needed, and hands it to
 * Point, which sets finger and bubble and waits for the click. The concrete guides supply the
 * board name, the steps and the moment at which they are disabled.
 */
using Engine;
using GameUI;

namespace GameClient;

/// <summary>One step of a menu guide: what it points at, where finger and bubble go, and what else it does.</summary>
public sealed record GuideStep(string Log, string? Path, bool FingerOnTarget, float Fx, float Fy, string? Text, bool WordOnTarget, float Wx, float Wy)
{
    /// <summary>
    /// Makes RunStep switch on the dark hole and the finger. Later steps leave it unset and rely on
    /// both still being on from the step before.
    /// </summary>
    public bool First { get; init; }
    /// <summary>
    /// Null means the step does not touch the hole's radius.
    /// </summary>
    public float? HoleSide { get; init; }
    /// <summary>
    /// Disables the guide as soon as the step is shown, so it no longer depends on the player
    /// making the click.
    /// </summary>
    public bool DisableBeforeWait { get; init; }
    /// <summary>
    /// Disables the guide in the click's callback, so it stays active if the player never presses
    /// the target.
    /// </summary>
    public bool DisableAfterClick { get; init; }
    /// <summary>
    /// Runs after the bubble is set and before the click is awaited, so its effect is in place when
    /// the player presses.
    /// </summary>
    public Action? Extra { get; init; }

    /// <summary>A message in the middle of the darkened screen; any counting click continues.</summary>
    public bool IsMessage => Path == null;
}

/// <summary>
/// A menu guide: a trigger on the bus and a list of steps run by the queue. A step whose object is missing
/// is skipped with a warning, so a changed layout never leaves the player under a dark screen.
/// </summary>
public abstract class MenuGuide : StoryGuideBase
{
    /// <summary>
    /// Null until the first Enable, hence the checks before each removal; afterwards the same
    /// delegate is reused for adding and removing.
    /// </summary>
    private Action<EventEnum, object[]>? _listener;

    /// <summary>A step of this run found nothing to point at: the lesson was not given, so the guide stays to do.</summary>
    protected bool _skipped;

    /// <summary>
    /// Read both when subscribing and when unsubscribing, so an override must keep returning the
    /// same event or the listener stays on the bus.
    /// </summary>
    protected virtual EventEnum Trigger => EventEnum.UI_EnterMenu;

    /// <summary>The first argument the trigger must carry.</summary>
    protected abstract string BoardName { get; }

    /// <summary>
    /// Read at the start of each run. An override with an initializer builds its list once per
    /// guide object, while an expression body builds it anew on each read.
    /// </summary>
    protected abstract IReadOnlyList<GuideStep> Steps { get; }

    /// <summary>Every step of the guide in order, over all its phases.</summary>
    public virtual IReadOnlyList<GuideStep> AllSteps => Steps;

    /// <summary>
    /// One step on its own, on the board already open, for the review run to look at: it points and waits as in
    /// play, and finishes nothing.
    /// </summary>
    public void ShowStep(int index)
    {
        // The queue is shared by the guides, so whatever is still queued has to go before this
        // single step is added.
        StoryTaskQueue.Reset();
        // The copy turns First on because a step from the middle of a guide has no predecessor to
        // light the hole and finger, and clears both disable flags so that looking at it leaves
        // the guide's progress alone.
        var s = AllSteps[index] with { First = true, DisableBeforeWait = false, DisableAfterClick = false };
        Run(new[] { s }, () => StoryGuideBoard.Ins?.Close());
    }

    /// <summary>Whether the end action also finishes the guide (the others finish inside a step).</summary>
    protected virtual bool DisableAtEnd => true;

    /// <summary>
    /// An empty argument list or a first argument that is not a string gives false instead of
    /// throwing.
    /// </summary>
    protected virtual bool Condition(object[] args) => args.Length > 0 && args[0] as string == BoardName;

    public override void Enable()
    {
        base.Enable();
        _listener ??= OnEvent;
        Client.EventMgr.AddListener(Trigger, _listener);
    }

    public override void Disable()
    {
        base.Disable();
        if (_listener != null) Client.EventMgr.RemoveListener(Trigger, _listener);
    }

    /// <summary>
    /// Unsubscribes like Disable but goes through the base's StopListening; ModGuide.ResetInfo uses
    /// it when it drops the guide objects of one player before the next.
    /// </summary>
    public override void StopListening()
    {
        base.StopListening();
        if (_listener != null) Client.EventMgr.RemoveListener(Trigger, _listener);
    }

    public override void OnEvent(EventEnum id, object[] args)
    {
        if (!Condition(args)) return;
        Client.EventMgr.SendEvent(EventEnum.Guide_Start, GuideId);
        _skipped = false;
        // Run only appends, so steps left from an interrupted guide would play ahead of these
        // without the reset.
        StoryTaskQueue.Reset();
        Run(Steps, EndAction);
    }

    /// <summary>Appends the steps and the end action and starts the queue.</summary>
    protected void Run(IReadOnlyList<GuideStep> steps, Action end)
    {
        foreach (var step in steps)
        {
            var s = step;
            // The step is looked up when the queue reaches it, not now: its target often sits on a
            // board that the previous step's click opens.
            StoryTaskQueue.Append(() => RunStep(s));
        }
        // The end action is attached before the queue starts, so it is in place however quickly
        // the steps run out.
        StoryTaskQueue.End += end;
        StoryTaskQueue.Excute();
    }

    /// <summary>
    /// Closes the overlay, then disables the guide only if no step was skipped. For example, if
    /// guide 17 cannot find its single target, _skipped is true, the guide stays enabled and the
    /// next matching event plays it again.
    /// </summary>
    protected virtual void EndAction()
    {
        StoryGuideBoard.Ins?.Close();
        if (DisableAtEnd && Active && !_skipped) Disable();
    }

    private void RunStep(GuideStep s)
    {
        var board = Guide;
        ModGuide.Log(s.Log);
        // Messages have no path and must return here; the code below uses Path as not null.
        if (s.IsMessage)
        {
            board.ActiveBlackBack(true);
            board.SetWordPos(null, 0.5f, 0.5f, 0f, Localized(s.Text), TipText(), null, null);
            s.Extra?.Invoke();
            ClearScreenClick(null, null);
            return;
        }
        if (s.First)
        {
            board.ActiveDarkHole(true);
            board.ActiveFinger(true);
        }
        var target = Target(s);
        if (target != null) Point(board, s, target);
        // the board a step points into may come a few frames after the press that opened it
        else Client.Story.StartCoroutine(WaitForTarget(s));
    }

    /// <summary>How long a step waits for the object it points at before it is skipped.</summary>
    public const float TargetWait = 3f;

    /// <summary>
    /// Looked up afresh on each call, with GameObject.Find as the fallback when FindShown gives
    /// null.
    /// </summary>
    private static GameObject? Target(GuideStep s) => FindShown(s.Path!) ?? GameObject.Find(s.Path!);

    /// <summary>
    /// Looks once per frame until the target appears or TargetWait is used up; at 60 frames a
    /// second that is about 180 looks. Unscaled time keeps the limit running while the game's time
    /// scale is 0.
    /// </summary>
    private System.Collections.IEnumerator WaitForTarget(GuideStep s)
    {
        var waited = 0f;
        GameObject? target = null;
        while (waited < TargetWait && (target = Target(s)) == null)
        {
            yield return null;
            waited += Time.unscaledDeltaTime;
            // the queue moved on (the guide was ended or another took over)
            if (!StoryTaskQueue.IsWaitForNext) yield break;
        }
        if (target == null)
        {
            Engine.Debug.LogWarning("[Story] guide " + GuideId + " skips the step \"" + s.Log + "\": \"" + s.Path + "\" is not there");
            // Set before the queue is released, because the end action reads it to decide whether
            // the guide may be disabled. Clearing IsWaitForNext then lets the queue go on to the
            // following step.
            _skipped = true;
            StoryTaskQueue.IsWaitForNext = false;
            yield break;
        }
        Point(Guide, s, target);
    }

    /// <summary>
    /// Shared by the immediate and the delayed lookup. The order matters: Extra runs before the
    /// click is awaited, so a top-up is there before the purchase, and DisableBeforeWait acts
    /// before the player can press.
    /// </summary>
    private void Point(StoryGuideBoard board, GuideStep s, GameObject target)
    {
        // the finger and its frame go on the control itself: the step offsets were measured on other layouts
        board.SetFingerPos(target.transform);
        if (s.HoleSide is { } side) board.SetDarkHoleRadius(side);
        if (s.Text != null)
        {
            board.SetWordPos(null, 0.5f, 0.5f, 0f, Localized(s.Text), null, null, null);
            board.PlaceWordBeside(target.transform);
        }
        else board.ActiveWord(false);
        s.Extra?.Invoke();
        if (s.DisableBeforeWait && Active) Disable();
        // The click is awaited under the path the target has once its board is in Group:
        // "UI/Modules/Menu/PropBoard(Clone)/…" becomes "UI/Modules/Menu/Group/PropBoard(Clone)/…".
        // AfterSpawn cuts off Layer's length without checking, so step paths must begin with
        // Layer. Active is tested again at the click because the guide may have been disabled
        // meanwhile.
        ClearFingerClick(target, AfterSpawn(s.Path!), s.DisableAfterClick ? () => { if (Active) Disable(); } : null);
        board.WatchStep(s.Path);
    }

    /// <summary>
    /// Extra line shown with a message step; null shows the message without one.
    /// </summary>
    protected virtual string? TipText() => null;

    // A board looked up while it was being spawned sits under the layer's group once the player clicks.
    private static string AfterSpawn(string path) =>
        path.StartsWith(Group, StringComparison.Ordinal) ? path : Group + path[Layer.Length..];

    protected static string Localized(string? key) => key == null ? "" : ZephPlugin.Localization.LocalizedUtil.ToLocalized(key);

    protected const string Layer = "UI/Modules/Menu/";
    protected const string MainMenu = Layer + "MainBoard(Clone)/";
    /// <summary>
    /// Starts with Layer itself, so AfterSpawn tests for Group first; otherwise these paths would
    /// get the Group part twice.
    /// </summary>
    protected const string Group = Layer + "Group/";
    protected const string Back = Group + "TopBoard(Clone)/BtnBack";

    /// <summary>
    /// Points at the top bar's back button without a bubble, as its text is null. With disable
    /// true, the guide is disabled when the step appears, not when the button is pressed.
    /// </summary>
    protected static GuideStep BackStep(bool disable) =>
        new("指向返回按钮", Back, true, 0.55f, 0.45f, null, false, 0f, 0f) { DisableBeforeWait = disable };

    /// <summary>Raises the player's currency to the price of what the next press buys, so the purchase cannot fail.</summary>
    protected static void TopUp(ItemInfo? currency, int price)
    {
        // Adds only the shortfall: with a price of 500 and 120 in hand it adds 380, and with 500
        // or more, or no currency, it does nothing.
        if (currency == null || currency.Amount >= price) return;
        currency.ChangeAmount(price - currency.Amount);
    }
}

public sealed class StoryGuide_12_UpgradeHero : MenuGuide
{
    protected override string BoardName => "MainBoard";
    /// <summary>
    /// The closing BackStep(true) disables the guide, so the end action only closes the overlay.
    /// </summary>
    protected override bool DisableAtEnd => false;

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向人物", MainMenu + "Side/BtnHero", false, 0.6207f, 0.0562f, "GAMECLIENT_STORYGUIDE_12_UPGRADEHERO_STARTGUIDE", false, 0.5669f, 0.2863f) { First = true },
        new("指向升级按钮", Group + "HeroBoard(Clone)/Hero/Right/Update", true, -0.05f, 0.5f, "GAMECLIENT_STORYGUIDE_12_UPGRADEHERO_STARTGUIDE_1", true, -0.05f, 0.7f),
        BackStep(true),
    };
}

public sealed class StoryGuide_13_UpgradeBike : MenuGuide
{
    protected override string BoardName => "MainBoard";
    protected override bool DisableAtEnd => false;

    /// <summary>
    /// An expression body, so IsScreen is asked on each read rather than once at construction. The
    /// two back steps undo the two boards opened on the way, modification and then garage; only the
    /// second disables the guide.
    /// </summary>
    protected override IReadOnlyList<GuideStep> Steps => new GuideStep[]
    {
        new("指向车辆", MainMenu + "Side/BtnBike", false, 0.7682f, 0.0824f, "GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE", true, -0.5f, 0.5f) { First = true },
        new("指向改装按钮", Group + "GarageBoard(Clone)/Right/Image/Update", false, 0.1164f, 0.0619f, "GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE_1", false, 0.3459f, 0.2592f),
        new("指向升级按钮", Group + "MotorUpdateBoard(Clone)/Right/Bottom/Speed/Update", false, 0.9205f, Guide.IsScreen() ? 0.7582f : 0.8259f,
            "GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE_2", true, 0.1f, 0.7f),
        BackStep(false),
        BackStep(true),
    };
}

/// <summary>
/// Runs in two phases, because the chapter board is awaited through a second listener instead of
/// being queued behind the first step.
/// </summary>
public sealed class StoryGuide_14_GameNormal : MenuGuide
{
    private Action<EventEnum, object[]>? _phase2;

    protected override string BoardName => "MainBoard";

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向闯关模式", MainMenu + "Modes/BtnAdventure", true, 0.3f, 0.5f, "GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE1", true, 0f, 0.3f) { First = true, HoleSide = 350f },
    };

    /// <summary>
    /// No step here is marked First: phase 1 leaves the overlay open, so the hole and finger are
    /// still on.
    /// </summary>
    private static readonly GuideStep[] Phase2 =
    {
        new("指向第一章", Group + "ChapterChooseBoard(Clone)/Content/ScrollView/List/Container/chapterItem0/Content", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2", true, 0.9f, 0.5f) { HoleSide = 350f },
        new("指向第二关", Group + "LevelChooseBoard(Clone)/ScrollView/RawImage/levelItem0", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2_1", true, 0.9f, 0.5f) { HoleSide = 250f },
        new("指向开始游戏按钮", Group + "GamePrepareBoard(Clone)/Bottom/Start", false, 0.7901f, 0.0823f, "GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2_2", false, 0.5901f, 0.323f),
    };

    /// <summary>
    /// Gives the review one numbering over both phases: 0 is the adventure button, 1 to 3 are
    /// chapter, level and start.
    /// </summary>
    public override IReadOnlyList<GuideStep> AllSteps => [.. Steps, .. Phase2];

    // phase 1 ends by waiting for the chapter board instead of the main menu; it leaves the overlay up
    protected override void EndAction()
    {
        // This new delegate equals the one Enable added, having the same object and method, so the
        // removal matches. Without it, a return to the main menu would start phase 1 again.
        Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, OnEvent);
        _phase2 ??= OnChapterBoard;
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, _phase2);
    }

    /// <summary>
    /// Does not clear _skipped, so a step skipped in phase 1 also keeps the guide from being
    /// disabled after phase 2.
    /// </summary>
    private void OnChapterBoard(EventEnum id, object[] args)
    {
        if (args.Length == 0 || args[0] as string != "ChapterChooseBoard") return;
        Run(Phase2, () =>
        {
            StoryGuideBoard.Ins?.Close();
            if (Active && !_skipped) Disable();
        });
    }

    /// <summary>
    /// The base knows only its own listener, so the second one is removed here and in
    /// StopListening; it is null until phase 1 has ended.
    /// </summary>
    public override void Disable()
    {
        base.Disable();
        if (_phase2 != null) Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, _phase2);
    }

    public override void StopListening()
    {
        base.StopListening();
        if (_phase2 != null) Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, _phase2);
    }
}

public sealed class StoryGuide_17_HeroBoard : MenuGuide
{
    protected override string BoardName => "OnHeroBoardInited";

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向人物列表，其他人物", Group + "HeroBoard(Clone)/HeroList/List/List/Container/heroItem1", true, 0.74f, 0.5f, "GAMECLIENT_STORYGUIDE_17_HEROBOARD_STARTGUIDE", true, 1f, 0.3f) { First = true },
    };
}

public sealed class StoryGuide_18_BikeBoard : MenuGuide
{
    protected override string BoardName => "OnGarageBoardInited";

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向车辆列表，其他车辆", Group + "GarageBoard(Clone)/SelectMotor/Left", true, 0.6f, 0.5f, "GAMECLIENT_STORYGUIDE_18_BIKEBOARD_STARTGUIDE", true, 1f, 0.5f) { First = true },
    };
}

/// <summary>
/// Disabled by the click on the buy button, so the equip step is an addition: leaving before it
/// does not bring the guide back.
/// </summary>
public sealed class StoryGuide_19_WeaponBoard : MenuGuide
{
    protected override string BoardName => "OnWeaponBoardInited";
    protected override bool DisableAtEnd => false;

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向武器列表，棒球", Group + "WeaponBoard(Clone)/WeaponList/List/List/Container/weaponItem1", true, 0.74f, 0.5f, "GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE", true, 1f, 0.3f) { First = true },
        new("指向购买按钮", Group + "WeaponBoard(Clone)/Weapon/Right/Buy", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_1", true, 0.3f, 0.7f)
        {
            DisableAfterClick = true,
            Extra = static () =>
            {
                // The id has to belong to the weapon the first step points at, or the top-up would
                // follow another weapon's price. A missing weapon or one without a currency is
                // left alone.
                var w = Client.Weapon[5002];
                if (w?.Currency != null) TopUp(Client.Item.GetItem(w.Currency.ID), w.CurrencyAmount);
            },
        },
        new("指向装备按钮", Group + "WeaponBoard(Clone)/Weapon/Right/Select", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_2", true, 0.3f, 0.7f),
    };
}

public sealed class StoryGuide_20_PropBoard : MenuGuide
{
    protected override string BoardName => "OnPropBoardInited";
    protected override bool DisableAtEnd => false;

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        // the board is still under the layer itself while it is being spawned
        new("指向道具列表，导弹", "UI/Modules/Menu/PropBoard(Clone)/PropList/List/List/Container/propItem0", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_20_PROPBOARD_STARTGUIDE", true, 0.8f, 0.3f) { First = true },
        new("指向购买按钮", Group + "PropBoard(Clone)/Prop/Right/Buy", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_1", true, 0.3f, 0.7f)
        {
            DisableAfterClick = true,
            Extra = static () =>
            {
                // As with the weapon, this id must match the prop that the first step selects.
                var p = Client.Prop[6001];
                if (p?.Currency != null) TopUp(Client.Item.GetItem(p.Currency.ID), p.CurrencyAmount);
            },
        },
        new("指向装备按钮", Group + "PropBoard(Clone)/Prop/Right/Select", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_2", true, 0.3f, 0.7f),
    };
}

public sealed class StoryGuide_21_TaskBoard : MenuGuide
{
    protected override string BoardName => "MainBoard";

    /// <summary>
    /// The second step points at a claim button, so the guide waits for a main menu visit with at
    /// least one completed task. The count is asked only when the board name matches.
    /// </summary>
    protected override bool Condition(object[] args) => base.Condition(args) && Client.Task.TaskStatCount(TaskState.Completed) > 0;

    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向任务按钮", MainMenu + "Side/BtnAchive", true, 0.55f, 0.55f, "GAMECLIENT_STORYGUIDE_21_TASKBOARD_STARTGUIDE", false, 0.5f, 0.5f) { First = true },
        new("指向领取按钮", Group + "TaskBoard(Clone)/BG/List/Container/taskItem0/Btn", true, 0.5f, 0.5f, "GAMECLIENT_STORYGUIDE_21_TASKBOARD_STARTGUIDE_1", false, 0.5f, 0.5f),
    };
}

/// <summary>
/// A guide of one message: the null path makes its step a message, and since such a step has no
/// target to miss, the click that continues also lets the end action disable the guide.
/// </summary>
public abstract class MessageGuide : MenuGuide
{
    protected abstract string Key { get; }
    protected abstract string LogLine { get; }

    protected override IReadOnlyList<GuideStep> Steps => new[] { new GuideStep(LogLine, null, false, 0f, 0f, Key, false, 0.5f, 0.5f) };
}

public sealed class StoryGuide_22_ShopBoard : MessageGuide
{
    protected override string BoardName => "ShopBoard";
    protected override string Key => "GAMECLIENT_STORYGUIDE_22_SHOPBOARD_STARTGUIDE";
    protected override string LogLine => "指向商城";
}

public sealed class StoryGuide_23_OnlienBoard : MessageGuide
{
    protected override string BoardName => "ChooseOnlineMode";
    protected override string Key => "GAMECLIENT_STORYGUIDE_23_ONLIENBOARD_STARTGUIDE";
    protected override string LogLine => "指向网络对战";
}

public sealed class StoryGuide_24_ChampionshipBoard : MessageGuide
{
    protected override string BoardName => "ChampionshipBoard";
    protected override string Key => "GAMECLIENT_STORYGUIDE_24_CHAMPIONSHIPBOARD_STARTGUIDE";
    protected override string LogLine => "指向锦标赛";
}

public sealed class StoryGuide_25_GameModeTiming : MenuGuide
{
    private string? _tip;

    protected override EventEnum Trigger => EventEnum.Game_CountDownFinish;
    protected override string BoardName => "";

    /// <summary>
    /// Replaces the board name test, so BoardName is not consulted here. Without a race manager the
    /// comparison is false.
    /// </summary>
    protected override bool Condition(object[] args) => Game.RaceManager.Ins?.RaceMode == Game.RaceMode.Timing;

    /// <summary>
    /// The first message stops game time and the second is read in the same standstill; EndAction
    /// starts it again.
    /// </summary>
    protected override IReadOnlyList<GuideStep> Steps { get; } = new GuideStep[]
    {
        new("指向计时赛", null, false, 0f, 0f, "GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE", false, 0.5f, 0.5f) { Extra = static () => Time.timeScale = 0f },
        new("", null, false, 0f, 0f, "GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE_1", false, 0.5f, 0.5f),
    };

    /// <summary>
    /// The base tests Condition again, but the test is needed here too, or races of other modes
    /// would lose their pause. The tip must be set before the base call, which starts the queue
    /// that reads it.
    /// </summary>
    public override void OnEvent(EventEnum id, object[] args)
    {
        if (!Condition(args)) return;
        var mode = Game.GameModeBase.Ins;
        if (mode != null) mode.IsAllowPause = false;
        // the continue tip of the control in use
        _tip = ContinueTip(ModGame.GetControlMode());
        base.OnEvent(id, args);
    }

    protected override string? TipText() => _tip;

    /// <summary>
    /// Undoes what the run changed: time scale and permission to pause. A new way of ending this
    /// guide has to pass through here, or the race stays frozen.
    /// </summary>
    protected override void EndAction()
    {
        StoryGuideBoard.Ins?.Close();
        Time.timeScale = 1f;
        var mode = Game.GameModeBase.Ins;
        if (mode != null) mode.IsAllowPause = true;
        if (Active) Disable();
    }
}
