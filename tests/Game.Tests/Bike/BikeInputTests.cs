/*
 * Runs input drivers one at a time on the test track's bike and checks the axes and events they
 * put into BikeInput. Driver loads the scene, removes the drivers found on the bike and adds the
 * wanted one; a test then sets keys, axes, tilt or pointer in the engine's input state and steps
 * frames. Results are read from Input_ or from the list that Listen fills, so Listen has to run
 * before the keys are pressed. A frame lasts 0.02 s, which the press timing tests count on.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bike;

/// <summary>The input drivers: keyboard mapping, on-screen steering buttons, tilt and the remote's double press.</summary>
public class BikeInputTests : BikeTestBase
{
    private BikeInput Input_ => Bike.bikeInput;

    /// <summary>The test track's bike with exactly one driver of type T enabled (the scene adds the remote driver).</summary>
    private T Driver<T>(bool settle = true) where T : BikeInputImplBase, new()
    {
        LoadTrack(settle);
        // The frame stepped after the removal lets the old drivers finish before the new one
        // starts; a late teardown could clear a static Ins that the new driver had just set.
        foreach (var d in Bike.GetComponents<BikeInputImplBase>()) EngineObject.Destroy(d);
        Step();
        var driver = Bike.gameObject.AddComponent<T>();
        Step();
        return driver;
    }

    /// <summary>
    /// One list takes all three events, so a test checks their order as well as their number. The
    /// handlers are kept in locals because subtracting a delegate only works with an equal one, not
    /// with a lambda written anew.
    /// </summary>
    private (List<string> Raised, Action Detach) Listen()
    {
        var raised = new List<string>();
        Action boost = () => raised.Add("boost");
        Action drift = () => raised.Add("drift");
        // A null hand is recorded as "attack:none", a given one as "attack:True" or
        // "attack:False".
        OnAttackDelegate attack = left => raised.Add("attack:" + (left?.ToString() ?? "none"));
        Input_.OnBoost += boost;
        Input_.OnDrift += drift;
        Input_.OnAttack += attack;
        return (raised, () => { Input_.OnBoost = (Input_.OnBoost - boost)!; Input_.OnDrift = (Input_.OnDrift - drift)!; Input_.OnAttack = (Input_.OnAttack - attack)!; });
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0.25f, 0.25f)]
    public void Axes_are_clamped_when_written(float written, float stored)
    {
        // No track or frame is needed: the value is already clamped when it is read back right
        // after the write.
        var input = new GameObject("b").AddComponent<BikeInput>();
        input.Horizontal = written;
        input.Vertical = written;
        Assert.Equal(stored, input.Horizontal);
        Assert.Equal(stored, input.Vertical);
    }

    /// <summary>
    /// The delegates are invoked directly, without a null check, so a null one would throw here,
    /// even before the first frame.
    /// </summary>
    [Fact]
    public void Raising_an_event_nobody_subscribed_to_is_harmless()
    {
        var input = new GameObject("b").AddComponent<BikeInput>();
        input.OnBoost();
        input.OnBosstWithoutEnergy();
        input.OnBosstWithoutEnergyTiming();
        input.OnDrift();
        input.OnAttack(null);
    }

    /// <summary>
    /// Only the sign of the vertical axis counts, and zero counts as forward: 0 and 0.4 both give
    /// 1, while -0.01 gives a full -1. Steering passes through unscaled.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1f, 0.3f)]
    [InlineData(0.4f, -0.5f, 1f, -0.5f)]
    [InlineData(-0.01f, 1f, -1f, 1f)]
    [InlineData(-1f, -1f, -1f, -1f)]
    public void Keyboard_steers_from_the_axis_and_throttles_from_its_sign(float vertical, float horizontal, float throttle, float steer)
    {
        Driver<BikeInputRemoteContol>();
        Throttle(vertical, horizontal);
        Step();
        Assert.Equal(throttle, Input_.Vertical);
        Assert.Equal(steer, Input_.Horizontal);
    }

    [Fact]
    public void Keys_raise_their_requests_once_on_the_press_frame()
    {
        Driver<BikeInputTouch>();
        var (raised, _) = Listen();
        // Held for three frames but expected once, so a request raised for as long as the key is
        // down would fail here.
        Input.SetKey(KeyCode.LeftShift, true);
        Step(3);
        Input.SetKey(KeyCode.LeftShift, false);
        Press(KeyCode.Space);
        Press(KeyCode.RightShift);
        Assert.Equal(new[] { "boost", "drift", "attack:none" }, raised);
    }

    [Fact]
    public void Key_F_asks_the_state_machine_for_a_left_hand_attack()
    {
        Driver<BikeInputTouch>();
        object? payload = null;
        Bike.bikeState.Fsm.OnAttackIn += o => payload = o;
        // standing: the machine ignores an attack
        Press(KeyCode.F);
        Assert.Null(payload);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Stand));

        // The attack is only taken up from Ride, so the bike has to get there first. KeepToRoad
        // rewrites the horizontal axis before each step, which keeps the bike on the road
        // meanwhile.
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Bike.bikeState.IsCurrentState(BikeFSM.State.Ride), 5f, "the bike rides");
        Press(KeyCode.F);
        Assert.Equal(true, payload);
        Assert.True(Bike.bikeState.IsCurrentState(BikeFSM.State.Attack));
    }

    /// <summary>
    /// Left wins when both buttons are down, and with neither the keyboard's 0.4 comes through. The
    /// throttle stays with the keyboard in all four cases.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, -1f)]
    [InlineData(false, false, 0.4f)]
    public void Touch_buttons_override_the_keyboard_left_first(bool left, bool right, float expected)
    {
        var touch = Driver<BikeInputTouch>();
        Assert.Same(touch, BikeInputTouch.Ins);
        Throttle(1f, 0.4f);
        touch.TurnLeft = left;
        touch.TurnRight = right;
        Step();
        Assert.Equal(expected, Input_.Horizontal);
        Assert.Equal(1f, Input_.Vertical);
    }

    [Fact]
    public void The_touch_driver_forgets_itself_when_destroyed()
    {
        var touch = Driver<BikeInputTouch>();
        EngineObject.Destroy(touch);
        Step();
        Assert.Null(BikeInputTouch.Ins);
    }

    /// <summary>
    /// The gain is applied before the clamp: 0.3 * 1.7 = 0.51, while -0.7 * 1.7 = -1.19 is cut to
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.51f)]
    [InlineData(-0.7f, -1f)]
    [InlineData(0f, 0f)]
    public void Tilt_steers_with_gain_one_point_seven(float sideways, float expected)
    {
        Driver<BikeInputGravitySwipe>();
        Input.SetAcceleration(new Vector3(sideways, -0.95f, 0f));
        Throttle(1f, 0f);
        Step();
        Assert.Equal(expected, Input_.Horizontal, 3);
    }

    [Fact]
    public void The_virtual_accelerometer_tilts_gradually_with_the_steering_keys()
    {
        Driver<BikeInputGravitySwipe>();
        Throttle(1f, 1f);
        Step(5); // 0.1 s at 3 g/s
        // Five frames tilt by 0.3 g, which the 1.7 gain turns into 0.51; the range leaves room for
        // one frame more or less, about 0.1 each way.
        Assert.InRange(Input_.Horizontal, 0.4f, 0.62f);
        // The tilt stops near 0.6 g rather than growing on, and 0.6 * 1.7 = 1.02 is clamped to
        // exactly 1.
        Step(15);
        Assert.Equal(1f, Input_.Horizontal);
        Assert.InRange(VirtualAccelerometer.acceleration.X, 0.59f, 0.61f);
        Throttle(1f, 0f);
        Step(25);
        Assert.Equal(0f, Input_.Horizontal);
    }

    [Fact]
    public void The_virtual_accelerometer_follows_the_pointer_while_the_right_button_is_held()
    {
        Driver<BikeInputGravitySwipe>();
        Throttle(1f, 0f);
        // Three quarters of the width is halfway from the centre to the right edge, hence the 0.5
        // in the expected value.
        Input.SetMousePosition(new Vector2(Screen.width * 0.75f, Screen.height * 0.5f));
        Input.SetKey(KeyCode.Mouse1, true);
        Step();
        Assert.Equal(0.5f * VirtualAccelerometer.PointerTilt * 1.7f, Input_.Horizontal, 3);
        Input.SetKey(KeyCode.Mouse1, false);
        Step();
        Assert.Equal(0f, Input_.Horizontal);
    }

    /// <summary>Arrow presses at the given seconds after the scene load; returns the drifts raised.</summary>
    private int RemotePresses(params (float At, KeyCode Key)[] presses)
    {
        var remote = Driver<BikeInputRemoteContol>();
        Assert.Same(remote, BikeInputRemoteContol.Ins);
        var (raised, _) = Listen();
        // Steps until the next frame would reach the wanted time, so the press is seen in that
        // frame. The small tolerance keeps rounding in the clock from delaying it by a frame.
        foreach (var (at, key) in presses)
        {
            while (Time.timeSinceLevelLoad + StepSeconds < at - 1e-4f) Step();
            Input.SetKey(key, true);
            Step();
            Input.SetKey(key, false);
        }
        Step();
        return raised.FindAll(r => r == "drift").Count;
    }

    /// <summary>
    /// Presses land on the 0.02 s frame grid: 2.29 is seen at 2.30 and 2.31 at 2.32, so the gaps
    /// really tested are 0.30 and 0.32 s.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2.29f, 1)]
    [InlineData(2.0f, 2.31f, 0)]
    public void A_double_press_within_three_tenths_drifts(float first, float second, int drifts) =>
        Assert.Equal(drifts, RemotePresses((first, KeyCode.LeftArrow), (second, KeyCode.LeftArrow)));

    /// <summary>
    /// The press at 2.3 comes only 0.1 s after the one at 2.2, yet adds no drift, because a
    /// completed pair is forgotten.
    /// </summary>
    [Fact]
    public void A_third_quick_press_starts_a_new_pair()
    {
        Assert.Equal(1, RemotePresses((2.0f, KeyCode.LeftArrow), (2.2f, KeyCode.LeftArrow), (2.3f, KeyCode.LeftArrow)));
    }

    [Fact]
    public void Left_and_right_presses_are_timed_apart()
    {
        Assert.Equal(0, RemotePresses((2.0f, KeyCode.LeftArrow), (2.1f, KeyCode.RightArrow)));
    }

    [Fact]
    public void The_first_press_soon_after_the_scene_load_counts_as_a_double_press()
    {
        // Without settling only two frames, 0.04 s, have passed since the load. The remembered
        // time is still 0, so a single press falls within 0.3 s of it; afterwards it is 0 again,
        // as after any finished pair.
        var remote = Driver<BikeInputRemoteContol>(settle: false);
        Assert.True(Time.timeSinceLevelLoad < 0.3f);
        var (raised, _) = Listen();
        Input.SetKey(KeyCode.RightArrow, true);
        Step();
        Input.SetKey(KeyCode.RightArrow, false);
        Assert.Equal(new[] { "drift" }, raised);
        Assert.Equal(0f, remote.lastRightTime);
    }

    [Fact]
    public void Remote_arrows_force_full_lock_on_the_press_frame_and_up_boosts()
    {
        Driver<BikeInputRemoteContol>();
        // Together with the settling frames this puts the arrow press well past the first 0.3 s,
        // where a single press would also drift.
        Step(20);
        var (raised, _) = Listen();
        Throttle(1f, 0.2f);
        Input.SetKey(KeyCode.LeftArrow, true);
        Step();
        Assert.Equal(-1f, Input_.Horizontal);
        // The key is still down, but the full lock lasted only for the press frame and the axis
        // value is back.
        Step();
        Assert.Equal(0.2f, Input_.Horizontal);
        Input.SetKey(KeyCode.LeftArrow, false);
        Press(KeyCode.UpArrow);
        Assert.Equal(new[] { "boost" }, raised);
    }

    [Fact]
    public void Race_keys_without_a_race_do_nothing()
    {
        Driver<BikeInputTouch>();
        // Switched on so that keys depending on it are exercised too. The switch is static; the
        // base class turns it off again in Dispose.
        DeveloperSwitch.On = true;
        foreach (var k in new[] { KeyCode.C, KeyCode.U, KeyCode.T, KeyCode.L, KeyCode.LeftControl, KeyCode.RightControl })
            Press(k);
        Assert.NotNull(Bike.GetComponent<BikeInputTouch>());
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void The_remote_boosts_with_up_and_its_confirm_keys_do_nothing_without_a_race()
    {
        Driver<BikeInputRemoteContol>();
        Step(20);
        var (raised, _) = Listen();
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Press(KeyCode.JoystickButton0);
        Press((KeyCode)10);
        Assert.Equal("boost", string.Join(",", raised));

        // arrows still steer and drift while paused
        Step(20);
        // Press takes two frames, so the two presses start 0.04 s apart, well inside the double
        // press window.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Contains("drift", raised);
    }
}
