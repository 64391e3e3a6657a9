namespace GameClient;

/// <summary>
/// Hands events to the live checkers through one subscription per event id and per race notification, and
/// numbers every delivery, so checkers sharing a statistic count each delivery once (<see cref="ITaskStat.Claim"/>).
/// A new client (a new event bus) drops the listeners of the one before.
/// </summary>
internal static class CheckerHub
{
    public enum Race
    {
        Boosting,
        Boost,
        Drifting,
        Drift,
    }

    private sealed class Channel<T> where T : Delegate
    {
        public readonly List<T> Handlers = new();
        public bool Dirty = true;
        public bool Bound;
        // Deliveries walk a copy of the handlers. The copy is rewritten in place when the list changed, as checkers
        // complete mid-race, unless a walk of it is under way: then that walk keeps it and a new one is made.
        private T[] _snapshot = Array.Empty<T>();
        private int _count;
        private int _walking;

        public T[] Walk(out int count)
        {
            if (Dirty)
            {
                var n = Handlers.Count;
                if (_walking > 0 || _snapshot.Length < n) _snapshot = new T[Math.Max(n, _snapshot.Length)];
                else Array.Clear(_snapshot, n, _snapshot.Length - n);
                Handlers.CopyTo(_snapshot);
                _count = n;
                Dirty = false;
            }
            _walking++;
            count = _count;
            return _snapshot;
        }

        public void Walked() => _walking--;
    }

    private static readonly Action<float, float> Idle = static (_, _) => { };
    private static readonly Dictionary<EventEnum, Channel<Action<EventEnum, object[], long>>> Events = new();
    private static readonly Dictionary<EventEnum, Action<EventEnum, object[]>> EventRelays = new();
    private static readonly Channel<Action<float, float, long>>[] Races = { new(), new(), new(), new() };
    private static readonly Action<float, float>?[] RaceRelays = new Action<float, float>?[4];
    private static ModEventManager? _bus;
    private static long _sequence;

    private static ModEventManager? Bus()
    {
        var bus = Client.Ins != null ? Client.EventMgr : null;
        if (ReferenceEquals(bus, _bus)) return bus;
        // Another client: whatever listened on the old bus is gone with it.
        Unbind();
        _bus = bus;
        return bus;
    }

    private static void Unbind()
    {
        foreach (var (id, channel) in Events)
        {
            if (channel.Bound && _bus != null) _bus.RemoveListener(id, EventRelays[id]);
            channel.Bound = false;
            channel.Handlers.Clear();
            channel.Dirty = true;
        }
        for (var i = 0; i < Races.Length; i++)
        {
            if (Races[i].Bound && _bus != null) Detach((Race)i);
            Races[i].Bound = false;
            Races[i].Handlers.Clear();
            Races[i].Dirty = true;
        }
    }

    public static void Add(EventEnum id, Action<EventEnum, object[], long> handler)
    {
        var bus = Bus();
        if (bus == null) return;
        if (!Events.TryGetValue(id, out var channel)) Events[id] = channel = new Channel<Action<EventEnum, object[], long>>();
        channel.Handlers.Add(handler);
        channel.Dirty = true;
        if (channel.Bound) return;
        if (!EventRelays.TryGetValue(id, out var relay)) EventRelays[id] = relay = RelayTo(channel);
        bus.AddListener(id, relay);
        channel.Bound = true;
    }

    // apart from Add, so a checker switched on mid-race builds no closure when its channel has its relay already
    private static Action<EventEnum, object[]> RelayTo(Channel<Action<EventEnum, object[], long>> channel) => (e, args) => Deliver(channel, e, args);

    private static Action<float, float> RelayTo(Channel<Action<float, float, long>> channel) => (a, b) => Deliver(channel, a, b);

    public static void Remove(EventEnum id, Action<EventEnum, object[], long> handler)
    {
        var bus = Bus();
        if (bus == null || !Events.TryGetValue(id, out var channel) || !channel.Handlers.Remove(handler)) return;
        channel.Dirty = true;
        if (channel.Handlers.Count > 0 || !channel.Bound) return;
        bus.RemoveListener(id, EventRelays[id]);
        channel.Bound = false;
    }

    public static void Add(Race kind, Action<float, float, long> handler)
    {
        var bus = Bus();
        if (bus == null) return;
        var channel = Races[(int)kind];
        channel.Handlers.Add(handler);
        channel.Dirty = true;
        if (channel.Bound) return;
        var relay = RaceRelays[(int)kind] ??= RelayTo(channel);
        switch (kind)
        {
            case Race.Boosting: bus.GameBoosting += relay; break;
            case Race.Boost: bus.GameBoost += relay; break;
            case Race.Drifting: bus.GameDrifting += relay; break;
            default: bus.GameDrift += relay; break;
        }
        channel.Bound = true;
    }

    public static void Remove(Race kind, Action<float, float, long> handler)
    {
        var bus = Bus();
        var channel = Races[(int)kind];
        if (bus == null || !channel.Handlers.Remove(handler)) return;
        channel.Dirty = true;
        if (channel.Handlers.Count > 0 || !channel.Bound) return;
        Detach(kind);
        channel.Bound = false;
    }

    private static void Detach(Race kind)
    {
        var bus = _bus!;
        var relay = RaceRelays[(int)kind]!;
        switch (kind)
        {
            case Race.Boosting: bus.GameBoosting = (bus.GameBoosting - relay) ?? Idle; break;
            case Race.Boost: bus.GameBoost = (bus.GameBoost - relay) ?? Idle; break;
            case Race.Drifting: bus.GameDrifting = (bus.GameDrifting - relay) ?? Idle; break;
            default: bus.GameDrift = (bus.GameDrift - relay) ?? Idle; break;
        }
    }

    // A handler may disable its checker while we deliver: the walk goes over a copy that changes only when the list does.
    private static void Deliver(Channel<Action<EventEnum, object[], long>> channel, EventEnum id, object[] args)
    {
        var seq = ++_sequence;
        var handlers = channel.Walk(out var count);
        try
        {
            for (var i = 0; i < count; i++) handlers[i](id, args, seq);
        }
        finally { channel.Walked(); }
    }

    private static void Deliver(Channel<Action<float, float, long>> channel, float a, float b)
    {
        var seq = ++_sequence;
        var handlers = channel.Walk(out var count);
        try
        {
            for (var i = 0; i < count; i++) handlers[i](a, b, seq);
        }
        finally { channel.Walked(); }
    }
}
