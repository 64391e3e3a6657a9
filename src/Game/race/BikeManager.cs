using System.Numerics;
using Engine;
using GameClient;
using BraskUtility;
using ZephPlugin;

namespace Game;

/// <summary>
/// Creates a race's bikes and decides who drives each: the player's bike gets the input driver of the control
/// mode, every other bike the AI. Keeps every racer's bike, switches control on and off for all at the start,
/// and answers nearest-enemy queries.
/// </summary>
public class BikeManager : Singleton<BikeManager>
{
    public List<RacerInfo> Bikes = new();
    private BikeBase? _currentBike;

    public BikeBase? CurrentBike
    {
        get => _currentBike;
        set => _currentBike = value;
    }

    private SettingInfo? _setting;

    protected override void Awake()
    {
        base.Awake();
        _setting = ClientLinks.User?.UserInfo.Setting;
        if (_setting != null) _setting.OnControlModeChange += ChangeController;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_setting != null) _setting.OnControlModeChange -= ChangeController;
        // the labels live on the persistent HUD layer: they go with the race's bikes
        RaceViews.Current.ClearLabels();
    }

    /// <summary>
    /// Creates the racer's bike at its grid slot: the player's owned by this client, the others by the room.
    /// Its view sets it up (racer, driver) on every member; offline it is created here only.
    /// </summary>
    public BikeBase CreateBike(PlayerInfo info, bool isPlayer)
    {
        info.IsPlayer = isPlayer;
        var path = TemplateOf(info);
        var spawn = GetSpawnPoint(info.SpawnPos);
        var data = new object?[] { isPlayer, info };
        var room = RoomClient.OfflineMode ? null : RaceLinks.Room?.RoomClient;
        GameObject go;
        if (room == null) go = RoomClient.InstantiateOffline(path, spawn.position, spawn.rotation, data);
        else if (isPlayer) go = room.Instantiate(path, spawn.position, spawn.rotation, data);
        else go = room.InstantiateSceneView(path, spawn.position, spawn.rotation, data);
        return go.GetComponent<BikeBase>()!;
    }

    /// <summary>The template of the racer's bike row, or the default one.</summary>
    public static string TemplateOf(PlayerInfo info)
    {
        var path = info.ChoosedBike?.Data?.Prefab;
        return string.IsNullOrEmpty(path) || UResources.Load<GameObject>(path) == null ? DefaultBikePath : path;
    }

    /// <summary>The templates peers may create in a room race: every bike row's and the default.</summary>
    public static IEnumerable<string> NetworkTemplates()
    {
        yield return DefaultBikePath;
        if (ClientLinks.User == null) yield break;
        foreach (var row in Client.Bike.BikeDataList.Values)
            if (!string.IsNullOrEmpty(row.Prefab)) yield return row.Prefab;
    }

    /// <summary>An unknown bike row falls back to the first bike, so a bad row never stops a race.</summary>
    public const string DefaultBikePath = "Bikes/bike_4001";

    /// <summary>The grid slot: a place from 0 up, the last slot for the offline player (−1).</summary>
    public Transform GetSpawnPoint(int spawnPos)
    {
        var list = RaceManager.Ins?.raceLine?.SpawnpointManager.SpawnpointList
            ?? throw new InvalidOperationException("The race has no race line with a start grid");
        if (list.Count == 0) throw new InvalidOperationException("The start grid has no slot");
        if (spawnPos >= 0) return list[Math.Min(spawnPos, list.Count - 1)].transform;
        return list[^1].transform;
    }

    public void ApplyBikeInfo(PlayerInfo info, BikeBase bike)
    {
        // Every racer shows on the mini-map; templates may bring their own marker.
        if (bike.GetComponent<MiniMapTag>() == null) bike.gameObject.AddComponent<MiniMapTag>();
        bike.bikeControl.ClearBikeRigidbody();
        bike.gameObject.name = Bikes.Count + bike.gameObject.name;
        bike.InitInfo(info);
        info.Bike = bike;
        info.ResetStatValue();
        info.SetAllAbilitiesActive(true);
        // each bike its label as it comes, so a rider who joins later has one too
        if (RaceHasLabels) SetHud(bike, info.IsPlayer);
    }

    /// <summary>The tutorial race and timed races ride without labels.</summary>
    public static bool RaceHasLabels =>
        GameModeBase.Ins?.Match?.MatchMode != MatchMode.Guide && RaceManager.Ins?.RaceMode != RaceMode.Timing;

    /// <summary>The floating label over the rider's head, with the rank arrow for the player.</summary>
    public void SetHud(BikeBase bike, bool isPlayer) => RaceViews.Current.Label(bike.racerInfo, isPlayer);

    public void SetBikeAsPlayer(BikeBase bike)
    {
        var mode = ModGame.GetControlMode();
        ChangeController(bike, mode);
        LayerUtility.SetLyaerRecursionByIndex(bike.gameObject, Layers.PlayerLayer);
        TagUtility.SetTagRecursion(bike.gameObject, Tags.Ins.Player);
        if (ProjectorShadow.ProjectorShadow.Ins != null) ProjectorShadow.ProjectorShadow.Ins.Target = bike.transform;
        bike.racerInfo.OnFinish += b =>
        {
            SetBikeAsAi(b, 5);
            LayerUtility.SetLyaerRecursionByIndex(b.gameObject, Layers.OverLayer);
            GameModeBase.Ins?.FinishGame();
            StartLine.Ins?.HideAll();
        };
    }

    public void SetBikeAsEnemy(BikeBase bike, int aiLevel)
    {
        LayerUtility.SetLyaerRecursionByIndex(bike.gameObject, Layers.EnemyLayer);
        TagUtility.SetTagRecursion(bike.gameObject, Tags.Ins.Enemy);
        SetBikeAsAi(bike, aiLevel);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
    }

    /// <summary>Another member's bike: an opponent here, driven by that member's updates alone.</summary>
    public void SetBikeAsRemote(BikeBase bike)
    {
        LayerUtility.SetLyaerRecursionByIndex(bike.gameObject, Layers.EnemyLayer);
        TagUtility.SetTagRecursion(bike.gameObject, Tags.Ins.Enemy);
        foreach (var driver in bike.GetComponents<BikeInputImplBase>()) EngineObject.DestroyImmediate(driver);
    }

    /// <summary>Hands the bike to the AI at <paramref name="aiLevel"/>: every input driver goes, the AI comes.</summary>
    public void SetBikeAsAi(BikeBase? bike, int aiLevel)
    {
        if (bike == null) return;
        foreach (var driver in bike.GetComponents<BikeInputImplBase>()) EngineObject.DestroyImmediate(driver);
        var ai = bike.gameObject.AddComponent<BikeInputAi>();
        ai.WaypointManager = RaceManager.Ins?.raceLine?.WaypointManagerAI;
        ai.AiLevel = aiLevel;
    }

    /// <summary>Gets or adds the four input drivers and enables exactly the one of <paramref name="controlMode"/>.</summary>
    public void ChangeController(BikeBase bike, GameControlMode controlMode)
    {
        var touch = GetOrAdd<BikeInputTouch>(bike);
        var swipe = GetOrAdd<BikeInputGravitySwipe>(bike);
        var remote = GetOrAdd<BikeInputRemoteContol>(bike);
        var body = GetOrAdd<BikeInputSomatosensory>(bike);
        touch.enabled = controlMode == GameControlMode.Btn;
        swipe.enabled = controlMode == GameControlMode.GravitySwipe;
        remote.enabled = controlMode == GameControlMode.RemoteControl;
        body.enabled = controlMode == GameControlMode.Somatosensory;
    }

    public void ChangeController(GameControlMode mode)
    {
        if (CurrentBike != null && CurrentBike.GetComponent<BikeInputAi>() == null) ChangeController(CurrentBike, mode);
    }

    private static T GetOrAdd<T>(BikeBase bike) where T : Behaviour, new() => bike.GetComponent<T>() ?? bike.gameObject.AddComponent<T>();

    public void SetBikeActive(BikeBase bike, bool enable)
    {
        if (!enable)
        {
            // a parked bike settles on its own shape, whatever the ride left in its body
            bike.bikeControl.Rigidbody?.ResetInertiaTensor();
            bike.bikeControl.Boosting = false;
        }
        bike.bikeControl.ActiveControl = enable;
    }

    public void SetAllBikeActive(bool enable)
    {
        foreach (var b in Bikes) SetBikeActive(b, enable);
    }

    // ---- nearest enemy --------------------------------------------------------------------------------------

    public BikeBase? FindNearstEneny(BikeBase bike, float attackRange) =>
        Nearest(bike, bike.transform.position, Vector3.Zero, attackRange, -1f);

    public BikeBase? FindNearstEneny(BikeBase bike, float attackRange, float attackAngle) =>
        Nearest(bike, bike.transform.position, bike.transform.forward, attackRange, attackAngle);

    public BikeBase? FindNearstEneny(BikeBase user, Transform from, float attackRange, float attackAngle) =>
        Nearest(user, from.position, from.forward, attackRange, attackAngle);

    private BikeBase? Nearest(BikeBase self, Vector3 from, Vector3 forward, float range, float angle)
    {
        BikeBase? best = null;
        var bestDis = float.MaxValue;
        foreach (var b in Bikes)
        {
            if (b.bikeControl == self.bikeControl || b.bikeControl.Crashed || b.bikeHealth is { IsAlive: false }) continue;
            var to = b.transform.position - from;
            if (angle >= 0f)
            {
                var a = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f)) * 57.29578f;
                if (!(a < angle)) continue;
            }
            var d = to.Length();
            if (d < bestDis)
            {
                bestDis = d;
                best = b;
            }
        }
        return best != null && bestDis <= range ? best : null;
    }
}
