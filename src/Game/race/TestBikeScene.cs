using Engine;

namespace Game;

/// <summary>
/// The developer scene "TestBike": one bike standing on the test track with no race, the race camera and the
/// bike shadow; the scene's <see cref="TestBike"/> takes the bike and lets it be ridden with the keys.
/// </summary>
public static class TestBikeScene
{
    public const string SceneName = "TestBike";

    public static void Register()
    {
        BikeTemplate.RegisterAll();
        SceneManager.Register(SceneName, Build);
    }

    public static void Build()
    {
        var track = TestTrackScene.BuildGround();
        if (track == null) return;
        new GameObject("TestManager").AddComponent<TestManager>();
        var bike = TestTrackScene.SpawnBike(track, TestTrackScene.DefaultRacer(true));
        // placed, not ridden: the test bike switches the control on
        bike.bikeControl.ActiveControl = false;

        var camera = TestTrackScene.AddCamera(70f);
        var cam = camera.gameObject;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<BikeCamera>();
        cam.AddComponent<MainCamera>();
        RaceLook.BuildShadow();

        new GameObject("TestBike").AddComponent<TestBike>();
    }
}
