/*
 * Draws the race HUD afresh on each GUI pass from the live race objects: RaceManager for mode and
 * phase, BikeManager for the player's bike, and the mode singletons for their clocks. It stores no
 * race data, so there is nothing here to keep in step with the race. Show creates the instance
 * held in Ins, OnEnable hands its object to the mini-map camera, and Update reads the camera key
 * and the developer key. Nothing is drawn without a race manager or a current bike, or once the
 * phase is Over.
 */
using System.Globalization;
using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// The race HUD for the running mode: rank, laps and time (racing), the knock-out count (elimination), the
/// clock and the next checkpoint (timing), speed and boost energy, the wrong-way warning and the mini-map's
/// frame. Drawn with the immediate-mode overlay until the canvas race screens arrive.
/// </summary>
public sealed class GamePlayBoard : Behaviour
{
    public static GamePlayBoard? Ins { get; private set; }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// With destroyBefore false an open board is kept as it is. With true it is replaced, and the
    /// old board's OnDestroy leaves Ins alone because Ins no longer refers to it.
    /// </summary>
    public static void Show(bool destroyBefore)
    {
        if (Ins != null)
        {
            if (!destroyBefore) return;
            Destroy(Ins.gameObject);
        }
        Ins = new GameObject("GamePlayBoard").AddComponent<GamePlayBoard>();
    }

