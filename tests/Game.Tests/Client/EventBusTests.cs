/*
 * Exercises ModEventManager on its own, without booting the client: a test registers listeners on
 * _bus, sends events and compares what was heard. An event passes through four chains in a fixed
 * order: system listeners of that event, system catch-all, normal listeners of that event, normal
 * catch-all. SendEvent hands the caller's argument array to the listeners, while SendReusingArgs
 * sends whole numbers without allocating once its arrays exist.
 */
using Engine;
using GameClient;

namespace Game.Tests.Client;

[Collection(EngineStateCollection.Name)]
public sealed class EventBusTests : ClientTestBase
{
    private readonly ModEventManager _bus = new GameObject("bus").AddComponent<ModEventManager>();
    private readonly List<string> _heard = new();

    /// <summary>
    /// Records name, event and argument count, so two arguments on Game_End give "sys:Game_End:2".
    /// Each call makes a new delegate, so a test that removes a listener must keep the one it
    /// added.
    /// </summary>
    private Action<EventEnum, object[]> Listener(string name) => (id, args) => _heard.Add(name + ":" + id + ":" + args.Length);

    [Theory]
    [InlineData(EventEnum.None)]
    [InlineData(EventEnum.AllEvent)]
    public void None_and_AllEvent_reach_nobody(EventEnum id)
    {
        _bus.AddSysListener(EventEnum.AllEvent, Listener("sys"));
        _bus.AddListener(EventEnum.AllEvent, Listener("normal"));
        // Registering for the id itself shows that the send is refused: even a listener in the
        // matching table hears nothing.
        _bus.AddListener(id, Listener("own"));
        _bus.SendEvent(id, 1);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Chains_run_system_first_then_catch_all_then_normal()
    {
        // The four that should hear the event are added in the reverse of the expected order, so
        // the result cannot come from the order of registration.
        _bus.AddListener(EventEnum.AllEvent, Listener("normalAll"));
        _bus.AddListener(EventEnum.Game_End, Listener("normal"));
        _bus.AddSysListener(EventEnum.AllEvent, Listener("sysAll"));
        _bus.AddSysListener(EventEnum.Game_End, Listener("sys"));
        _bus.AddListener(EventEnum.Game_Win, Listener("other"));

        _bus.SendEvent(EventEnum.Game_End, 1, 2);

        Assert.Equal(new[] { "sys:Game_End:2", "sysAll:Game_End:2", "normal:Game_End:2", "normalAll:Game_End:2" }, _heard);
    }

    [Fact]
    public void One_listener_in_two_tables_hears_the_event_twice_system_first()
    {
        var calls = new List<object[]>();
        Action<EventEnum, object[]> both = (_, args) => calls.Add(args);
        _bus.AddSysListener(EventEnum.Game_End, both);
        _bus.AddListener(EventEnum.AllEvent, both);
        var args = new object[] { 3 };

        _bus.SendEvent(EventEnum.Game_End, args);

        Assert.Equal(2, calls.Count);
        Assert.All(calls, a => Assert.Same(args, a));
    }

    [Fact]
    public void A_throwing_listener_ends_only_its_own_chain()
    {
        LoggedErrors.Expect("System.InvalidOperationException: boom");
        // The throw costs only the rest of this chain: sysAfterThrow is skipped, while the system
        // catch-all and the normal listener still hear the event.
        _bus.AddSysListener(EventEnum.Item_Gain, (_, _) => throw new InvalidOperationException("boom"));
        _bus.AddSysListener(EventEnum.Item_Gain, Listener("sysAfterThrow"));
        _bus.AddSysListener(EventEnum.AllEvent, Listener("sysAll"));
        _bus.AddListener(EventEnum.Item_Gain, Listener("normal"));

        _bus.SendEvent(EventEnum.Item_Gain, 1001, 5);

        Assert.Equal(new[] { "sysAll:Item_Gain:2", "normal:Item_Gain:2" }, _heard);
        Assert.True(Sandbox.HasLog(LogType.Exception, "boom"));
    }

    [Fact]
    public void Adding_twice_runs_twice_and_one_removal_leaves_one()
    {
        var l = Listener("l");
        _bus.AddListener(EventEnum.Bike_Unlock, l);
        _bus.AddListener(EventEnum.Bike_Unlock, l);
        _bus.SendEvent(EventEnum.Bike_Unlock, 4001);
        Assert.Equal(2, _heard.Count);

        _bus.RemoveListener(EventEnum.Bike_Unlock, l);
        // No listener was added for Hero_Unlock; removing there must neither fail nor touch
        // Bike_Unlock. The next send then raises the count from 2 to 3.
        _bus.RemoveListener(EventEnum.Hero_Unlock, l);
        _bus.SendEvent(EventEnum.Bike_Unlock, 4001);
        Assert.Equal(3, _heard.Count);

        _bus.RemoveListener(EventEnum.Bike_Unlock, l);
        _bus.SendEvent(EventEnum.Bike_Unlock, 4001);
        Assert.Equal(3, _heard.Count);
    }

    [Fact]
    public void Removing_during_delivery_does_not_change_the_delivery_in_progress()
    {
        Action<EventEnum, object[]> second = Listener("second");
        // The first send still reaches second although it has just been removed; the next send
        // does not, and the repeated removal has no effect.
        _bus.AddListener(EventEnum.System_OverDay, (_, _) => { _heard.Add("first"); _bus.RemoveListener(EventEnum.System_OverDay, second); });
        _bus.AddListener(EventEnum.System_OverDay, second);

        _bus.SendEvent(EventEnum.System_OverDay);
        _bus.SendEvent(EventEnum.System_OverDay);

        Assert.Equal(new[] { "first", "second:System_OverDay:0", "first" }, _heard);
    }

    [Fact]
    public void ResetData_drops_normal_listeners_and_keeps_system_ones_and_race_callbacks()
    {
        _bus.AddListener(EventEnum.System_OverDay, Listener("normal"));
        _bus.AddSysListener(EventEnum.System_OverDay, Listener("sys"));
        var boosted = 0f;
        _bus.GameBoost += (dis, _) => boosted += dis;

        _bus.ResetData();
        _bus.SendEvent(EventEnum.System_OverDay);
        _bus.GameBoost(12f, 1f);
        // This test adds no callback to GameDrifting, so the call also shows that it is not null
        // after the reset.
        _bus.GameDrifting(0.5f, 0.02f);

        Assert.Equal(new[] { "sys:System_OverDay:0" }, _heard);
        Assert.Equal(12f, boosted);
    }

    [Fact]
    public void Whole_numbers_arrive_as_ints_also_when_a_listener_sends_while_it_hears()
    {
        var heard = new List<string>();
        _bus.AddSysListener(EventEnum.AllEvent, (id, args) => heard.Add(id + ":" + string.Join(",", args.Select(a => a.GetType().Name + " " + a))));
        // a listener that sends an event of the same size while it hears one
        _bus.AddListener(EventEnum.Game_GainProp, (_, args) =>
        {
            // The nested send carries two numbers like the outer one. If both shared one array,
            // the outer arguments would turn into 12 and 7; "after:2,1" shows that they survive.
            _bus.SendReusingArgs(EventEnum.Game_UseProp, (int)args[0] + 10, 7);
            heard.Add("after:" + args[0] + "," + args[1]);
        });

        _bus.SendReusingArgs(EventEnum.Game_GainProp, 2, 1);
        _bus.SendReusingArgs(EventEnum.Game_KillEnemy, 100000);
        _bus.SendReusingArgs(EventEnum.Game_PassAccelerateField, -3);

        Assert.Equal(new[]
        {
            "Game_GainProp:Int32 2,Int32 1", "Game_UseProp:Int32 12,Int32 7", "after:2,1",
            "Game_KillEnemy:Int32 100000", "Game_PassAccelerateField:Int32 -3",
        }, heard);
    }

    [Fact]
    public void Sending_with_reused_arguments_makes_no_garbage()
    {
        var sum = 0;
        _bus.AddSysListener(EventEnum.AllEvent, (_, args) => { foreach (var a in args) sum += (int)a; });
        _bus.AddListener(EventEnum.Game_GainProp, (_, args) => _bus.SendReusingArgs(EventEnum.Game_UseProp, (int)args[0], 1));
        _bus.SendReusingArgs(EventEnum.Game_GainProp, 2, 1);
        _bus.SendReusingArgs(EventEnum.Game_PassAccelerateField, 1); // the first send of a size makes its array
        sum = 0;

        // The counter covers this thread only and is read after the warm-up. A difference of zero
        // means that neither argument arrays nor boxed ints are allocated per send.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _bus.SendReusingArgs(EventEnum.Game_PassAccelerateField, 1);
            _bus.SendReusingArgs(EventEnum.Game_GainProp, 2, 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round adds 1 for the field event, 2 + 1 for the outer send and 2 + 1 for the nested
        // one, so 20 rounds give 140.
        Assert.Equal(20 * (1 + 3 + 3), sum);
    }

    [Fact]
    public void The_enumeration_keeps_its_numbers()
    {
        // The count catches a member added at the end, and the values below catch one inserted or
        // removed earlier that shifts the numbers after it.
        Assert.Equal(57, Enum.GetValues<EventEnum>().Length);
        Assert.Equal(5, (int)EventEnum.System_ClientInited);
        Assert.Equal(30, (int)EventEnum.Game_CountDownFinish);
        Assert.Equal(40, (int)EventEnum.UI_EnterMenu);
        Assert.Equal(56, (int)EventEnum.Guide_Finish);
    }
}
