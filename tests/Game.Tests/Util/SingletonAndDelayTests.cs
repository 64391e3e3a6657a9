/*
 * Checks the singleton slot, the delayed and conditional calls, and the component that hides
 * objects for a while. The timing tests ask for an action on a host behaviour, then step the
 * headless engine a known number of frames and look at whether or how often it ran. A frame lasts
 * 1/60 s here, so frame counts stand for durations: 30 steps are 0.5 s. Asserts placed before the
 * first Step show what happens inside the call itself.
 */
using Engine;
using ZephPlugin;

namespace Game.Tests.Util;

public class SingletonAndDelayTests : GameTestBase
{
    private sealed class SampleManager : Singleton<SampleManager>
    {
        public bool Woken;

        protected override void Awake()
        {
            base.Awake();
            Woken = true;
        }
    }

    /// <summary>
    /// A second manager type shows that each type has a slot of its own.
    /// </summary>
    private sealed class OtherManager : Singleton<OtherManager>
    {
    }

    [Fact]
    public void Last_woken_instance_holds_the_slot_and_destroying_any_instance_empties_it()
    {
        Assert.Null(SampleManager.Ins);
        var first = NewBehaviour<SampleManager>("First");
        Assert.Same(first, SampleManager.Ins);
        Assert.True(first.Woken);
        var second = NewBehaviour<SampleManager>("Second");
        var other = NewBehaviour<OtherManager>();
        Assert.Same(second, SampleManager.Ins);
        Assert.Same(other, OtherManager.Ins);

        // The slot belongs to the second instance by now, yet destroying the first still empties
        // it: the second stays alive but Ins no longer finds it.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(SampleManager.Ins);
        Assert.True(second);
        Assert.Same(other, OtherManager.Ins);
    }

    [Fact]
    public void Zero_delay_never_runs_inside_the_call()
    {
        var host = NewBehaviour<RoutineHost>();
        var runs = 0;
        Delay.DelayInvoke(host, () => runs++, 0f, false);
        Assert.Equal(0, runs);
        Step();
        Assert.Equal(1, runs);
        Step(3);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The delay of 0.5 s is 30 frames: 20 are too few, 40 are enough. With the time scale at 0,
    /// scaled time stands still and the action never comes due.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Real_time_delays_run_while_the_game_is_paused(bool scaled, bool expectRun)
    {
        var host = NewBehaviour<RoutineHost>();
        Time.timeScale = 0f;
        var ran = false;
        Delay.DelayInvoke(host, () => ran = true, 0.5f, scaled);
        Step(20); // 1/3 s
        Assert.False(ran);
        Step(20);
        Assert.Equal(expectRun, ran);
    }

    [Fact]
    public void Delayed_action_is_dropped_when_the_host_is_deactivated()
    {
        var host = NewBehaviour<RoutineHost>();
        var ran = false;
        Delay.DelayInvoke(host, () => ran = true, 0.1f, false);
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        // 30 frames are five times the delay, so the action is really gone: reactivating the host
        // does not resume it.
        Step(30);
        Assert.False(ran);
    }

    [Fact]
    public void End_of_frame_delay_runs_after_the_frame_s_updates()
    {
        var host = NewBehaviour<RoutineHost>();
        var ran = false;
        Delay.DelayEndOfFrame(host, () => ran = true);
        Assert.False(ran);
        Step();
        Assert.True(ran);
    }

    [Fact]
    public void ExecuteWhen_runs_at_once_for_a_true_or_missing_condition()
    {
        var host = NewBehaviour<RoutineHost>();
        var runs = 0;
        host.ExecuteWhen(() => runs++, () => true);
        // A null condition counts as true, and both actions run inside the call, since no frame is
        // stepped before the assert.
        host.ExecuteWhen(() => runs++, null);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ExecuteWhen_tests_once_per_frame_until_the_condition_holds()
    {
        var host = NewBehaviour<RoutineHost>();
        var tests = 0;
        var ranAtTest = -1;
        // The first test happens inside the call, then one follows per frame: two steps bring the
        // count to 3, the third makes 4 > 3 true. The last two steps leave it at 4, so testing has
        // stopped.
        host.ExecuteWhen(() => ranAtTest = tests, () => ++tests > 3);
        Assert.Equal(1, tests);
        Step(2);
        Assert.Equal(-1, ranAtTest);
        Step();
        Assert.Equal(4, ranAtTest);
        Step(2);
        Assert.Equal(4, tests);
    }

    [Fact]
    public void DelayActive_hides_its_objects_from_the_next_frame_for_its_time_on_every_enable()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var go = new GameObject("Delayer");
        // Kept inactive while the fields are set, so that the first enable already finds its
        // objects and time.
        go.SetActive(false);
        var delay = go.AddComponent<DelayActive>();
        delay.Objects = new[] { a, b };
        delay.time = 0.5f;
        Time.timeScale = 0f; // real time by default

        go.SetActive(true);
        Assert.True(a.activeSelf);
        Step();
        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        // 35 frames are about 0.58 s, just past the 0.5 s of hiding.
        Step(35);
        Assert.True(a.activeSelf);
        Assert.True(b.activeSelf);

        go.SetActive(false);
        go.SetActive(true);
        Step();
        Assert.False(a.activeSelf);
    }
}
