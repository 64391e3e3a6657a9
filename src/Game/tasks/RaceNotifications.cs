namespace GameClient;

/// <summary>
/// Hands the race's boost and drift notifications to the checkers through one subscription per kind, with a
/// sequence number per notification, so checkers sharing a statistic count each notification once.
/// </summary>
internal static class RaceNotifications
{
    public enum Kind
    {
        Boosting,
        Boost,
        Drifting,
        Drift,
    }

    private sealed class Channel
    {
        public readonly List<Action<float, float, long>> Handlers = new();
        public long Sequence;
        public ModEventManager? Bus;
        public Action<float, float>? Relay;
        public Action<float, float, long>[] Snapshot = Array.Empty<Action<float, float, long>>();
        public bool Dirty = true;
    }

    private static readonly Action<float, float> Idle = static (_, _) => { };

    private static readonly Channel[] Channels = { new(), new(), new(), new() };

    public static void Add(Kind kind, Action<float, float, long> handler)
    {
        var c = Channels[(int)kind];
        c.Handlers.Add(handler);
        c.Dirty = true;
        if (c.Relay != null) return;
        var bus = Client.Ins != null ? Client.EventMgr : null;
        if (bus == null) return;
        c.Bus = bus;
        c.Relay = (a, b) => Deliver(c, a, b);
        switch (kind)
        {
            case Kind.Boosting: bus.GameBoosting += c.Relay; break;
            case Kind.Boost: bus.GameBoost += c.Relay; break;
            case Kind.Drifting: bus.GameDrifting += c.Relay; break;
            default: bus.GameDrift += c.Relay; break;
        }
    }

    public static void Remove(Kind kind, Action<float, float, long> handler)
    {
        var c = Channels[(int)kind];
        if (!c.Handlers.Remove(handler)) return;
        c.Dirty = true;
        if (c.Handlers.Count > 0 || c.Relay == null) return;
        var bus = c.Bus!;
        switch (kind)
        {
            case Kind.Boosting: bus.GameBoosting = (bus.GameBoosting - c.Relay) ?? Idle; break;
            case Kind.Boost: bus.GameBoost = (bus.GameBoost - c.Relay) ?? Idle; break;
            case Kind.Drifting: bus.GameDrifting = (bus.GameDrifting - c.Relay) ?? Idle; break;
            default: bus.GameDrift = (bus.GameDrift - c.Relay) ?? Idle; break;
        }
        c.Relay = null;
        c.Bus = null;
    }

    private static void Deliver(Channel c, float a, float b)
    {
        var seq = ++c.Sequence;
        // A handler may disable its checker while we deliver: walk a copy that changes only when the list does.
        if (c.Dirty)
        {
            c.Snapshot = c.Handlers.ToArray();
            c.Dirty = false;
        }
        var snapshot = c.Snapshot;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](a, b, seq);
    }
}