    protected override void OnEnable()
    {
        // The link is made only if the mini-map camera exists by now; it is not tried again until
        // the board is next enabled.
        var mini = MiniMapCamera.Ins;
        if (mini != null) mini.MiniMapUi = gameObject;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Update()
    {
        // The camera button of the touch HUD, on the keyboard.
        if (Input.GetKeyDown(KeyCode.C) && GameModeBase.Ins?.State == GameState.Gaming && BikeCamera.Ins != null)
        {
            // The saved setting decides the switch, and the camera's present mode stands in when
            // there is no user or no setting. Fixed turns to Drift, and whatever else it was turns
            // to Fixed.
            var saved = ClientLinks.User?.UserInfo.Setting?.CamaerMode ?? BikeCamera.Ins.mode;
            BikeCamera.Ins.SetCameraMode(saved == CameraMode.Fixed ? CameraMode.Drift : CameraMode.Fixed);
        }
        // Developer key: the AI takes over the player's bike at its top level.
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.F9) && BikeManager.Ins?.CurrentBike is { } bike && bike.GetComponent<BikeInputAi>() == null)
        {
            BikeManager.Ins.SetBikeAsAi(bike, 5);
            // With the AI riding, a stuck bike has to reset itself. A bike that already carries a
            // BikeInputAi fails the test above and gets no further handler.
            bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        }
    }

    protected override void OnGUI()
    {
        var rm = RaceManager.Ins;
        var bike = BikeManager.Ins?.CurrentBike;
        if (rm == null || bike == null || rm.GamePhase == GamePhase.Over) return;
        var racer = bike.racerInfo;
        float w = RaceOverlay.W, h = RaceOverlay.H;
        var white = Color.white;
        var gold = new Color(1f, 0.82f, 0.2f);
        RaceOverlay.Box(12, 12, 250, 118, new Color(0f, 0f, 0f, 0.35f));

        switch (rm.RaceMode)
        {
            // If the mode is Timing but its GameModeTiming instance is missing, the when clause
            // fails and the default layout with rank and run time is drawn.
            case RaceMode.Timing when GameModeTiming.Ins is { } timing:
                RaceOverlay.Text(24, 18, 240, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_TIMELEFT"), 20, white);
                RaceOverlay.Text(24, 40, 240, 50, timing.TimeLeft.ToString("0.0", Inv), 44, timing.TimeLeft < 5f ? new Color(1f, 0.3f, 0.25f) : gold);
                RaceOverlay.Text(24, 94, 240, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_NEXTCHECK") + " " + timing.NextDis().ToString("0", Inv) + " m  " +
                    timing.PassCount.ToString(Inv) + "/" + timing.CheckerCount.ToString(Inv), 18, white);
                break;
            default:
                RaceOverlay.Text(24, 16, 240, 50, racer.Rank.ToString(Inv) + "/" + rm.PlayerNum.ToString(Inv), 44, gold);
                RaceOverlay.Text(150, 22, 110, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_RANK"), 20, white);
                // Turn counts finished laps from zero, so 1 is added for display, and the Min
                // holds the number after the finish: in a race of 3 laps, Turn 2 and Turn 3 both
                // show 3/3.
                if (rm.RaceMode == RaceMode.Racing)
                    RaceOverlay.Text(24, 68, 240, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_LAP") + " " +
                        Math.Min(racer.Turn + 1, rm.Turn).ToString(Inv) + "/" + rm.Turn.ToString(Inv), 22, white);
                else if (GameModeElimination.Ins is { } elim)
                {
                    // While TimeTurn is negative, the time shown is what is left of the wait plus
                    // one full interval: a wait of 10, a run time of 4 and an interval of 20 give
                    // 26.0. Otherwise TimeTurn is shown as it stands.
                    var next = elim.TimeTurn < 0f ? elim.TimeWait - elim.TimeRun + elim.TimeInterval : elim.TimeTurn;
                    RaceOverlay.Text(24, 68, 240, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_ELIMINATION") + " " + next.ToString("0.0", Inv), 22, white);
                    if (racer.IsLast && rm.PlayerList.Count > 1)
                        RaceOverlay.Text(0, h * 0.16f, w, 40, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_DANGER"), 32, new Color(1f, 0.3f, 0.25f), TextAnchor.MiddleCenter);
                }
                RaceOverlay.Text(24, 96, 240, 24, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_TIME") + " " + RaceOverlay.Clock(racer.RunTime), 20, white);
                break;
        }

        var c = bike.bikeControl;
        RaceOverlay.Text(24, h - 84, 200, 44, c.Speed.ToString("0", Inv), 40, white);
        RaceOverlay.Text(120, h - 70, 100, 30, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_SPEED"), 20, white);
        // A bike with no boost capacity gets an empty bar instead of a division by zero. Energy 50
        // of 200 gives 0.25, a bar 49 wide out of 196.
        var share = c.BoostingEnergyMax > 0f ? c.BoostingEnergy / c.BoostingEnergyMax : 0f;
        RaceOverlay.Box(24, h - 34, 200, 14, new Color(0f, 0f, 0f, 0.5f));
        RaceOverlay.Box(26, h - 32, 196 * Mathf.Clamp01(share), 10, c.Boosting ? new Color(0.3f, 0.8f, 1f) : new Color(0.2f, 0.55f, 1f));

        if (racer.WrongDirection)
            RaceOverlay.Text(0, h * 0.3f, w, 50, RaceOverlay.L("GAMEUI_GAMEPLAYBOARD_WRONGWAY"), 40, new Color(1f, 0.3f, 0.25f), TextAnchor.MiddleCenter);

        var mini = MiniMapCamera.Ins?.GetComponent<Camera>();
        if (mini != null)
        {
            // On a screen 600 high, a rectangle at y 20 and 150 high has its top at 600 - 20 - 150
            // = 430 in overlay coordinates.
            var r = mini.pixelRect;
            // The camera's rectangle counts from the bottom; the overlay from the top.
            var top = h - r.y - r.height;
            var frame = new Color(1f, 1f, 1f, 0.7f);
            // Four strips, 2 thick, lie just outside the rectangle, so the map stays uncovered;
            // the horizontal ones are 4 wider to close the corners.
            RaceOverlay.Box(r.x - 2, top - 2, r.width + 4, 2, frame);
            RaceOverlay.Box(r.x - 2, top + r.height, r.width + 4, 2, frame);
            RaceOverlay.Box(r.x - 2, top, 2, r.height, frame);
            RaceOverlay.Box(r.x + r.width, top, 2, r.height, frame);
        }
    }
}
