using System.Numerics;
using Engine;
using GameClient;


namespace Game;

/// <summary>
/// What the fights, props and pickups need from the race around them: the bikes taking part, the ranking, the
/// race line, the mode and the room, read from the race manager and the room client; without a race the bikes
/// that woke in the scene take part, there is no ranking, and the race is offline.
/// </summary>
public static class CombatRace
{
    private static readonly List<BikeBase> Registered = new();

    /// <summary>The bikes of the race: the bike manager's, or without one every bike whose health woke in the scene.</summary>
    public static IReadOnlyList<BikeBase> Bikes()
    {
        var manager = BikeManager.Ins;
        return manager != null ? manager.Bikes : Registered;
    }

    /// <summary>The racer directly ahead of a bike in the ranking; none for the leader or outside a race.</summary>
    public static BikeBase? Before(BikeBase bike) => RaceManager.Ins == null ? null : bike.racerInfo?.Before;

    /// <summary>Switches a bike's driving on or off as the bike manager does.</summary>
    public static void SetBikeActive(BikeBase bike, bool enable)
    {
        if (BikeManager.Ins != null)
        {
            BikeManager.Ins.SetBikeActive(bike, enable);
            return;
        }
        if (!enable) bike.bikeControl.Boosting = false;
        bike.bikeControl.ActiveControl = enable;
    }

    /// <summary>The progress and AI gate chains of the current race line; without a race, the test track's gates.</summary>
    public static (WaypointManager? Progress, WaypointManager? Ai) RaceLine()
    {
        var line = RaceManager.Ins?.raceLine;
        if (line != null) return (line.WaypointManager, line.WaypointManagerAI);
        return (TestTrackScene.Track?.Waypoints, null);
    }

    /// <summary>The current race line is driven in reverse.</summary>
    public static bool IsReverse() => RaceLineManager.Ins?.Current?.IsReverse ?? false;

    /// <summary>A race manager runs this scene.</summary>
    public static bool HasRace() => RaceManager.Ins != null;

    /// <summary>The match's game mode.</summary>
    public static GameMode Mode() => GameModeBase.Ins?.Match?.Data?.GameMode ?? GameMode.None;

    /// <summary>This racer has finished the race.</summary>
    public static bool IsFinish(BikeBase b) => b.racerInfo != null && b.racerInfo.IsFinish;

    /// <summary>The race runs in an online room.</summary>
    public static bool IsOnline() => !RoomClient.OfflineMode;

    /// <summary>This client is the room's master (true offline).</summary>
    public static bool IsMasterClient() => !IsOnline() || RaceLinks.Room?.IsMaster == true;

    /// <summary>This client controls the bike's room view (true offline).</summary>
    public static bool IsMine(BikeBase bike) => !IsOnline() || bike.bikeNetwork == null || bike.bikeNetwork.IsControledByMe;

    /// <summary>
    /// Sends a remote procedure of a bike's room view: name, arguments and whether the sender runs it as well.
    /// Offline a call that includes the sender runs at once on this client, one for the others goes nowhere.
    /// </summary>
    public static void SendRpc(BikeBase bike, string method, object?[] args, bool includeSelf)
    {
        if (IsOnline() && bike.bikeNetwork != null && bike.bikeNetwork.Room != null)
        {
            bike.bikeNetwork.Rpc(includeSelf ? ZephPlugin.Net.BroadcastType.All : ZephPlugin.Net.BroadcastType.Others, method, args);
            return;
        }
        if (includeSelf) RunRpc(bike, method, args);
    }

    /// <summary>
    /// As above with one argument, which offline is not even boxed for a call that goes nowhere: bikes attack and use
    /// props all race. A call that runs here at once borrows one spare array (a call inside it makes its own).
    /// </summary>
    public static void SendRpc<T>(BikeBase bike, string method, T arg, bool includeSelf)
    {
        if (IsOnline() && bike.bikeNetwork != null && bike.bikeNetwork.Room != null)
        {
            SendRpc(bike, method, new object?[] { arg }, includeSelf);
            return;
        }
        if (!includeSelf) return;
        var args = _spareArg ?? new object?[1];
        _spareArg = null;
        args[0] = arg;
        try
        {
            RunRpc(bike, method, args);
        }
        finally
        {
            args[0] = null;
            _spareArg = args;
        }
    }

