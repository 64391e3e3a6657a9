/*
 * Checks how OrbbecSensingManager turns joint positions into a calibration, two axis values and
 * arm events. A test starts it over a scripted, inline or keyboard-driven pose source and steps
 * the host at 60 frames a second, so frame counts stand for time. Holding both hands up for about
 * a second stores the reference pose and sets isActive; later leans and arm heights are measured
 * against it. Losing the person clears this and brings the calibration view back. The calibrating
 * pose itself raises both hands, so tests that count later raises set their handlers after the
 * hands have come down.
 */
using System.Numerics;
using Engine;
using Game.StandIn;
using Orbbec;

namespace Game.Tests.BodyTracking;

/// <summary>Calibration, the axis values and the arm events of the input manager over the simulated camera.</summary>
public class CalibrationTests : CameraTestBase
{
    [Theory]
    [InlineData(1, 7f, -7f)]
    [InlineData(2, 3f, -9f)]      // the smaller of two
    [InlineData(3, 5f, -5f)]      // the median
    [InlineData(30, 14f, -15f)]   // positions 10 to 18 of 0..29
    public void The_robust_average_takes_the_middle_of_the_sorted_values(int n, float expected, float expectedY)
    {
        // Since 7 and 30 share no factor, i * 7 % 30 gives 0 to 29 once each, out of order.
        // Positions 10 to 18 of the sorted x values average 14. Sorted, the negated values start
        // at -29, so the same positions hold -19 to -11 and average -15.
        var values = n switch
        {
            1 => new[] { 7f },
            2 => new[] { 9f, 3f },
            3 => new[] { 9f, 5f, 1f },
            _ => Enumerable.Range(0, n).Select(i => (float)((i * 7) % n)).ToArray(),
        };
        var avg = OrbbecPlayerOnTracking.RobustAverage(values.Select(v => new Vector3(v, -v, 2 * v)).ToList());
        // each component is sorted on its own: the y values run the other way
        Assert.Equal(new Vector3(expected, expectedY, 2 * expected), avg);
    }

    [Fact]
    public void One_wild_frame_does_not_move_the_reference_pose()
    {
        // The outlier sorts to one end in each component, last in x and first in y and z, so it
        // stays outside the averaged middle and the result is exact.
        var frames = Enumerable.Repeat(new Vector3(100, 200, 2600), 29).Append(new Vector3(5000, -4000, 100)).ToList();
        Assert.Equal(new Vector3(100, 200, 2600), OrbbecPlayerOnTracking.RobustAverage(frames));
        Assert.Throws<ArgumentException>(() => OrbbecPlayerOnTracking.RobustAverage(new List<Vector3>()));
    }

