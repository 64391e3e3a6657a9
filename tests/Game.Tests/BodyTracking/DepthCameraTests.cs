/*
 * Covers the layers between the simulated camera and the game: struct layouts, opening the device,
 * tracked users, joint and screen lookups, coordinate conversions and shutting down. A test
 * attaches a pose source, either through StartSensing with the game's settings or through Attach
 * and its own CreateOrbbecManager call, then steps frames and reads the manager or the camera.
 * What should shape the opening, such as the sensor type or a refused start, must be set between
 * attaching and creating. The exit tests rely on the base class to reset the static home-key and
 * pause flags.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Game.StandIn;
using Orbbec;

namespace Game.Tests.BodyTracking;

/// <summary>The wrapper, the manager and the joint lookup over the simulated camera.</summary>
public class DepthCameraTests : CameraTestBase
{
    [Fact]
    public void The_library_types_keep_their_layout()
    {
        // OrbbecManagerParams holds twenty four-byte fields, so it takes 80 bytes and its last
        // one, MaxHandNum, starts at 19 * 4 = 76. A field added, moved or widened would shift what
        // native code reads.
        Assert.Equal(80, Marshal.SizeOf<OrbbecManagerParams>());
        Assert.Equal(76, (int)Marshal.OffsetOf<OrbbecManagerParams>(nameof(OrbbecManagerParams.MaxHandNum)));
        Assert.Equal(12, Marshal.SizeOf<Point3D>());
        Assert.Equal(16, Marshal.SizeOf<XnQuaternion>());
        Assert.Equal(20, Marshal.SizeOf<BufferSize>());
        Assert.Equal(36, Marshal.SizeOf<HandInfo>());
        Assert.Equal(IntPtr.Size, (int)Marshal.OffsetOf<NativeRefString>(nameof(NativeRefString.cPtr)));
    }

    [Fact]
    public void The_game_opens_the_camera_with_its_own_settings()
    {
        var sensing = StartSensing(new ScriptedPoseSource());
        var p = Camera.OpenedWith;
        // Values pair with the fields below by position, so the two lists must keep the same
        // order.
        Assert.Equal(new[] { 0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 1, 320, 240, 320, 240, 1 },
            new[]
            {
                p.IsUseHandsTracker, p.IsUseUserGenerator, p.IsTrackingSkeleton, p.IsUseIR, p.IsUseDepth, p.IsUseSceneDepth,
                p.IsUseUserImage, p.IsUseUVC, p.IsUseBackRemoval, p.IsUseUserLabel, p.IsUseCatch, p.IsUseOffsetCorrect,
                p.IsNativeUpdateTexture, p.IsReserveTexture, p.IsCustomResolution, p.CustomDepthXSize, p.CustomDepthYSize,
                p.CustomImageXSize, p.CustomImageYSize, p.MaxHandNum,
            });
        Assert.Equal(new[] { "RaiseHand" }, Camera.Gestures);
        Assert.Equal(15, OrbbecWrapper.countAvailableSkeleton);
        Assert.Equal(2, OrbbecUtils.jointToIntDict[SkeletonType.Torso]);
        Assert.Equal(new Vector3(320, 240, SimulatedDepthCamera.DepthRange), sensing.depthSize);
        // the game's settings let the back key alone but keep the home key
        Assert.False(Manager.Param.IsExitOnBack);
        Assert.True(Manager.Param.IsExitOnPause);
        Assert.Equal(320, Manager.GetUserLabelMap()!.width);
        Assert.Same(Manager, OrbbecManager.CreateOrbbecManager(null));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(OrbbecWrapper.SensorType.ASTRA_PRO_TYPE, true)]
    [InlineData(OrbbecWrapper.SensorType.ASTRA_TYPE, false)]
    public void The_sensor_type_decides_the_separate_colour_camera(OrbbecWrapper.SensorType type, bool uvc)
    {
        Attach(new ScriptedPoseSource());
        ((SimulatedCameraHost)DepthCameraDevice.Host!).SensorType = type;
        // Asks for the opposite of what the sensor needs, so the checks pass only if the sensor
        // type overrides the request.
        var param = new OrbbecManagerParam { IsUseUVC = !uvc };
        // The first call returns null even though it creates the manager; the instance comes from
        // a later call or from Instance.
        Assert.Null(OrbbecManager.CreateOrbbecManager(param));
        Assert.Same(Manager, OrbbecManager.CreateOrbbecManager(new OrbbecManagerParam()));
        Assert.Equal(uvc, Manager.Param.IsUseUVC);
        Assert.Equal(uvc ? 1 : 0, Camera.OpenedWith.IsUseUVC);
        Assert.True(Manager.IsDeviceReady);
    }

    [Fact]
    public void A_refused_start_leaves_the_manager_waiting_and_says_so()
    {
        Attach(new ScriptedPoseSource());
        // Has to be set before the manager is created, because that leads to the device start. The
        // count of one after five frames shows that the failure is reported once and not per
        // frame.
        Camera.FailStart = true;
        var failed = 0;
        OrbbecManager.CreateOrbbecManager(new OrbbecManagerParam { OrbbecInitFailedCallBack = () => failed++ });
        Host.Run(5);
        Assert.Equal(1, failed);
        Assert.False(Manager.IsDeviceReady);
        Assert.False(Manager.IsInited);
    }

    [Fact]
    public void Joints_are_read_mirrored_and_screen_points_as_fractions()
    {
        var pose = BodyPose.Riding.Arms(ArmPose.Punch, ArmPose.Down);
        StartSensing(new ScriptedPoseSource().Person(1, _ => pose));
        Host.Run(2);
        var user = Manager.TrackingUsers[1];
        // The expected joints are written straight from the pose, without the camera. The punching
        // left arm and the hanging right arm put the hands in different places, so a swap would
        // show.
        var own = new Vector3[25];
        SkeletonPose.Write(pose, own);
        // the camera calls the person's right hand its left one; the game reads it back as the right hand
        var c = 0f;
        Assert.Equal(own[(int)SkeletonType.RightHand], Manager.GetSkeletonWorldPos(1, SkeletonType.LeftHand, ref c));
        Assert.Equal(own[(int)SkeletonType.RightHand], OrbbecUtils.GetWorldPos(user, SkeletonType.RightHand));
        Assert.Equal(own[(int)SkeletonType.LeftHand], OrbbecUtils.GetWorldPos(user, SkeletonType.LeftHand));
        Assert.Equal(own[(int)SkeletonType.Torso], OrbbecUtils.GetWorldPos(user, SkeletonType.Torso));
        // the head is above the image's middle, so its y fraction is above one half
        var head = OrbbecUtils.GetScreenPercentPos(user, SkeletonType.Head);
        Assert.InRange(head.Y, 0.5f, 1f);
        Assert.Equal(1f, head.Z);
        // screen points at the image's top and bottom edges
        var headIndex = OrbbecUtils.jointToIntDict[SkeletonType.Head];
        // Screen points become shares of the 320 by 240 image with y turned upward: (160, 0) gives
        // 160 / 320 = 0.5 and 1 at the top edge, while y = 240 gives 0.
        user.BoneScreenPos[headIndex] = new Vector3(160, 0, 2000);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), OrbbecUtils.GetScreenPercentPos(user, SkeletonType.Head));
        user.BoneScreenPos[headIndex] = new Vector3(0, 240, 2000);
        Assert.Equal(new Vector3(0f, 0f, 1f), OrbbecUtils.GetScreenPercentPos(user, SkeletonType.Head));
        // a gone user reads as zeros everywhere
        user.UserID = 0;
        Assert.Equal(Vector3.Zero, OrbbecUtils.GetWorldPos(user, SkeletonType.Head));
        Assert.Equal(Vector3.Zero, OrbbecUtils.GetScreenPercentPos(user, SkeletonType.Head));
    }

    [Fact]
    public void The_user_array_keeps_its_object_while_the_count_stays()
    {
        var two = false;
        StartSensing(new ScriptedPoseSource().Person(1, _ => BodyPose.Riding).Person(2, _ => two ? BodyPose.Riding.At(600f) : null));
        Host.Run(2);
        // The array is compared by reference: code that holds it sees the same object until the
        // number of users changes, and then must fetch the new one.
        var first = Manager.m_Wrapper.UserArray;
        Host.Run(3);
        Assert.Same(first, Manager.m_Wrapper.UserArray);
        two = true;
        Host.Run(3);
        Assert.NotSame(first, Manager.m_Wrapper.UserArray);
        Assert.Equal(new[] { 1, 2 }, Manager.m_Wrapper.UserArray);
    }

    [Fact]
    public void Conversions_that_fail_give_the_documented_fallbacks()
    {
        StartSensing(new ScriptedPoseSource());
        // With a z of 0 neither conversion can work: projective to real world hands the input
        // back, while the other direction gives zero.
        var proj = new Vector3(10, 20, 0);
        Assert.Equal(proj, Manager.ConvertProjectiveToRealWorld(proj));
        Assert.Equal(Vector3.Zero, Manager.ConvertRealWorldToProjective(new Vector3(1, 2, 0)));
        Assert.Equal(Vector3.Zero, Manager.GetUserCOM(7));
        Assert.Equal(CatchState.UnCatch, Manager.GetHandCatchState(1));
        // a round trip through the camera's own model
        var world = new Vector3(300, -200, 2500);
        var back = Manager.ConvertProjectiveToRealWorld(Manager.ConvertRealWorldToProjective(world));
        Assert.True(Vector3.Distance(world, back) < 0.5f);
    }

    [Fact]
    public void A_third_person_raising_the_hands_waits_for_a_free_place()
    {
        var firstHere = true;
        StartSensing(new ScriptedPoseSource()
            .Person(1, _ => firstHere ? BodyPose.Riding : null)
            .Person(2, _ => BodyPose.Riding.At(700f))
            .Person(3, _ => BodyPose.HandsUp.At(-700f)));
        Host.Run(3);
        Assert.Equal(new[] { 1, 2 }, Manager.TrackingUsers.Keys.OrderBy(k => k));
        // The two places went to persons 1 and 2 although neither raises a hand; person 3, whose
        // hands stay up, gets in when person 1 leaves.
        firstHere = false;
        Host.Run(3);
        Assert.Equal(new[] { 2, 3 }, Manager.TrackingUsers.Keys.OrderBy(k => k));
        Assert.Equal(2, Manager.CurTrackingUserNum);
    }

    [Fact]
    public void Both_hands_must_be_strictly_above_the_head_to_count_as_raised()
    {
        StartSensing(new LambdaSource((_, frame) =>
        {
            // The right hand is well up in both bodies, so the left decides: 501 is above a head
            // at 500, an equal 500 is not.
            Place(frame.Add(1), head: 500f, left: 501f, right: 900f);
            Place(frame.Add(2), head: 500f, left: 500f, right: 900f);
        }));
        Host.Run(3);
        Assert.True(Manager.IsRisingHands(1));
        Assert.False(Manager.IsRisingHands(2));
        // only the first raised both hands: the second is not admitted by the pose
        Assert.False(Manager.TrackingUsers.ContainsKey(2) && !Manager.TrackingUsers.ContainsKey(1));
        Assert.False(Manager.IsRisingHands(9));
    }

    private static void Place(SkeletonBody body, float head, float left, float right)
    {
        // The full riding pose goes in first, as it would overwrite the heights; then just the
        // three y values are replaced.
        SkeletonPose.Write(BodyPose.Riding, body.Joints);
        body.Joints[(int)SkeletonType.Head].Y = head;
        body.Joints[(int)SkeletonType.LeftHand].Y = left;
        body.Joints[(int)SkeletonType.RightHand].Y = right;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_key_and_a_pause_in_either_order_end_the_program(bool homeFirst)
    {
        StartSensing(new ScriptedPoseSource());
        var host = (SimulatedCameraHost)DepthCameraDevice.Host!;
        // The handler is not public, so reflection calls it here in place of the engine.
        var pause = typeof(OrbbecManager).GetMethod("OnApplicationPause", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        if (homeFirst) Camera.PressHomeKey();
        else pause.Invoke(Manager, new object[] { true });
        // One of the two events alone is remembered and asks for nothing; the second, whichever it
        // is, requests one exit, closes the camera and ends the manager's initialised state.
        Assert.Equal(0, host.ExitRequests);
        if (homeFirst) pause.Invoke(Manager, new object[] { true });
        else Camera.PressHomeKey();
        Assert.Equal(1, host.ExitRequests);
        Assert.True(Application.quitRequested);
        Assert.False(Manager.IsInited);
        Assert.False(Camera.IsOpen);
    }

    [Fact]
    public void A_pause_alone_does_not_end_the_program_and_the_back_key_is_left_to_the_game()
    {
        StartSensing(new ScriptedPoseSource());
        var pause = typeof(OrbbecManager).GetMethod("OnApplicationPause", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // A pause that is lifted again without the home key leaves the program running, and so
        // does Escape, since the game's settings turn IsExitOnBack off.
        pause.Invoke(Manager, new object[] { true });
        pause.Invoke(Manager, new object[] { false });
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        Assert.False(Application.quitRequested);
        Assert.True(Manager.IsInited);
    }
}
