/*
 * Rides the developer scene's single bike with simulated keys and no race. Loading the scene
 * leaves the bike without control; the first step hands it to the test component, the test
 * manager, the race camera and the shadow projector. After that the key input goes through the
 * touch driver, and energy, speed and camera distance are read back.
 */
using Engine;

namespace Game.Tests.Bike;

/// <summary>The developer scene where one bike is ridden without a race.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class TestBikeSceneTests : BikeTestBase
{
    [Fact]
    public void The_test_bike_takes_the_scenes_bike_behind_the_race_camera_and_rides_with_endless_boost()
    {
        TestBikeScene.Register();
        SceneManager.LoadSceneImmediate(TestBikeScene.SceneName);
        var control = EngineObject.FindObjectOfType<BikeControl>()!;
        Assert.False(control.ActiveControl);
        Step();

        var test = EngineObject.FindObjectOfType<TestBike>()!;
        Assert.Same(control, test.bike);
        Assert.Same(control, TestManager.Ins!.CurrentBike);
        Assert.True(control.ActiveControl);
        Assert.Same(control, BikeCamera.Ins!.Bike);
        Assert.Same(control.transform, ProjectorShadow.ProjectorShadow.Ins!.Target);
        var touch = control.GetComponent<BikeInputTouch>();
        Assert.True(touch != null && touch.enabled, "the bike has no touch driver");

        // the keys ride it through the touch driver; boosting never empties the energy
        Throttle(1f);
        Step(50);
        Press(KeyCode.LeftShift);
        Step(30);
        Assert.True(control.Boosting, "the boost key did not boost");
        Step(100);
        // The boost key has been down for 130 steps by now, so energy that still reads 100 shows
        // that boosting costs nothing.
        Assert.Equal(100f, control.BoostingEnergy);
        Assert.True(control.Speed > 20f, "the bike did not ride: " + control.Speed);
        // the camera follows it
        Assert.True(System.Numerics.Vector3.Distance(BikeCamera.Ins.transform.position, control.transform.position) < 15f);
    }
}
