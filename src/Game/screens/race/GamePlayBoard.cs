using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The race HUD: the control set of the player's control mode, the two boost-energy bars, the reset button, the
/// pause and camera buttons and the minimap frame; the race and the inputs reach the prop buttons through it.
/// Spawned with the info panel of the game mode and the tip layer as one group when the count-down ends.
/// </summary>
public class GamePlayBoard : SingleUIStackBehaviour<GamePlayBoard>
{
    public const string Path = "UI/Board/GamePlayBoard/GamePlayBoard";
    public const string RacingRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Racing";
    public const string EliminationRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Elimination";
    public const string TimingRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Timing";
    public const string KillTimingRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_KilleTiming";
    public const string GameTip = "UI/Board/GamePlayBoard/GameTip";

    /// <summary>False from <see cref="Show"/> until the info panel's first set-up of the race; while true, re-spawned parts keep their state.</summary>
    public static bool Inited;

    public UIRaceInfoBase? RaceInfo;
    public UIGameControlBase? GameControl;
    public GameObject? BtnReset;
    public UIGameControlBase?[] GameControls = new UIGameControlBase?[4];
    public Image? NitrogenProgress;
    public Image? NitrogenProgressAdd;
    public GameObject? MiniMap;
    public float _energyVal;

    private static RacerInfo? _registeredRacer;

    /// <summary>Opens the HUD group of the running match's game mode.</summary>
    public static void Show(bool destroyBefore)
    {
        Inited = false;
        RaceHudTemplates.Ensure();
        UIRoot.Ensure();
        var ui = GetUINames(RaceState.GameMode);
        var names = new[] { ui[0], ui[1], GameTip };
        ModMenu.Ins!.Cover(names, "GamePlayBoard", destroyBefore);
        DisplayHud.AttachAll();
    }