    [Fact]
    public void Holding_both_hands_up_for_a_second_calibrates_while_the_bar_fills()
    {
        var sensing = StartSensing(new ScriptedPoseSource().Person(1, new Timeline().Hold(BodyPose.HandsUp, 3f).Hold(BodyPose.Riding, 9f)));
        Camera.Jitter = 4f;
        var tracked = 0;
        var lost = 0;
        sensing.trackedAction += () => tracked++;
        sensing.unTrackedAction += () => lost++;
        var view = sensing.orbbecTrackingUI!;
        var frames = 0;
        var bars = new List<float>();
        // Stops at the first tracked event; the cap of 200 frames keeps a calibration that does
        // not complete from looping forever.
        while (tracked == 0 && frames < 200)
        {
            Host.Step();
            frames++;
            if (view.gameObject.activeSelf) bars.Add(view.player1Percent);
        }
        Assert.InRange(frames, 58, 64);
        Assert.Equal(0, lost);
        Assert.True(bars.Count > 50 && bars[^1] > 0.95f, "the bar filled while the view showed");
        Assert.True(bars.Zip(bars.Skip(1)).All(p => p.Second >= p.First), "the bar only grows");
        // the label image of the view showed the person
        Assert.Same(Manager.GetUserLabelMap(), view.userLabelImg!.texture);
        var pixels = Manager.GetUserLabelMap()!.GetPixels32();
        Assert.True(pixels.Count(p => p.b > 200) > 500, "a silhouette in the label image");

        // The view may still show in the frame of the tracked event, so one more step is run
        // before it and the label stream are checked.
        Host.Step();
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(0, Camera.GetStreamFlag(EnumTextureType.NTT_LABEL));
        // the reference lengths of the pose, despite the jitter
        Assert.InRange(sensing.trackingDistanceFromHeadToTorso, 445f, 455f);
        Assert.InRange(sensing.trackingDistanceFromRightShoulderToHand, 590f, 610f);
        Assert.True(sensing.isActive);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Lowering_the_hands_for_three_frames_starts_the_hold_again(int lowFrames, bool restarted)
    {
        var low = false;
        var sensing = StartSensing(new ScriptedPoseSource().Person(1, _ => low ? BodyPose.Riding : BodyPose.HandsUp));
        Host.Run(30);
        var held = sensing.tplayer1!.trackingTime;
        // Thirty frames make half a second, which leaves the hold unfinished, so the time held can
        // still go on or start again.
        Assert.InRange(held, 0.4f, 0.5f);
        low = true;
        Host.Run(lowFrames);
        low = false;
        // One frame with the hands up again settles it: after two low frames the time is not below
        // the old value, after three it has begun anew and is smaller.
        Host.Step();
        Assert.Equal(restarted, sensing.tplayer1!.trackingTime < held);
    }

    private OrbbecSensingManager Calibrated(Func<float, BodyPose?> after, float calibrate = 1.2f)
    {
        var sensing = StartSensing(new ScriptedPoseSource().Person(1, t => t < calibrate ? BodyPose.HandsUp : after(t)));
        Assert.True(Host.RunUntil(() => sensing.isActive, 120), "calibrated");
        // Calibration completes while the hands are still up, so the run goes on to 0.1 s past
        // their lowering on the camera clock. The caller then starts with the person in the later
        // pose.
        Host.RunSeconds(calibrate + 0.1f - Camera.Clock);
        return sensing;
    }

    [Fact]
    public void Leaning_gives_the_axis_values_as_ratios_of_the_calibrated_pose()
    {
        var pose = BodyPose.Riding;
        var sensing = Calibrated(_ => pose);
        // The source reads the captured variable at each sample, so assigning it changes the
        // person's pose from the next sample on.
        pose = BodyPose.Riding.Leaning(0.3f);
        Host.Run(2);
        Assert.Equal(0.3f, sensing.horizontalValue, 0.002f);
        Assert.Equal(0f, sensing.verticalValue, 0.002f);
        pose = BodyPose.Riding.Leaning(-0.2f, 0.35f);
        Host.Run(2);
        Assert.Equal(-0.2f, sensing.horizontalValue, 0.002f);
        // the head nearer the camera than the torso: a positive forward value
        Assert.Equal(0.35f, sensing.verticalValue, 0.002f);
    }

    [Fact]
    public void Arm_events_fire_once_per_rise_above_the_ratio()
    {
        // Height of the hand relative to the shoulder as a share of a 600-unit arm: -0.3 puts it
        // 180 below, so the arm starts lowered.
        var ratio = -0.3f;
        var sensing = StartSensing(new LambdaSource((t, frame) =>
        {
            var body = frame.Add(1);
            SkeletonPose.Write(t < 1.2f ? BodyPose.HandsUp : BodyPose.Riding, body.Joints);
            if (t < 1.2f) return;
            var s = body.Joints[(int)SkeletonType.LeftShoulder];
            body.Joints[(int)SkeletonType.LeftElbow] = s + new Vector3(0, 300f, 0);
            body.Joints[(int)SkeletonType.LeftHand] = s + new Vector3(0, ratio * 600f, 0);
        }));
        Assert.True(Host.RunUntil(() => sensing.isActive, 120), "calibrated");
        // The hands are down from 1.2 s on; waiting until then keeps the calibration's own raise
        // out of the count.
        Host.RunSeconds(0.3f);
        var raises = 0;
        sensing.leftHandRaiseAction = () => raises++;
        Host.Run(2);
        // Totals run on from case to case. 0.71 crosses the threshold and fires, 0.9 stays above
        // and adds nothing, 0.69 falls back below and arms the event again, and 0.72 fires the
        // second time.
        var cases = new (float Ratio, int Total)[] { (0.69f, 0), (0.71f, 1), (0.9f, 1), (0.69f, 1), (0.72f, 2) };
        foreach (var (r, total) in cases)
        {
            ratio = r;
            Host.Run(3);
            Assert.True(total == raises, $"at {r}: {raises} raises, expected {total}");
        }
    }

    [Fact]
    public void The_calibration_ends_with_both_hands_up_so_both_raise_events_fire_left_first()
    {
        var order = new List<string>();
        var sensing = StartSensing(new ScriptedPoseSource().Person(1, new Timeline().Hold(BodyPose.HandsUp, 1.5f).Hold(BodyPose.Riding, 5f)));
        sensing.leftHandRaiseAction = () => order.Add("left");
        sensing.rightHandRaiseAction = () => order.Add("right");
        sensing.rightAtkAction = () => order.Add("punch");
        Assert.True(Host.RunUntil(() => sensing.isActive, 120), "calibrated");
        Assert.Equal(new[] { "left", "right" }, order);
        // Another second covers the lowering of the hands at 1.5 s, which must add neither a raise
        // nor a punch.
        Host.Run(60);
        Assert.Equal(new[] { "left", "right" }, order);
    }

    [Fact]
    public void A_punch_sideways_is_an_attack_event_of_that_arm()
    {
        var pose = BodyPose.Riding;
        var sensing = Calibrated(_ => pose);
        var hits = new List<string>();
        sensing.leftAtkAction = () => hits.Add("left");
        sensing.rightAtkAction = () => hits.Add("right");
        pose = BodyPose.Riding.Arms(ArmPose.Ride, ArmPose.Punch);
        Host.Run(3);
        pose = BodyPose.Riding.Arms(ArmPose.Punch, ArmPose.Ride);
        Host.Run(3);
        // An arm held out for three frames counts once, and the order shows that the mirrored
        // camera image does not swap the arms.
        Assert.Equal(new[] { "right", "left" }, hits);
    }

    [Fact]
    public void A_player_who_leaves_is_calibrated_again_and_only_then_told_apart()
    {
        var sensing = StartSensing(new ScriptedPoseSource().Person(1, new Timeline()
            .Hold(BodyPose.HandsUp, 1.5f).Hold(BodyPose.Riding.Leaning(0.3f), 1f).Away(1f).Hold(BodyPose.Riding, 0.5f)
            .Hold(BodyPose.HandsUp, 1.5f).Hold(BodyPose.Riding, 5f)));
        var tracked = 0;
        var lost = 0;
        sensing.trackedAction = () => tracked++;
        sensing.unTrackedAction = () => lost++;
        Assert.True(Host.RunUntil(() => tracked == 1, 120), "first calibration");
        Assert.Equal(0, lost);
        // Calibration ends near 1 s, so this lands near 2.2 s, inside the lean that lasts from 1.5
        // to 2.5 s.
        Host.RunSeconds(1.2f);
        Assert.Equal(0.3f, sensing.horizontalValue, 0.01f);
        Assert.True(Host.RunUntil(() => lost == 1, 60), "the loss");
        Assert.False(sensing.isActive);
        Assert.Equal(0f, sensing.horizontalValue);
        Assert.True(sensing.orbbecTrackingUI!.gameObject.activeSelf);
        Assert.Equal(1, Camera.GetStreamFlag(EnumTextureType.NTT_LABEL));
        Assert.True(Host.RunUntil(() => tracked == 2, 200), "calibrated again");
        Assert.Equal(1, lost);
        Host.Step();
        Assert.False(sensing.orbbecTrackingUI.gameObject.activeSelf);
    }

    [Fact]
    public void Two_players_get_side_by_side_bars_left_one_first()
    {
        var sensing = StartSensing(new ScriptedPoseSource()
            .Person(1, _ => BodyPose.HandsUp.At(600f))
            .Person(2, t => t < 0.5f ? BodyPose.Riding.At(-600f) : BodyPose.HandsUp.At(-600f)));
        sensing.playerMode = OrbbecSensingManager.PlayerMode.two;
        // 45 frames are 0.75 s: person 1 has held the hands up the whole time, person 2 for about
        // 0.25 s.
        Host.Run(45);
        var view = sensing.orbbecTrackingUI!;
        Assert.False(view.isSingleMode);
        Assert.Equal(new Vector2(-400, 0), view.player1Img!.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(400, 0), view.player2Img!.rectTransform.anchoredPosition);
        Assert.Equal(1f, view.player2Img.canvasGroup!.alpha);
        // the person on the left (smaller x) started later: bar 1 is behind bar 2
        Assert.True(view.player1Percent < view.player2Percent);
        Assert.True(Host.RunUntil(() => sensing.isActive, 120), "both calibrated");
        // Players are numbered by position, not by user id: person 2 at x = -600 stands on the
        // left and becomes player 1.
        Assert.Equal(2, sensing.player1!.UserId);
        Assert.Equal(1, sensing.player2!.UserId);

        view.isSingleMode = true;
        Assert.Equal(Vector2.Zero, view.player2Img.rectTransform.anchoredPosition);
        Assert.Equal(0f, view.player2Img.canvasGroup.alpha);
        // Below some small fill the bar is hidden altogether; 0.0005 and 0.002 lie on either side
        // of that limit.
        view.player1Percent = 0.0005f;
        Assert.Equal(0f, view.player1Img.barCanvasGroup!.alpha);
        view.player1Percent = 0.002f;
        Assert.Equal(1f, view.player1Img.barCanvasGroup.alpha);
        Assert.Equal(0.002f, view.player1Img.barImg!.fillAmount);
    }

    [Fact]
    public void The_keyboard_puppet_calibrates_leans_raises_and_steps_out()
    {
        var sensing = StartSensing(new PuppetPoseSource());
        var raises = new List<string>();
        Input.SetKey(KeyCode.H, true);
        Assert.True(Host.RunUntil(() => sensing.isActive, 90), "H held calibrates");
        Input.SetKey(KeyCode.H, false);
        // Lets the hands come down first, so that the raises of the calibration pose do not reach
        // the handlers set next.
        Host.RunSeconds(0.3f);
        sensing.leftHandRaiseAction = () => raises.Add("left");
        sensing.rightHandRaiseAction = () => raises.Add("right");
        Input.SetKey(KeyCode.K, true);
        Host.RunSeconds(0.5f);
        Assert.Equal(PuppetPoseSource.KeyLean, sensing.horizontalValue, 0.01f);
        // with Alt the lean goes past the drift's full lock, as a rider leaning far does
        Input.SetKey(KeyCode.LeftAlt, true);
        Host.RunSeconds(0.5f);
        Assert.True(sensing.horizontalValue * BikeInputSomatosensory.TurnMul > BikeInputSomatosensory.TurnThresholdMax, "far lean " + sensing.horizontalValue);
        Input.SetKey(KeyCode.LeftAlt, false);
        Input.SetKey(KeyCode.K, false);
        Input.SetKey(KeyCode.I, true);
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, sensing.horizontalValue, 0.01f);
        Assert.Equal(PuppetPoseSource.KeyLean, sensing.verticalValue, 0.01f);
        Input.SetKey(KeyCode.I, false);
        Input.SetKey(KeyCode.Q, true);
        Host.Run(3);
        Input.SetKey(KeyCode.Q, false);
        Input.SetKey(KeyCode.E, true);
        Host.Run(3);
        Input.SetKey(KeyCode.E, false);
        Assert.Equal(new[] { "left", "right" }, raises);
        // the right mouse button held: the mouse leans, right and forward (up) here
        Input.SetMousePosition(new Vector2(600, 300));
        Input.SetKey(KeyCode.Mouse1, true);
        // This step, with the button down and the mouse unmoved, fixes the point the lean is
        // measured from; half a span to the right then gives half the full lean.
        Host.Step();
        Input.SetMousePosition(new Vector2(600 + PuppetPoseSource.MouseSpan * 0.5f, 300 + PuppetPoseSource.MouseSpan));
        Host.RunSeconds(0.5f);
        Assert.Equal(PuppetPoseSource.MouseFullLean * 0.5f, sensing.horizontalValue, 0.01f);
        Assert.Equal(PuppetPoseSource.MouseFullLean, sensing.verticalValue, 0.02f);
        Input.SetKey(KeyCode.Mouse1, false);
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, sensing.horizontalValue, 0.01f);
        // One press of P takes the person out of view, which ends tracking and brings the
        // calibration view back.
        Input.SetKey(KeyCode.P, true);
        Host.Step();
        Input.SetKey(KeyCode.P, false);
        Host.Run(2);
        Assert.False(sensing.isActive);
        Assert.True(sensing.orbbecTrackingUI!.gameObject.activeSelf);
    }
}
