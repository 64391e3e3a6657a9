using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The scene "TestTrack": the test track with one player bike on it, ridden by keyboard and pad through the
/// remote driver (the keyboard mapping, plus the pad's stick, its d-pad presses and double presses), a chase
/// camera and the developer telemetry overlay. No race runs; the bike is on the gate chain so a fall puts it
/// back on the road.
/// </summary>
public static class TestTrackScene
{
    public const string SceneName = "TestTrack";
    public const string TrackName = "TestTrack";
    public const string BikePath = "Bikes/bike_4001";

    /// <summary>What the last build made, for tests and tools.</summary>
    public static TrackBuilder.Track? Track { get; private set; }
    public static BikeBase? Bike { get; private set; }

    public static void Register()
    {
        BikeTemplate.RegisterAll();
        SceneManager.Register(SceneName, Build);
    }

    public static void Build()
    {
        Track = BuildGround();
        if (Track == null) return;

        Bike = SpawnBike(Track, DefaultRacer(true));
        Bike.gameObject.AddComponent<BikeInputRemoteContol>();

        var camera = AddCamera(65f);
        var cam = camera.gameObject;
        var chase = cam.AddComponent<TestTrackCamera>();
        chase.target = Bike.transform;
        chase.Snap();
        cam.AddComponent<CameraShake>();

        var overlay = new GameObject("BikeTelemetry").AddComponent<BikeTelemetry>();
        overlay.bike = Bike.bikeControl;
    }

    /// <summary>The test track under a daylight sun; null when its road data is missing.</summary>
    public static TrackBuilder.Track? BuildGround()
    {
        _ = Layers.Ins;
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.46f);
        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        return TrackBuilder.Load(TrackName);
    }

    /// <summary>The scene's main camera under a clear sky.</summary>
    public static Camera AddCamera(float fieldOfView)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = 2000f;
        camera.backgroundColor = new Color(0.55f, 0.7f, 0.85f);
        return camera;
    }

    /// <summary>
    /// Instantiates the bike template at the track's spawn, on the player layer, hands it the racer and puts
    /// it on the gate chain with driving on.
    /// </summary>
    public static BikeBase SpawnBike(TrackBuilder.Track track, PlayerInfo racer)
    {
        var template = Engine.Resources.Load<GameObject>(BikePath)
            ?? throw new InvalidOperationException("The bike template \"" + BikePath + "\" is not registered");
        var go = EngineObject.Instantiate(template, track.Spawn.position, track.Spawn.rotation);
        var bike = go.GetComponent<BikeBase>()!;
        SetLayer(go, racer.IsPlayer ? Layers.PlayerLayer : Layers.EnemyLayer);
        go.tag = racer.IsPlayer ? Tags.Ins.Player : Tags.Ins.Enemy;
        bike.bikeControl.ClearBikeRigidbody();
        bike.InitInfo(racer);
        racer.Bike = bike;
        bike.racerInfo.DoStart(track.Waypoints);
        return bike;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i).gameObject, layer);
    }

    /// <summary>
    /// A racer on a bike with the given limits and power (level 0 values), as the test track uses when no
    /// client data is loaded.
    /// </summary>
    public static PlayerInfo DefaultRacer(bool isPlayer, float limitNormal = 170f, float limitBoost = 200f, float power = 100f, float driftReduce = 100f)
    {
        var data = new BikeData { ID = 4001, Prefab = BikePath };
        data.UpgradeItemDatas[BikeUpgradeType.LimitNormalSpeed] = Row(limitNormal);
        data.UpgradeItemDatas[BikeUpgradeType.LimitBoostSpeed] = Row(limitBoost);
        data.UpgradeItemDatas[BikeUpgradeType.Power] = Row(power);
        data.UpgradeItemDatas[BikeUpgradeType.DriftReduce] = Row(driftReduce);
        return new PlayerInfo
        {
            IsPlayer = isPlayer,
            NickName = isPlayer ? "Player" : "Rival",
            ChoosedBike = new BikeInfo(data, 0, 0, 0, 0),
        };
    }

    private static BikeUpgradeItemData Row(float value) => new(new FloatLevelData(value, 0f), new IntLevelData(0, 0));
}
