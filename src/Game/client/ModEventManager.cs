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
