using Engine;
using Engine.UI;
using Game;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The race info panel of a game mode, spawned with the HUD board: race time and speed for every mode; the
/// modes add rank, laps, the knock-out count-down or the checkpoints. A pooled instance keeps its counters
/// across the pause dialog and sets itself up only once per race.
/// </summary>
public class UIRaceInfoBase : Behaviour, IUIPoolBehaviour
{
    public static UIRaceInfoBase? Ins { get; private set; }

    public UIRaceTime? RaceTime;
    public Text? Speed;
    public int currentCoinCount;
    private int _shownSpeed = -1;

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void OnEnable()
    {
        var racer = RaceState.PlayerRacer;
        if (racer != null) racer.OnFinish += OnGameOver;
    }

    protected override void OnDisable()
    {
        var racer = RaceState.PlayerRacer;
        if (RaceManager.Ins != null && racer != null) racer.OnFinish = Handlers.Without(racer.OnFinish, OnGameOver);
    }

    public virtual void OnUISpawned()
    {
        Ins = this;
        Init();
    }

    public virtual void OnUIDespawn()
    {
    }

    public virtual void Init()
    {
        if (GamePlayBoard.Inited) return;
        var board = GamePlayBoard.Ins;
        if (board == null)
        {
            Debug.LogError("==>GamePlayBoard.Ins  null");
            return;
        }
        board.RaceInfo = this;
        currentCoinCount = 0;
        RaceTime?.SetTime(0f);
        _shownSpeed = 0;
        if (Speed != null) Speed.text = "0";
    }

    protected override void Update() => Refresh();

    /// <summary>The per-frame refresh: time, speed, progress, distance.</summary>
    protected virtual void Refresh()
    {
        UpdateRaceTime();
        UpdateSpeed();
        UpdateRaceProgress();
        UpdateDistance();
    }

    public virtual void UpdateDistance()
    {
    }

    public virtual void UpdateRaceProgress()
    {
    }

    public virtual void UpdateSpeed()
    {
        var bike = RaceState.PlayerBike;
        if (bike == null || Speed == null) return;
        var s = (int)bike.bikeControl.Speed;
        if (s == _shownSpeed) return;
        _shownSpeed = s;
        Speed.text = FastIntToString.ToStringFast(s);
    }

    public virtual void UpdateRaceTime()
    {
        var racer = RaceState.PlayerRacer;
        if (racer != null) RaceTime?.SetTime(racer.RunTime);
    }

    public virtual void UpdateCoin(int value) => currentCoinCount += value;

    public void OnGameOver(BikeBase bikeBase) => gameObject.SetActive(false);

    /// <summary>"a/b" from two small numbers.</summary>
    protected static string Fraction(int a, int b)
    {
        // made once per pair: the rank changes at every overtake
        var key = ((long)a << 32) | (uint)b;
        if (!Fractions.TryGetValue(key, out var text)) Fractions[key] = text = FastIntToString.ToStringFast(a) + "/" + FastIntToString.ToStringFast(b);
        return text;
    }

    private static readonly Dictionary<long, string> Fractions = new();
}