    /// <summary>The board and the info panel of a game mode.</summary>
    public static string[] GetUINames(GameMode mode) => new[]
    {
        Path,
        GameModes.Of(mode)?.Rule switch
        {
            GameMode.Elimination => EliminationRaceInfo,
            GameMode.Timing => TimingRaceInfo,
            _ => RacingRaceInfo,
        },
    };

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Init();
    }

    public void Init()
    {
        SetControlMode((int)ModGame.GetControlMode());
        if (Inited) return;
        ShowBtnReset(false);
        RegisterBikeEvent();
    }

    public void SetControlMode(int mode)
    {
        foreach (var c in GameControls) c?.gameObject.SetActive(false);
        GameControl = mode >= 0 && mode < GameControls.Length ? GameControls[mode] : null;
        GameControl?.gameObject.SetActive(true);
    }

    public void ShowBtnReset(bool isShow) => BtnReset?.SetActive(isShow);

    public void RegisterBikeEvent()
    {
        var racer = RaceState.PlayerRacer;
        // A HUD shown again in the same race (after the pause dialog) keeps the handlers it added the first time.
        if (racer == null || ReferenceEquals(racer, _registeredRacer)) return;
        _registeredRacer = racer;
        racer.OnWrongDirection += _ => Ins?.ShowBtnReset(true);
        racer.OnRightDirection += _ => Ins?.ShowBtnReset(false);
        racer.OnReset += _ => Ins?.ShowBtnReset(false);
        racer.OnUnStuck += _ => Ins?.ShowBtnReset(false);
        racer.OnStuck += b =>
        {
            if (RaceState.Alive(b) && RaceManager.Ins?.GamePhase != GamePhase.Over) Ins?.ShowBtnReset(true);
        };
    }

    /// <summary>Coins picked up in the race; the info panel counts them.</summary>
    public void UpdateCoin(int value) => RaceInfo?.UpdateCoin(value);

    /// <summary>The picked-up prop button shows the prop the player's bike just gained.</summary>
    public void ShowPropGetFromGame(int propType) => GameControl?.BtnGameProp?.SetProp((PropType)propType);

    public void OnGameOver(BikeBase bikeBase) => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        try
        {
            if (!Inited)
            {
                _energyVal = 0f;
                if (NitrogenProgress != null) NitrogenProgress.fillAmount = 0f;
                if (NitrogenProgressAdd != null) NitrogenProgressAdd.fillAmount = 0f;
            }
            var racer = RaceState.PlayerRacer;
            if (racer != null) racer.OnFinish += OnGameOver;
            var mini = MiniMapCamera.Ins;
            if (mini != null) mini.MiniMapUi = MiniMap;
            _covered = false;
            // a frame hidden meanwhile (the training race's first lessons) keeps its map hidden when the HUD comes back
            SetMiniMapShown(MiniMap == null || MiniMap.activeSelf);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    protected override void OnDisable()
    {
        var racer = RaceState.PlayerRacer;
        if (RaceManager.Ins != null && racer != null) racer.OnFinish = Handlers.Without(racer.OnFinish, OnGameOver);
        SetMiniMapShown(false);
    }

    /// <summary>The minimap is drawn only inside the HUD's frame: it hides with the HUD.</summary>
    public static bool MiniMapShown => MiniMapCamera.Ins != null && MiniMapCamera.Ins.GetComponent<Camera>() is { enabled: true };

    public static void SetMiniMapShown(bool shown)
    {
        var mini = MiniMapCamera.Ins;
        var cam = mini != null ? mini.GetComponent<Camera>() : null;
        if (cam == null) return;
        // the map's view is drawn under the canvas: without its frame on screen it is a bare dark box
        var frame = mini!.MiniMapUi;
        var board = frame != null ? frame.GetComponentInParent<GamePlayBoard>() : null;
        cam.enabled = shown && (frame == null || (frame.activeInHierarchy && (board == null || !board._covered)));
    }

    // a screen over the HUD (the results) hides the map with it
    private bool _covered;

    private void Covered(bool covered)
    {
        _covered = covered;
        SetMiniMapShown(!covered);
    }

    protected override void Update()
    {
        // Developer key: the AI takes over the player's bike at its top level.
        if (DeveloperSwitch.On && Input.GetKeyDown(KeyCode.F9) && BikeManager.Ins?.CurrentBike is { } ai && ai.GetComponent<BikeInputAi>() == null)
        {
            BikeManager.Ins.SetBikeAsAi(ai, 5);
            ai.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        }
        var bike = RaceState.PlayerBike;
        if (bike == null || NitrogenProgress == null || NitrogenProgressAdd == null) return;
        StepBars(bike.bikeControl.BoostingEnergy, Time.deltaTime);
    }

    /// <summary>One frame of the two bars: the energy up to 100 fills the first, the part above 100 the second; each moves at most dt.</summary>
    public void StepBars(float energy, float dt)
    {
        if (NitrogenProgress == null || NitrogenProgressAdd == null) return;
        if (energy > 100f)
        {
            _energyVal = (energy - 100f) / 100f;
            if (MathF.Abs(_energyVal - NitrogenProgressAdd.fillAmount) > 0.000001f)
                NitrogenProgressAdd.fillAmount = Mathf.MoveTowards(NitrogenProgressAdd.fillAmount, _energyVal, dt);
            if (MathF.Abs(NitrogenProgress.fillAmount - 1f) > 0.000001f) NitrogenProgress.fillAmount = 1f;
        }
        else
        {
            _energyVal = energy / 100f;
            if (NitrogenProgressAdd.fillAmount > 0.000001f) NitrogenProgressAdd.fillAmount = 0f;
            if (MathF.Abs(_energyVal - NitrogenProgress.fillAmount) > 0.000001f)
                NitrogenProgress.fillAmount = Mathf.MoveTowards(NitrogenProgress.fillAmount, _energyVal, dt);
        }
    }

    // The minimap is the minimap camera's own view: it is fitted into the frame's hole every frame.
    protected override void LateUpdate()
    {
        var mini = MiniMapCamera.Ins;
        if (mini == null || MiniMap == null || !MiniMap.activeInHierarchy || Screen.width <= 0 || Screen.height <= 0) return;
        var cam = mini.GetComponent<Camera>();
        var rt = MiniMap.GetComponent<RectTransform>();
        if (cam == null || rt == null) return;
        rt.GetWorldCorners(Corners);
        var inset = (Corners[2].X - Corners[0].X) * 0.04f;
        var r = new Rect((Corners[0].X + inset) / Screen.width, (Corners[0].Y + inset) / Screen.height,
            (Corners[2].X - Corners[0].X - 2f * inset) / Screen.width, (Corners[2].Y - Corners[0].Y - 2f * inset) / Screen.height);
        if (r.width > 0f && r.height > 0f) cam.rect = r;
    }

    private static readonly Vector3[] Corners = new Vector3[4];

    // Pads steer with raw axes only while the HUD is the top screen.
    public override void OnUIEnterStack() => SetAxisRaw(true);
    public override void OnUIDeCover()
    {
        SetAxisRaw(true);
        Covered(false);
    }
    public override void OnUIDeOverlay() => SetAxisRaw(true);
    public override void OnUIBeenCover()
    {
        SetAxisRaw(false);
        Covered(true);
    }
    public override void OnUIBeenOverlay() => SetAxisRaw(false);

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        SetAxisRaw(false);
        if (Orbbec.OrbbecSensingManager.instance is { } sensing) sensing.showTrackingUI = false;
    }

    // in raw-axis mode the arrow keys steer and raise no menu directions of their own
    private static void SetAxisRaw(bool raw)
    {
        if (Joystick.JoystickInput.Ins is { } input) input.isAxisRaw = raw;
    }
}