    private static object?[]? _spareArg;

    /// <summary>The race HUD: a prop was picked up (its button shows it).</summary>
    public static void ShowPropGetFromGame(PropType type) => RaceViews.Current.PropPicked(type);

    /// <summary>The race HUD: coins picked up; nothing without a HUD.</summary>
    public static void UpdateCoin(int value) => RaceViews.Current.Coins(value);

    /// <summary>The game mode gives the rewards of a finished race to a racer (the game mode raises it).</summary>
    public static event Action<PlayerInfo>? OnGetReward;

    public static void RaiseGetReward(PlayerInfo racer) => OnGetReward?.Invoke(racer);

    /// <summary>Runs a received remote procedure on the bike's own component.</summary>
    public static void RunRpc(BikeBase bike, string method, object?[] args)
    {
        switch (method)
        {
            case BikeAttack.RpcDoAttack:
                if (args.Length == 1 && args[0] is BikeNetwork target) bike.bikeAttack.__RpcDoAttack(target);
                break;
            case BikeProp.RpcUse:
                if (args.Length == 1 && args[0] is int type) bike.bikeProp.__Use((PropType)type);
                break;
        }
    }

    internal static void Register(BikeBase bike)
    {
        if (!Registered.Contains(bike)) Registered.Add(bike);
    }

    internal static void Unregister(BikeBase bike) => Registered.Remove(bike);

    /// <summary>Forgets the bikes and reward listeners of the last race (scene changes and tests).</summary>
    public static void Reset()
    {
        Registered.Clear();
        OnGetReward = null;
    }

    /// <summary>The nearest living bike other than <paramref name="bike"/> within <paramref name="range"/> of its position.</summary>
    public static BikeBase? FindNearstEneny(BikeBase bike, float range) =>
        Nearest(bike, bike.transform.position, Vector3.Zero, range, -1f);

    /// <summary>As above, and within <paramref name="angle"/> degrees of <paramref name="from"/>'s forward direction.</summary>
    public static BikeBase? FindNearstEneny(BikeBase user, Transform from, float range, float angle) =>
        Nearest(user, from.position, from.forward, range, angle);

    private static BikeBase? Nearest(BikeBase self, Vector3 from, Vector3 forward, float range, float angle)
    {
        BikeBase? best = null;
        var bestDis = float.MaxValue;
        var bikes = Bikes();
        for (var i = 0; i < bikes.Count; i++)
        {
            var b = bikes[i];
            if (b == null || b.bikeControl == self.bikeControl || !b.isActiveAndEnabled) continue;
            if (b.bikeHealth != null && !b.bikeHealth.IsAlive) continue;
            var to = b.transform.position - from;
            if (angle >= 0f)
            {
                if (to.LengthSquared() < 1e-8f) continue;
                var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f);
                if (!(MathF.Acos(cos) * Mathf.Rad2Deg < angle)) continue;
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

    /// <summary>The bike on a collider's attached rigid body; none for colliders without one.</summary>
    public static BikeBase? BikeOf(Collider? other)
    {
        var body = other?.attachedRigidbody;
        return body == null ? null : body.GetComponent<BikeBase>();
    }

    /// <summary>Loads the template <paramref name="name"/> and instantiates it at the origin; none when there is no such template.</summary>
    public static GameObject? LoadAndIns(string name)
    {
        var template = ZephPlugin.UResources.Load<GameObject>(name);
        return template == null ? null : EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Makes <paramref name="obj"/> a child of <paramref name="parent"/> at its origin; unless <paramref name="keepScale"/>, with unit scale too.</summary>
    public static void SetGameObjectParent(GameObject obj, Transform parent, bool keepScale)
    {
        var t = obj.transform;
        t.SetParent(parent, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        if (!keepScale) t.localScale = Vector3.One;
    }
}
