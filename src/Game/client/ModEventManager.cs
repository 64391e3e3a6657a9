using Engine;

namespace GameClient;

/// <summary>
/// The event bus: an <see cref="EventEnum"/> id sent with an argument array to system listeners (kept across
/// logouts) and normal listeners (dropped by <see cref="ResetData"/>); listeners under <see cref="EventEnum.AllEvent"/>
/// receive every event. Delivery is synchronous, on the main thread.
/// </summary>
public class ModEventManager : ClientModule
{
    /// <summary>Every frame while the player's bike boosts: metres this frame, frame time in seconds.</summary>
    public Action<float, float> GameBoosting = static (_, _) => { };

    /// <summary>Every frame while the player's bike drifts: metres this frame, frame time in seconds.</summary>
    public Action<float, float> GameDrifting = static (_, _) => { };

    /// <summary>Once when a boost of at least 1 metre ends: its metres and seconds.</summary>
    public Action<float, float> GameBoost = static (_, _) => { };

    /// <summary>Once when a drift of at least 1 metre ends: its metres and seconds.</summary>
    public Action<float, float> GameDrift = static (_, _) => { };

    // A chain is a multicast delegate: adding or removing makes a new one, so a delivery in progress keeps
    // the chain it started with. An emptied chain stays as a null entry.
    private readonly Dictionary<EventEnum, Action<EventEnum, object[]>?> systemListener = new();
    private readonly Dictionary<EventEnum, Action<EventEnum, object[]>?> normalListener = new();

    public void AddListener(EventEnum id, Action<EventEnum, object[]> listener) => Add(normalListener, id, listener);

    public void RemoveListener(EventEnum id, Action<EventEnum, object[]> listener) => Remove(normalListener, id, listener);

    public void AddSysListener(EventEnum id, Action<EventEnum, object[]> listener) => Add(systemListener, id, listener);

    public void RemoveSysListener(EventEnum id, Action<EventEnum, object[]> listener) => Remove(systemListener, id, listener);

    /// <summary>
    /// Delivers one event: the system chain of the id, the system chain of <see cref="EventEnum.AllEvent"/>, the
    /// normal chain of the id, the normal chain of <see cref="EventEnum.AllEvent"/>. A listener that throws is
    /// logged and ends its own chain only. <see cref="EventEnum.None"/> and <see cref="EventEnum.AllEvent"/> reach nobody.
    /// </summary>
    public void SendEvent(EventEnum id, params object[] args)
    {
        if ((int)id < 2) return;
        Deliver(systemListener, id, id, args);
        Deliver(systemListener, EventEnum.AllEvent, id, args);
        Deliver(normalListener, id, id, args);
        Deliver(normalListener, EventEnum.AllEvent, id, args);
    }

    // The race's sends (pickups, uses, kills, boost pads) reuse one argument array per nesting depth and boxed numbers
    // made once, so a race makes no garbage on them: their listeners read the arguments while they are called, and the
    // array is emptied and reused afterwards. Every other send hands its listeners an array of their own to keep.
    private readonly List<object[]>[] _argArrays = { new(), new(), new() };
    private int _depth;

    /// <summary>As <see cref="SendEvent(EventEnum, object[])"/> with one whole number, in an array valid during the call only.</summary>
    public void SendReusingArgs(EventEnum id, int a)
    {
        var args = Rent(1);
        args[0] = Boxes.Of(a);
        SendRented(id, args);
    }

    /// <summary>As <see cref="SendEvent(EventEnum, object[])"/> with two whole numbers, in an array valid during the call only.</summary>
    public void SendReusingArgs(EventEnum id, int a, int b)
    {
        var args = Rent(2);
        args[0] = Boxes.Of(a);
        args[1] = Boxes.Of(b);
        SendRented(id, args);
    }

    private object[] Rent(int count)
    {
        var byDepth = _argArrays[count];
        while (byDepth.Count <= _depth) byDepth.Add(new object[count]);
        return byDepth[_depth];
    }

    private void SendRented(EventEnum id, object[] args)
    {
        _depth++; // a listener's own send takes the next array
        try
        {
            SendEvent(id, args);
        }
        finally
        {
            _depth--;
            Array.Clear(args);
        }
    }

    /// <summary>Boxed whole numbers, the small ones made once.</summary>
    private static class Boxes
    {
        private const int Lowest = -16;
        private static readonly object[] Small = Enumerable.Range(Lowest, 512).Select(static v => (object)v).ToArray();

        public static object Of(int v) => (uint)(v - Lowest) < (uint)Small.Length ? Small[v - Lowest] : v;
    }

    /// <summary>Drops the normal listeners; system listeners and the race callbacks stay.</summary>
    public override void ResetData() => normalListener.Clear();

    private static void Deliver(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum key, EventEnum id, object[] args)
    {
        if (!table.TryGetValue(key, out var chain) || chain == null) return;
        try
        {
            chain(id, args);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private static void Add(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum id, Action<EventEnum, object[]> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        table.TryGetValue(id, out var chain);
        table[id] = chain + listener;
    }

    private static void Remove(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum id, Action<EventEnum, object[]> listener)
    {
        if (listener == null || !table.TryGetValue(id, out var chain)) return;
        table[id] = chain - listener;
    }
}
