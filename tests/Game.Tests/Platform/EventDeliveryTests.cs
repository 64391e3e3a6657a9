/*
 * Checks who hears an event on the client's bus, in which order, and what a throwing listener or a
 * logout does to the others. Listeners are registered as system or normal ones, for a single event
 * or for AllEvent, and write into one shared list that the tests compare. They are added after
 * GameBoot.Start, because the bus belongs to the started client.
 */
using Engine;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

[Collection(EngineStateCollection.Name)]
public sealed class EventDeliveryTests : PlatformTestBase
{
    /// <summary>
    /// Filled in the order of delivery, so comparing it as a sequence checks the order as well as
    /// the audience.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// Records the listener's name and the event, as in "sys:System_OverDay", and ignores the
    /// event's arguments.
    /// </summary>
    private Action<EventEnum, object[]> Listener(string name) => (id, _) => _heard.Add(name + ":" + id);

    [Fact]
    public void A_throwing_listener_of_the_start_up_event_is_contained()
    {
        LoggedErrors.Expect("System.InvalidOperationException: listener broke");
        GameBoot.Start();
        var bus = ClientRoot.EventMgr;
        bus.AddSysListener(EventEnum.System_ClientInited, (_, _) => throw new InvalidOperationException("listener broke"));
        bus.AddSysListener(EventEnum.AllEvent, Listener("sysAll"));
        bus.AddListener(EventEnum.System_ClientInited, Listener("normal"));
        bus.AddListener(EventEnum.AllEvent, Listener("normalAll"));

        RunToGarage();

        Assert.True(ClientRoot.IsInited);
        // The event goes out twice during this start, so the exception is logged twice and the
        // three healthy listeners hear it twice, in the order sysAll, normal, normalAll.
        Assert.Equal(2, Sandbox.Logged.Count(l => l.Type == LogType.Exception && l.Text.Contains("listener broke", StringComparison.Ordinal)));
        var once = new[] { "sysAll:System_ClientInited", "normal:System_ClientInited", "normalAll:System_ClientInited" };
        Assert.Equal(once.Concat(once), _heard.Where(h => h.EndsWith(":System_ClientInited", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_host_logout_drops_normal_listeners_and_keeps_system_ones()
    {
        GameBoot.Start();
        RunToGarage();
        var bus = ClientRoot.EventMgr;
        bus.AddSysListener(EventEnum.System_OverDay, Listener("sys"));
        bus.AddListener(EventEnum.System_OverDay, Listener("normal"));
        bus.AddSysListener(EventEnum.AllEvent, Listener("sysAll"));
        bus.AddListener(EventEnum.AllEvent, Listener("normalAll"));

        ClientRoot.Login.Logout();
        // Waits up to ten frames for the logout to be heard instead of assuming that it is sent
        // within the call.
        Assert.True(Host.RunUntil(() => _heard.Count > 0, 10));
        // Sent before the reset: everybody hears the logout.
        // the login that follows pushes the loading screen, which reports itself (UI_EnterMenu) to the system listeners
        Assert.Equal(new[] { "sysAll:System_Logout", "normalAll:System_Logout" }, _heard.Where(h => !h.EndsWith(":UI_EnterMenu")));
        Assert.True(Sandbox.HasLog(LogType.Log, "[Host] #12 Logout"));
        RunToGarage();
        // Dropping what was heard during the new login leaves only the event sent next, so the
        // comparison below can be exact.
        _heard.Clear();

        bus.SendEvent(EventEnum.System_OverDay);

        Assert.Equal(new[] { "sys:System_OverDay", "sysAll:System_OverDay" }, _heard);
        Assert.True(ClientRoot.IsInited);
        Assert.NotNull(GameObject.Find("UI"));
    }
}
