/*
 * Runs whole races from program start to look at the camera they build. One test throws the
 * player's bike at a wall and watches CameraShake on the main camera's object; the other resizes
 * the window and reads the camera's pixel rectangle. Both call ProgramStart, Boot and Race in that
 * order, and then step the host by hand.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.RaceUI;
using GameClient;

namespace Game.Tests.RaceView;

/// <summary>The race camera as a real race builds it: a wall hit shakes the view, and the view keeps the design aspect.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class RaceCameraShakeTests : RaceUITestBase
{
    [Fact]
    public void A_wall_hit_in_a_race_shakes_the_race_camera()
    {
        ProgramStart();
        Boot();
        User.Setting!.GameQuality = GameQuality.High;
        Race(Quick(MatchMode.Normal, GameMode.Racing, 1));
        // The countdown may take up to 30 s of game time, given to the host as a number of frames.
        Assert.True(Host.RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, (int)(30f / Step)));
        Seconds(2f);

        var cam = MainCamera.Ins!.gameObject;
        var shake = CameraShake.Ins;
        Assert.NotNull(shake);
        Assert.Same(cam, shake!.gameObject);
        Assert.False(shake.IsShaking);

        // throw the player's bike sideways into the wall beside the road
        var bike = BikeManager.Ins!.CurrentBike!;
        var body = bike.bikeControl.Rigidbody;
        var away = 0f;
        var shook = false;
        for (var i = 0; i < 400 && !shook; i++)
        {
            // Set again before every frame, so that steering, grip and bounces cannot use up the
            // sideways speed before the wall is reached.
            body.velocity = bike.transform.right * 30f;
            Host.Step();
            shook = shake.IsShaking;
        }
        Assert.True(shook, "no wall hit shook the camera");
        // A shake swings to and fro and may pass near zero in any one frame, so the largest offset
        // of 30 frames is kept.
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            away = MathF.Max(away, shake.Offset.Length());
        }
        Assert.True(away > 0.05f, "the shake moved the race camera by " + away);
    }

    /// <summary>
    /// The largest 16:9 rectangle, centred. 1024 wide allows 1024 × 9 / 16 = 576 high, leaving (768
    /// - 576) / 2 = 96 above and below; 900 high allows 1600 wide, leaving (2100 - 1600) / 2 = 250
    /// at each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f)]
    [InlineData(1024, 768, 0f, 96f, 1024f, 576f)]
    [InlineData(2100, 900, 250f, 0f, 1600f, 900f)]
    public void The_race_camera_keeps_sixteen_by_nine(int w, int h, float x, float y, float rw, float rh)
    {
        ProgramStart();
        Boot();
        Race(Quick(MatchMode.Normal, GameMode.Racing, 1));
        Screen.width = w;
        Screen.height = h;
        try
        {
            Frames(2);
            var cam = MainCamera.Ins!.GetComponent<Camera>()!;
            Assert.NotNull(cam.GetComponent<FitCameraPixelRect>());
            var r = cam.pixelRect;
            Assert.Equal(new Vector4(x, y, rw, rh), new Vector4(r.x, r.y, r.width, r.height));
        }
        finally
        {
            // Screen is static, so the size is put back even when an assertion fails; later tests
            // would otherwise run in this window.
            Screen.width = 1280;
            Screen.height = 720;
        }
    }
}
