/*
 * Runs a scripted first race as one long coroutine that stops at each lesson and goes on when the
 * player answers. Enabling the guide subscribes it to the main menu event; that event starts the
 * routine, which builds a match, starts the game and then alternates between waiting for a track
 * zone and waiting for an answer. Zones, control watchers, overlay callbacks and the HUD handler
 * report through the shared GoNext flag, so the routine clears it before waiting on it. The
 * routine also changes the time scale, the pause permission and the overlay, and Restore puts
 * these back when a run is stopped or its race disappears.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Orbbec;
using GameUI;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// The first race: the main menu's first opening builds a training match on the training ground with two parked
/// opponents, and each trigger zone of the track pauses the race for one lesson (introduction, turn, drift,
/// boost, attack, prop, end), taught for the control mode in use. The routine lives on the story module, so it
/// carries on across the scene change into the race.
/// </summary>
public sealed class StoryGuide_1_Game : StoryGuideBase
{
    /// <summary>The enabled first-race guide; the zones and the watchers reach it here.</summary>
    public static StoryGuide_1_Game? Ins { get; private set; }

    /// <summary>The tutorial's one continue flag: every wait clears it and waits until something sets it.</summary>
    public bool GoNext { get; set; }

    /// <summary>
    /// HUD parts found and hidden when the race HUD opens. They come back at the end of the
    /// routine, except Bar, which the boost lesson already shows. A part that was not found stays
    /// null and SetShown skips it.
    /// </summary>
    public GameObject? Map, Pause, Rank, Bar;
    /// <summary>
    /// Controls of the layout in use, hidden until their lesson. A null here means that the layout
    /// has no such control or that it was not found; a touch lesson whose target is null is passed
    /// over.
    /// </summary>
    public GameObject? TurnLeft, TurnRight, DriftLeft, DriftRight, BoostImage, PropImage;

    /// <summary>Where the routine stands, for the log and for tests.</summary>
    public string Phase { get; private set; } = "";

    /// <summary>
    /// Read once at the start of a run, so the HUD lookup and the lesson branches agree on one
    /// layout.
    /// </summary>
    private GameControlMode mode;
    private RacerInfo? player, enemy;
    /// <summary>
    /// The component added to the highlighted control for one lesson. It must go when the lesson
    /// ends, or later presses of that control would set GoNext during an unrelated wait.
    /// </summary>
    private Behaviour? _watcher;
    /// <summary>
    /// The delegates are kept so that RemoveListener gets the same instance that AddListener was
    /// given.
    /// </summary>
    private Action<EventEnum, object[]>? _onMenu, _onHud;
    /// <summary>
    /// Tells StopRoutine whether there is a run to stop and clean up after. The normal end and
    /// CheckGone clear it, so a run that is already over is not restored a second time.
    /// </summary>
    private Routine? _routine;
    /// <summary>
    /// Together these tell a race that has not loaded yet from one that has been left: a missing
    /// RaceManager counts as gone only after it has been seen once.
    /// </summary>
    private bool _raceSeen, _gone;

    /// <summary>The scene rows' folder of the training ground.</summary>
    public const string TrackFolder = "Guide";

    /// <summary>
    /// Path prefix of the instantiated HUD board; control names are appended directly, so the
    /// closing slash is needed.
    /// </summary>
    private const string Hud = "UI/Modules/Menu/Group/GamePlayBoard(Clone)/";

    public override void Enable()
    {
        base.Enable();
        Ins = this;
        _onMenu ??= OnEvent;
        Client.EventMgr.AddListener(EventEnum.UI_MainMenuBoard_Inited, _onMenu);
    }

    /// <summary>
    /// Leaves a running routine alone. Done calls this from inside the last lesson, and the routine
    /// must still clear the equipped prop, save and show the HUD afterwards. StopListening is the
    /// variant that also ends the run.
    /// </summary>
    public override void Disable()
    {
        base.Disable();
        // Clears the static only if it still points here, so that disabling an older guide does
        // not unhook a newer one.
        if (ReferenceEquals(Ins, this)) Ins = null;
        if (_onMenu != null) Client.EventMgr.RemoveListener(EventEnum.UI_MainMenuBoard_Inited, _onMenu);
    }

    public override void StopListening()
    {
        base.StopListening();
        if (ReferenceEquals(Ins, this)) Ins = null;
        if (_onMenu != null) Client.EventMgr.RemoveListener(EventEnum.UI_MainMenuBoard_Inited, _onMenu);
        if (_onHud != null) Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, _onHud);
        StopRoutine();
    }

    public override void OnEvent(EventEnum id, object[] args)
    {
        // a race asked for on the command line comes first; the tutorial waits for the next main menu
        if (Client.Game.IsGaming || EngineObject.FindObjectOfType<RaceLauncher>() != null)
        {
            ModGuide.Log("a race is on its way: the first race waits");
            return;
        }
        Client.EventMgr.SendEvent(EventEnum.Guide_Start, GuideId);
        // a second opening of the menu before the end starts over: never two routines side by side
        StopRoutine();
        _routine = Client.Story.StartCoroutine(StartGuide());
    }

    /// <summary>
    /// Restore resets the time scale and closes the overlay, so it runs only when a run is stored;
    /// otherwise it would disturb a game that the tutorial is not holding.
    /// </summary>
    private void StopRoutine()
    {
        if (_routine == null) return;
        _routine.Stop();
        _routine = null;
        Restore();
    }

    /// <summary>Continues the prop lesson of body tracking.</summary>
    public void LeftHandRaiseAction() => GoNext = true;

    /// <summary>
    /// Ends the first wait of the routine. It removes itself at the first "GamePlayBoard", so other
    /// menus opening before that are ignored and the HUD is collected once per run. Setting the
    /// flag ahead of the lookups does no harm, because the coroutine cannot resume until this
    /// handler has returned.
    /// </summary>
    public void OnGamePlayBoardEnter(EventEnum id, object[] args)
    {
        if (args.Length == 0 || args[0] as string != "GamePlayBoard") return;
        GoNext = true;
        if (_onHud != null) Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, _onHud);
        Map = Find(Hud + "MiniMap");
        Pause = Find(Hud + "BtnPause");
        Rank = FindRank();
        Bar = Find(Hud + "NitrogenBar");
        SetShown(false, Map, Pause, Rank, Bar);
        // The mini map has a switch of its own besides the Map object; both are turned off here
        // and set again at the end of the routine.
        GamePlayBoard.SetMiniMapShown(false);
        var set = ControlSet(mode);
        // Turn buttons are looked up for the button layout only, which keeps Find from warning
        // about controls that the others do not have. With GravitySwipe both stay null, so the
        // turn lesson has no target and does not wait for an answer.
        TurnLeft = set == "BtnPlayMode" ? Find(Hud + set + "/BtnTurnLeft") : null;
        TurnRight = set == "BtnPlayMode" ? Find(Hud + set + "/BtnTurnRight") : null;
        // the remote and body layouts steer and boost without buttons: only their prop button is there
        var buttons = set is "BtnPlayMode" or "GravityControl";
        DriftLeft = buttons ? Find(Hud + set + "/BtnDriftLeft") : null;
        DriftRight = buttons ? Find(Hud + set + "/BtnDriftRight") : null;
        BoostImage = buttons ? Find(Hud + set + "/BtnNitrogen") : null;
        PropImage = set != null ? Find(Hud + set + "/BtnEquipProp") : null;
        SetShown(false, TurnLeft, TurnRight, DriftLeft, DriftRight, BoostImage, PropImage);
    }

    /// <summary>
    /// Maps the control mode to the name of its HUD child. For a mode not listed the result is
    /// null, and OnGamePlayBoardEnter then leaves all six controls null.
    /// </summary>
    private static string? ControlSet(GameControlMode m) => m switch
    {
        GameControlMode.Btn => "BtnPlayMode",
        GameControlMode.GravitySwipe => "GravityControl",
        GameControlMode.RemoteControl => "RemoteControl",
        GameControlMode.Somatosensory => "SomatosensoryControl",
        _ => null,
    };

    private static bool IsTouch(GameControlMode m) => m is GameControlMode.Btn or GameControlMode.GravitySwipe;

    // ---- the routine ----------------------------------------------------------------------------------------

    private IEnumerator StartGuide()
    {
        // The guide object is reused when the menu opens again. A _gone left over from a lost race
        // would end the first wait of the new run at once.
        _raceSeen = false;
        _gone = false;
        mode = ModGame.GetControlMode();
        ModGuide.Log("开始教程关");

        var match = BuildMatch(out var racer);
        // Leaves before the HUD listener is added or the game started, so there is nothing to
        // undo.
        if (match == null) yield break;
        _onHud ??= OnGamePlayBoardEnter;
        // Subscribed before StartGame so that the opening of the HUD cannot be missed.
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, _onHud);
        Phase = "race";
        Client.Game.StartGame(match, racer);
        GoNext = false;
        while (Waiting()) yield return null;
        // A wait loop ends for two reasons, an answer or a lost race, so the waits are followed by
        // this test. CheckGone has already restored the game by then, and the routine only has to
        // leave.
        if (_gone) yield break;

        ModGuide.Log("车辆准备好，改变AI位置");
        var bikes = BikeManager.Ins!.Bikes;
        for (var i = 0; i < bikes.Count; i++)
        {
            if (!bikes[i].CompareTag(Tags.Ins.Enemy)) continue;
            // The marker name uses the index in the bike list, not a count of opponents. The
            // attack lesson takes index 0 as the player, so the opponents at 1 and 2 go to "ai_1"
            // and "ai_2".
            var spot = Place("ai_" + i);
            if (spot == null) continue;
            bikes[i].transform.SetPositionAndRotation(spot.position, spot.rotation);
            bikes[i].bikeControl.ActiveControl = false;
        }

        // introduction
        Phase = "intro";
        // The flag is still set from the HUD opening; without this the introduction would start
        // before the first zone is reached.
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        // Stays on until the end lesson. Restore turns it off as well, so a run that is broken off
        // does not leave it set.
        HelpOnClick.CanPreseveHelpClick = true;
        Hold();
        Message("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE");
        ClearScreenClick(null, () => GoNext = true);
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        Guide.Close();
        Release();

        // Zones do not say which lesson they stand for: they only set GoNext, and the routine
        // takes the next one reached as the next lesson. The order of this array must therefore
        // match the order of the zones along the track.
        foreach (var lesson in Lessons)
        {
            Phase = lesson.Name;
            GoNext = false;
        while (Waiting()) yield return null;
            if (_gone) yield break;
            ModGuide.Log(lesson.Log);
            // Operation is either a localization key or plain text, told apart by the
            // "GAMECLIENT_" prefix. The boost lesson's key goes through L, the turn lesson's text
            // is sent as it stands, and drift has null and sends nothing.
            if (lesson.Operation != null)
                Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", lesson.Operation.StartsWith("GAMECLIENT_", StringComparison.Ordinal) ? L(lesson.Operation) : lesson.Operation);
            var (first, second) = lesson.Controls(this);
            var control = lesson.Target(this);
            if (!lesson.ShowAfterFinger) SetShown(true, first, second);
            var board = Guide;
            // The watcher sits on the real race control beneath the overlay, so presses have to
            // pass through or the lesson could not be answered by touch.
            ClickThrough(board, true);
            Hold();
            if (IsTouch(mode))
            {
                board.SetWordPos(null, 0.5f, 0.5f, 0f, L(lesson.TouchKey), null, null, null);
                board.ActiveFinger(true);
                board.ActiveDarkHole(true);
                if (control == null) Missing(lesson.Name);
                else
                {
                    board.SetFingerPos(control.transform);
                    board.PlaceWordBeside(control.transform);
                    // Boost is answered by a completed click. Turn and drift are answered as soon
                    // as the finger goes down, if the overlay accepts it.
                    _watcher = lesson.Click ? control.AddComponent<StoryGuide_1_Game_Click>() : control.AddComponent<StoryGuide_1_Game_PointerDown>();
                }
                if (lesson.ShowAfterFinger) SetShown(true, first, second);
                // a control the layout lacks is not waited for: the race goes on
                if (control != null)
                {
                    GoNext = false;
                    // The overlay is asked only in a frame where the key is down, because && stops
                    // at the first false.
                    var keys = lesson.Keys;
                    // the keys and the pad answer as the highlighted button does, once the overlay counts them
                    while (WaitingFor(() => GoNext || (keys() && board.CheckEnd()))) yield return null;
                    DropWatcher();
                    if (_gone) yield break;
                }
            }
            else if (mode == GameControlMode.RemoteControl)
            {
                board.SetWordPos(null, 0.5f, 0.5f, 0f, L(lesson.RemoteKey), null, null, null);
                board.ActiveFinger(false);
                board.ActiveDarkHole(false);
                // Has to be real time, since the time scale is 0 here and a scaled wait would not
                // end. GetKeyDown reports only the frame of the press, so an arrow pressed during
                // this delay is not counted and must be pressed again.
                yield return new WaitForSecondsRealtime(lesson.RemoteDelay);
                while (WaitingFor(() => Input.GetKeyDown(lesson.Arrow))) yield return null;
                if (_gone) yield break;
            }
            else if (mode == GameControlMode.Somatosensory)
            {
                board.SetWordPos(null, 0.5f, 0.5f, 0f, L(lesson.BodyKey), null, null, null);
                board.ActiveFinger(false);
                board.ActiveDarkHole(false);
                // Unlike a key press, a lean is a continuous reading: one already held when the
                // delay ends answers the lesson at once.
                yield return new WaitForSecondsRealtime(lesson.BodyDelay);
                while (WaitingFor(() => OrbbecSensingManager.instance is { } s && lesson.Lean(s.horizontalValue, s.verticalValue))) yield return null;
                if (_gone) yield break;
            }
            board.Close();
            Release();
        }

        // attack: played for the player once the bubble is answered
        Phase = "attack";
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        ModGuide.Log("开始攻击教学");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_11"));
        Hold();
        Message("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_4");
        ClearScreenClick(null, () =>
        {
            GoNext = true;
            StoryGuideBoard.Ins?.Close();
        });
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        // The attack lesson relies on list order: the player first, then the opponent parked at
        // "ai_1". Shorter lists give null, and the steps below skip what is missing.
        player = bikes.Count > 0 ? bikes[0] : null;
        enemy = bikes.Count > 1 ? bikes[1] : null;
        var prepare = Place("attackPreparePos");
        if (player != null && prepare != null)
        {
            player.transform.SetPositionAndRotation(prepare.position, prepare.rotation);
            // Sends the bike off at 3 units per second along the marker's forward direction.
            // Player control is off from here until the opponent is down, so steering cannot spoil
            // the scripted attack.
            player.bikeControl.Rigidbody.velocity = prepare.forward * 3f;
            player.bikeControl.ActiveControl = false;
            // The bike has just jumped to another place while time is held. Fifteen steps of 1/30
            // s give the camera half a second of following within one frame, so it catches up
            // before the race moves again.
            for (var i = 0; i < 15; i++) BikeCamera.Ins?.Follow(1f / 30f);
        }
        Release();
        yield return new WaitForSecondsRealtime(0.7f);
        // The fixed delays do not go through Waiting, so the loss of the race has to be checked by
        // hand before the bikes are touched.
        if (CheckGone()) yield break;
        if (player != null && enemy != null)
        {
            player.bikeAttack.Target = enemy;
            // The attack goes through the input handler, with the target chosen beforehand, so the
            // player sees it without pressing anything.
            player.bikeInput.OnAttack(null);
        }
        yield return new WaitForSecondsRealtime(0.3f);
        if (CheckGone()) yield break;
        var knock = Place("ai_1");
        if (enemy != null)
        {
            // A negative multiple of right throws the opponent to the marker's left at 10 units
            // per second.
            if (knock != null) enemy.bikeControl.Rigidbody.velocity = knock.right * -10f;
            enemy.bikeHealth.Damage(100f);
            // Called in addition to the damage, so the knockout does not depend on 100 points
            // being enough.
            enemy.bikeHealth.Die();
        }
        if (player != null) player.bikeControl.ActiveControl = true;

        // prop
        Phase = "prop";
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        // The beaten opponent is taken off the track only when the prop zone is reached, which
        // leaves its fall visible until then.
        enemy?.gameObject.SetActive(false);
        ModGuide.Log("开始道具教学");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_12"));
        Message("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_5");
        Hold();
        ClearScreenClick(null, () => GoNext = true);
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        var overlay = Guide;
        if (IsTouch(mode))
        {
            overlay.SetWordPos(null, 0.5f, 0.5f, 0f, L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_6"), null, null, null);
            overlay.ActiveBlackBack(false);
            overlay.ActiveFinger(true);
            overlay.ActiveDarkHole(true);
            if (PropImage == null) Missing("prop");
            else
            {
                overlay.SetFingerPos(PropImage.transform);
                overlay.PlaceWordBeside(PropImage.transform);
                ClickThrough(overlay, true);
                PropImage.SetActive(true);
                _watcher = PropImage.AddComponent<StoryGuide_1_Game_Click>();
                // A second way to answer beside the watcher on the button; both end in GoNext, and
                // the loop below also accepts the prop key.
                ClearFingerClick(null, () =>
                {
                    GoNext = true;
                    StoryGuideBoard.Ins?.Close();
                });
                GoNext = false;
                // the prop key (or its pad button) fires as the button does
                while (WaitingFor(() => GoNext || RaceKeyBindings.Down(RaceAction.EquippedProp))) yield return null;
                DropWatcher();
                if (_gone) yield break;
            }
        }
        else if (mode == GameControlMode.RemoteControl)
        {
            ShowPropWithoutFinger(overlay, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_13");
            yield return new WaitForSecondsRealtime(0.7f);
            while (WaitingFor(static () => Joystick.JoystickInput.IsConfirmDown)) yield return null;
            if (_gone) yield break;
        }
        else if (mode == GameControlMode.Somatosensory)
        {
            ShowPropWithoutFinger(overlay, "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_14");
            // Held in a local so that the handler is removed from the same object it was added to.
            var sensing = OrbbecSensingManager.instance;
            if (sensing != null) sensing.leftHandRaiseAction += LeftHandRaiseAction;
            else Debug.LogWarning("[Story] no body tracking to raise a hand to: the prop lesson is not waited for");
            GoNext = false;
            while (sensing != null && Waiting()) yield return null;
            // Unsubscribes before the _gone exit, so a race left during this lesson does not keep
            // the handler attached.
            if (sensing != null) sensing.leftHandRaiseAction -= LeftHandRaiseAction;
            if (_gone) yield break;
        }
        StoryGuideBoard.Ins?.Close();
        Release();
        // Uses the prop from code after time runs again, which is how the remote and body lessons,
        // answered without touching the button, launch it too. If the button was not found,
        // nothing is launched here.
        PropImage?.GetComponent<BtnEquipProp>()?.OnClick();
        // a missile takes its start (and clears its target) in its first update
        yield return null;
        yield return null;
        var missile = EngineObject.FindObjectOfType<Missile>();
        // bikes[1] was knocked out in the attack lesson, so the missile goes for the second
        // opponent, which needs at least three bikes in the list.
        if (missile != null && bikes.Count > 2) missile.Target = bikes[2];
        else Debug.LogWarning("[Story] the tutorial's missile or its target is not there");

        // end: the race goes on to its finish
        Phase = "end";
        GoNext = false;
        while (Waiting()) yield return null;
        if (_gone) yield break;
        HelpOnClick.CanPreseveHelpClick = false;
        ModGuide.Log("开始结束教学");
        Message("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_7");
        // The common ending for an answered last message and for a finished race. Disable
        // unsubscribes from the menu event, so opening the menu again does not restart the
        // tutorial while the guide stays disabled.
        void Done()
        {
            GoNext = true;
            StoryGuideBoard.Ins?.Close();
            if (Active) Disable();
        }
        ClearScreenClick(null, Done);
        GoNext = false;
        // the race runs on under the last word: crossing the line ends it as an answer would
        while (WaitingFor(() => GoNext || RaceManager.Ins?.GamePhase == GamePhase.Over)) yield return null;
        if (_gone) yield break;
        // GoNext still false means that the finish line ended the wait and the callback never ran.
        // The pending screen click is cleared and Done is called in its place.
        if (!GoNext)
        {
            if (StoryGuideBoard.Ins?.HelpOnClickScreen is { } screen) screen.Clear();
            Done();
        }
        // BuildMatch saved the missile as equipped for this race; emptying the list and saving
        // again keeps it from staying equipped afterwards.
        Client.User.UserInfo.EquipedPropList.Clear();
        Client.User.SaveData();
        SetShown(true, Map, Pause, Rank, Bar);
        // a race that ended meanwhile has put its HUD away: the map stays off over the results
        GamePlayBoard.SetMiniMapShown(RaceManager.Ins?.GamePhase != GamePhase.Over);
        Phase = "done";
        // Marks the run as finished, so a later StopRoutine does not call Restore on whatever is
        // then in progress.
        _routine = null;
    }

    /// <summary>The training match: the player and two opponents on fixed equipment, and five missiles in stock.</summary>
    private MatchInfo? BuildMatch(out PlayerInfo racer)
    {
        // An out parameter must be assigned before the early return below; the real racer replaces
        // this one later.
        racer = new PlayerInfo();
        SceneData? scene = null;
        // The training ground is recognised by its scene folder, and the first match is taken.
        foreach (var s in Client.Scene.SceneDatas.Values)
            if (RaceScene.FolderOf(s.SceneName) == TrackFolder) { scene = s; break; }
        var missile = Client.Prop[6001];
        if (scene == null || missile == null)
        {
            Debug.LogWarning("[Story] the training ground or its missile is not in the data: the first race is not given");
            return null;
        }
        var data = new MatchData
        {
            ID = -1,
            Name = L("GAMECLIENT_MATCHINFO_GETMATCHNAME"),
            GameMode = GameMode.Racing,
            Turn = 1,
            RaceLine = "guide",
            ObjLine = "guide",
            Scene = scene,
        };
        // One weapon object is shared by the player and both opponents.
        var weapon = new WeaponInfo(Client.Weapon[5001], 1);
        racer = new PlayerInfo
        {
            AI = 5,
            ChoosedHero = new HeroInfo(Client.Hero[3001], 10),
            ChoosedBike = new BikeInfo(Client.Bike[4006], 0, 0, 0, 0),
            ChoosedWeapon = weapon,
            EquipedProps = new List<PropInfo> { new(missile, 10) },
        };
        var user = Client.User;
        // Only the name and avatar come from the user's own profile; hero, bike, weapon and prop
        // are fixed, so the lessons do not depend on what the user owns.
        racer.NickName = user.ChoosedPlayerInfo.NickName;
        racer.Avatar = user.ChoosedPlayerInfo.Avatar;
        var enemies = new List<PlayerInfo>
        {
            new() { AI = 5, ChoosedBike = new BikeInfo(Client.Bike[4005], 0, 0, 0, 0), ChoosedHero = new HeroInfo(Client.Hero[3002], 10), ChoosedWeapon = weapon },
            new() { AI = 5, ChoosedBike = new BikeInfo(Client.Bike[4004], 0, 0, 0, 0), ChoosedHero = new HeroInfo(Client.Hero[3005], 10), ChoosedWeapon = weapon },
        };
        var stock = Client.Prop.GetPropInfo(6001);
        // Takes off the whole stock before adding five, so the result does not depend on the
        // earlier amount: 12 goes to 0 and then to 5. Running the tutorial again gives five again,
        // not ten.
        stock.ChangeAmount(-stock.Amount);
        stock.ChangeAmount(5);
        user.UserInfo.EquipedPropList = new List<int> { 6001 };
        user.SaveData();
        return new MatchInfo(data, enemies, MatchMode.Guide);
    }

    // ---- waits ----------------------------------------------------------------------------------------------

    /// <summary>True while the routine must wait: the flag is not set yet and the race is still there.</summary>
    private bool Waiting()
    {
        // The race check comes first, so a lost race ends the wait even if the flag was never set.
        // False therefore does not prove that there was an answer, and callers must look at _gone.
        if (CheckGone()) return false;
        return !GoNext;
    }

    /// <summary>
    /// Like Waiting, but with a condition of the caller's choosing. The condition is not evaluated
    /// once the race is gone, so it does not touch an overlay that Restore has closed.
    /// </summary>
    private bool WaitingFor(Func<bool> answered)
    {
        if (CheckGone()) return false;
        return !answered();
    }

    // A race left half-way (quit from a dialog, the window closed) ends the tutorial without leaving the game paused.
    private bool CheckGone()
    {
        // Both a test and a one-time clean-up. While the scene loads, RaceManager.Ins is null and
        // _raceSeen false, so the answer is false; once the manager has appeared and vanished
        // again, the game is restored, and from then on this line answers true without repeating
        // that.
        if (_gone) return true;
        if (RaceManager.Ins != null) _raceSeen = true;
        else if (_raceSeen)
        {
            _gone = true;
            Debug.LogWarning("[Story] the race ended before the tutorial did; it starts again with the next main menu");
            Restore();
            _routine = null;
        }
        return _gone;
    }

    /// <summary>Stops the race for a lesson. The pause dialog waits meanwhile: its resume would run the race on under the lesson.</summary>
    private static void Hold()
    {
        // Stops scaled time only. The coroutine still resumes each frame and its real-time delays
        // still run, which is what lets a lesson proceed while the race stands still.
        Time.timeScale = 0f;
        if (GameModeBase.Ins is { } mode) mode.IsAllowPause = false;
    }

    private static void Release()
    {
        // Sets normal speed outright rather than a remembered value, so calling it without a
        // preceding Hold is harmless to a race at speed 1.
        Time.timeScale = 1f;
        if (GameModeBase.Ins is { } mode) mode.IsAllowPause = true;
    }

    private void Restore()
    {
        DropWatcher();
        Release();
        HelpOnClick.CanPreseveHelpClick = false;
        StoryGuideBoard.Ins?.Close();
    }

    private void DropWatcher()
    {
        if (_watcher == null) return;
        EngineObject.Destroy(_watcher);
        _watcher = null;
    }

    // ---- helpers --------------------------------------------------------------------------------------------

    private void Message(string key)
    {
        var board = Guide;
        // The overlay catches presses again here, since these messages are answered by a click on
        // the screen and not on a race control.
        ClickThrough(board, false);
        // the tip follows the device the player is using at this lesson
        board.SetWordPos(null, 0.5f, 0.5f, 0f, L(key), ContinueTip(mode), null, null);
        board.ActiveBlackBack(true);
    }

    /// <summary>Lets presses through the overlay to the race controls under it, or catches them again.</summary>
    private static void ClickThrough(StoryGuideBoard board, bool through)
    {
        var finger = board.HelpOnClickFinger != null ? board.HelpOnClickFinger.GetComponent<Graphic>() : null;
        var screen = board.HelpOnClickScreen != null ? board.HelpOnClickScreen.GetComponent<Graphic>() : null;
        if (finger != null) finger.raycastTarget = !through;
        if (screen != null) screen.raycastTarget = !through;
    }

    private void Missing(string lesson) =>
        Debug.LogWarning("[Story] the " + lesson + " lesson's control of the " + mode + " layout is not there: the lesson is not waited for");

    private static GameObject? Find(string path)
    {
        var go = FindShown(path);
        if (go == null) Debug.LogWarning("[Story] guide 1: \"" + path + "\" is not there");
        return go;
    }

    /// <summary>The prop lesson of the remote and the depth camera: the words and the prop button, no finger, no hole.</summary>
    private void ShowPropWithoutFinger(StoryGuideBoard overlay, string key)
    {
        overlay.SetWordPos(null, 0.5f, 0.5f, 0f, L(key), null, null, null);
        overlay.ActiveBlackBack(false);
        overlay.ActiveFinger(false);
        overlay.ActiveDarkHole(false);
        if (PropImage == null) return;
        overlay.SetFingerPos(PropImage.transform);
        // The button has been hidden since the HUD opened and is shown here for the lesson.
        PropImage.SetActive(true);
    }

    private static GameObject? FindRank()
    {
        var info = GamePlayBoard.Ins?.RaceInfo;
        var rank = info != null ? FindChild(info.transform, "Rank") : null;
        if (rank == null) Debug.LogWarning("[Story] guide 1: the race info's \"Rank\" is not there");
        return rank;
    }

    /// <summary>
    /// Searches depth first and tests names below the given transform, not its own. A match nested
    /// inside the first child is returned before a direct second child of the same name.
    /// </summary>
    private static GameObject? FindChild(Transform at, string name)
    {
        foreach (Transform c in at)
        {
            if (c.gameObject.name == name) return c.gameObject;
            var deeper = FindChild(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private static Transform? Place(string name)
    {
        var go = GameObject.Find(name);
        if (go == null) Debug.LogWarning("[Story] guide 1: the track has no \"" + name + "\"");
        return go?.transform;
    }

    private static void SetShown(bool shown, params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(shown);
    }

    private static string L(string key) => LocalizedUtil.ToLocalized(key);

    /// <summary>One of the turn, drift and boost lessons.</summary>
    private sealed record Lesson(
        string Name, string Log, string? Operation, bool ShowAfterFinger, bool Click,
        Func<StoryGuide_1_Game, (GameObject?, GameObject?)> Controls, Func<StoryGuide_1_Game, GameObject?> Target,
        string TouchKey, string RemoteKey, float RemoteDelay, KeyCode Arrow, string BodyKey, float BodyDelay, Func<float, float, bool> Lean,
        Func<bool> Keys);

    /// <summary>
    /// The entries read the guide's controls through functions, because this static table exists
    /// before the HUD has been searched. Each lean test matches its arrow key: turn wants a left
    /// lean beyond twice the minimum threshold, drift a right lean above the maximum, boost a
    /// vertical value above its own. Were TurnMul 1 and TurnThresholdMin 0.1, the turn lesson would
    /// need a horizontal value below -0.2.
    /// </summary>
    private static readonly Lesson[] Lessons =
    {
        new("turn", "开始转弯引导", "转弯引导", true, false, static g => (g.TurnLeft, g.TurnRight), static g => g.TurnLeft,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_1", "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_19", 0.3f, KeyCode.LeftArrow,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_20", 0.6f,
            static (h, _) => h * BikeInputSomatosensory.TurnMul < -2f * BikeInputSomatosensory.TurnThresholdMin,
            RaceKeyBindings.LeftDown),
        new("drift", "开始漂移教学", null, false, false, static g => (g.DriftLeft, g.DriftRight), static g => g.DriftRight,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_2", "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_21", 0.7f, KeyCode.RightArrow,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_22", 0.7f,
            static (h, _) => h * BikeInputSomatosensory.TurnMul > BikeInputSomatosensory.TurnThresholdMax,
            static () => RaceKeyBindings.Down(RaceAction.Drift)),
        new("boost", "开始加速教学", "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_8", false, true, static g => (g.Bar, g.BoostImage), static g => g.BoostImage,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_3", "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_9", 0.7f, KeyCode.UpArrow,
            "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_10", 0.7f,
            static (_, v) => v > BikeInputSomatosensory.BoostThreshold,
            static () => RaceKeyBindings.Down(RaceAction.Boost)),
    };
}

/// <summary>A trigger zone of the training ground: the player's bike riding in starts the next lesson, once.</summary>
public class StoryGuide_1_Game_Trigger : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var guide = StoryGuide_1_Game.Ins;
        // Opponents' colliders are ignored, and with no enabled guide the zone stays active and
        // does nothing.
        if (guide == null || !other.gameObject.CompareTag(Tags.Ins.Player)) return;
        guide.GoNext = true;
        // Switching the zone off makes it count once; otherwise riding through it again would
        // answer a later wait.
        gameObject.SetActive(false);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>Watches a race control for one lesson: a press that the overlay counts continues.</summary>
public class StoryGuide_1_Game_PointerDown : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        var board = StoryGuideBoard.Ins;
        var guide = StoryGuide_1_Game.Ins;
        // CheckEnd decides whether the press counts; a refused press leaves the lesson waiting for
        // another.
        if (guide != null && board != null && board.CheckEnd()) guide.GoNext = true;
    }
}

/// <summary>Watches a race control for one lesson: any click continues.</summary>
public class StoryGuide_1_Game_Click : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// Does not ask the overlay, unlike the press watcher; the boost and prop lessons use it.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var guide = StoryGuide_1_Game.Ins;
        if (guide != null) guide.GoNext = true;
    }
}
