/*
 * Feeds game events into analytics. A single listener on the bus receives every event; OnBusEvent
 * drops those arriving before the client is ready, resolves the name and passes the arguments to
 * Handle, which reads them by position and builds a parameter map with Param. Item events take a
 * further step through ItemEvent and use the Event overload with a number, the one that reaches
 * the host; the other reports end in empty methods. A malformed event becomes a warning, so it
 * does not break the bus call. Init needs the client's configuration to be loaded first.
 */
using System.Globalization;
using Engine;
using ZephPlugin;

namespace GameClient;

/// <summary>
/// Client module of analytics: listens to every event of the bus once the client has started, turns the ones it
/// knows into calls of <see cref="AnalyticsMgr"/>, and starts the game-service client and tells it the account.
/// </summary>
public class ModAnalytics : ClientModule
{
    /// <summary>
    /// Non-null exactly while the listener is registered; Listen and OnDisable rely on this to add
    /// and remove the same delegate once.
    /// </summary>
    private Action<EventEnum, object[]>? _listener;

    /// <summary>Asks for tracking permission (the answer does not matter) and starts the game-service client at the configured address.</summary>
    public void Init()
    {
        ModNative.RequestTracking(static _ => { });
        // Trailing slashes are cut, so the stored base address never ends in one.
        ZephGameCenter.BASE_URL = Client.Config.GameService.TrimEnd('/');
        ZephGameCenter.Init(new ModConfig.GameConfig());
    }

    public void SetAccount(string id, string name) => ZephGameCenter.SetAccount(id, name);

    public void SetValid() => ZephGameCenter.SetValid();

    public void OnEvent(string eventID) => AnalyticsMgr.Event(eventID, new Dictionary<string, object>());

    /// <summary>A map from an alternating list of keys and values; an unpaired last element is dropped.</summary>
    public static Dictionary<string, object> Param(params object[] p)
    {
        // An odd count is logged but not refused: with three elements the loop runs for i = 0
        // only, since 2 + 1 < 3 is false, and the third is left out.
        if (p.Length % 2 != 0) Debug.LogError("Param should be pair!");
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        // Assigning through the indexer lets a repeated key overwrite the earlier value, where Add
        // would throw.
        for (var i = 0; i + 1 < p.Length; i += 2) map[Convert.ToString(p[i], CultureInfo.InvariantCulture) ?? ""] = p[i + 1];
        return map;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
    }

    // The bus may be made after this module: the first frame catches up.
    private void Listen()
    {
        // Safe to call repeatedly: it returns at once when already registered or while the client
        // or its bus is missing, which lets Update call it each frame.
        if (_listener != null || Client.Ins == null || Client.EventMgr == null) return;
        _listener = OnBusEvent;
        Client.EventMgr.AddSysListener(EventEnum.AllEvent, _listener);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_listener != null && Client.Ins != null) Client.EventMgr.RemoveSysListener(EventEnum.AllEvent, _listener);
        // Cleared even when the client is already gone and nothing could be removed, so that
        // enabling the module again registers afresh.
        _listener = null;
    }

    protected override void Update()
    {
        base.Update();
        Listen();
        AnalyticsMgr.OnUpdate();
    }

    private void OnBusEvent(EventEnum id, object[] args)
    {
        if (!enabled || !Client.IsInited) return;
        var name = Name(id);
        try
        {
            Handle(id, name, args);
        }
        catch (Exception ex) when (ex is InvalidCastException or IndexOutOfRangeException or NullReferenceException or KeyNotFoundException or FormatException or ArgumentException)
        {
            // The event's sender is at fault, not the game: analytics only says so, as a warning with the cause.
            Debug.LogWarning("[Analytics] Error! Event=" + name + ", param=" + (args.Length == 0 ? "null" : string.Join(",", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))))
                + " (" + ex.GetType().Name + ": " + ex.Message + ")");
            // Goes straight to the facade and not over the bus, so reporting a failure cannot
            // re-enter this listener.
            AnalyticsMgr.Event("Syetem_AnalyticsException", Param("Exception", ex.GetType().Name, "EventType", name));
        }
    }

    // the events' names, made once: naming one anew boxes the id at every event of a race
    private static string Name(EventEnum id)
    {
        // Defined values are found in the prepared table; a value outside the enum gets its number
        // as text and is remembered.
        if (!Names.TryGetValue(id, out var name)) Names[id] = name = id.ToString();
        return name;
    }

    /// <summary>
    /// Distinct is needed because two enum names sharing one value would appear twice, and
    /// ToDictionary throws on a duplicate key.
    /// </summary>
    private static readonly Dictionary<EventEnum, string> Names = Enum.GetValues<EventEnum>().Distinct().ToDictionary(static e => e, static e => e.ToString());

    private static string Text(object o) => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "";

    private static string IdName(int id, string name) => id.ToString(CultureInfo.InvariantCulture) + " : " + name;

    private static string NameId(ItemData item) => item.Name + "(" + item.ID.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// The row serves only as proof that the id exists; the name comes from the item of the same
    /// id, or is empty. A missing row throws, which OnBusEvent turns into its warning.
    /// </summary>
    private static string RowName(int id, object? row) =>
        row == null ? throw new KeyNotFoundException("no row for id " + id) : IdName(id, Client.Item[id]?.Name ?? "");

    /// <summary>
    /// Positions and types in args must match what the sender of each event passes: the casts
    /// unbox, so a boxed long fails where an int is read, and a missing argument throws. Events
    /// without a case are ignored.
    /// </summary>
    private static void Handle(EventEnum id, string name, object[] args)
    {
        switch (id)
        {
            case EventEnum.System_SignToday:
                AnalyticsMgr.Event(name, Param("Schedule", (int)args[0]));
                break;
            case EventEnum.System_OrderPaied:
                // Convert accepts differing numeric types and invariant text here, unlike the
                // strict unboxing casts in the other cases.
                AnalyticsMgr.Pay(Text(args[0]), Convert.ToDouble(args[1], CultureInfo.InvariantCulture), Convert.ToDouble(args[2], CultureInfo.InvariantCulture));
                break;
            case EventEnum.Game_End:
                // Reads args[0] to args[10]. The map is built before anything is sent, so with
                // fewer than eleven arguments neither the event nor SetValid below happens.
                AnalyticsMgr.Event(name, Param("GameMode", args[0].ToString()!, "MatchID", Text(args[1]) + " :" + (Client.RaceProgress.MatchInfo?.GetMatchName() ?? ""),
                    "IsOnline", (bool)args[2] ? "True" : "False", "IsChampionship", Text(args[3]), "HeroID", Text(args[4]), "BikeID", Text(args[5]),
                    "Rank", Text(args[6]), "RunTime", Text(args[7]), "Crash", Text(args[8]), "IsComplete", Text(args[9]), "IsChallenge", Text(args[10])));
                ZephGameCenter.SetValid();
                break;
            case EventEnum.Game_Win:
                AnalyticsMgr.GameWin(Text(args[0]));
                break;
            case EventEnum.Game_Fail:
                AnalyticsMgr.GameFail(Text(args[0]), "");
                break;
            case EventEnum.Bike_Unlock:
                AnalyticsMgr.Event(name, Param("BikeID", RowName((int)args[0], Client.Bike[(int)args[0]])));
                break;
            case EventEnum.Bike_Upgrade:
                AnalyticsMgr.Event(name, Param("BikeID", RowName((int)args[0], Client.Bike[(int)args[0]]), "UpgradeType", args[1].ToString()!));
                break;
            case EventEnum.Hero_Unlock:
            case EventEnum.Hero_Upgrade:
                AnalyticsMgr.Event(name, Param("HeroID", RowName((int)args[0], Client.Hero[(int)args[0]])));
                break;
            case EventEnum.Item_Gain:
            case EventEnum.Item_Use:
            case EventEnum.Item_Buy:
                ItemEvent(id, name, (int)args[0], (int)args[1]);
                break;
            case EventEnum.Player_ChangeNickName:
                AnalyticsMgr.Event(name, Param("NickNmae", Text(args[0])));
                break;
            case EventEnum.Task_GetReward:
                // The task table is asked first, then the row held by the player's own task entry;
                // only when both fail is the event rejected.
                var task = Client.Task[(TaskMode)args[0], (int)args[1]] ?? Client.Task.GetTaskInfo((TaskMode)args[0], (int)args[1])?.Data
                    ?? throw new KeyNotFoundException("no task " + args[1]);
                AnalyticsMgr.Event(name, Param("TaksMode", args[0].ToString()!, "TaskID", IdName(task.ID, task.Name)));
                break;
            case EventEnum.Guide_Start:
            case EventEnum.Guide_Finish:
                AnalyticsMgr.Event(name, Param("GuideID", Text(args[0])));
                break;
            case EventEnum.Guide_Operation:
                AnalyticsMgr.Event(name, Param("GuideID", Text(args[0]), "GuideOperation", Text(args[1])));
                break;
        }
    }

    /// <summary>
    /// ItemInfo.ChangeAmount sends the item type as the first argument, which for currencies is
    /// also the row id, and the size of the change without its sign: spending 50 diamonds arrives
    /// as 1000 and 50. An id without a row is dropped silently, not warned about as in RowName.
    /// </summary>
    private static void ItemEvent(EventEnum id, string name, int itemId, int amount)
    {
        var item = Client.Item[itemId];
        if (item == null) return;
        var map = Param("ItemID", IdName(item.ID, item.Name));
        if (id == EventEnum.Item_Use) AnalyticsMgr.Use(NameId(item), amount);
        AnalyticsMgr.Event(name, map, amount);
        // 1000 is ItemType.Diamond: the reward and purchase reports below cover diamonds alone,
        // while the event above has already gone out for the other types too.
        if ((int)item.Type != 1000) return;
        if (id == EventEnum.Item_Gain) AnalyticsMgr.Reward(amount, NameId(item));
        else if (id == EventEnum.Item_Use) AnalyticsMgr.Purchase(NameId(item), 1, -amount);
    }
}

/// <summary>The analytics facade: named events with their parameters go to the host; the other reports have no receiver here.</summary>
public static class AnalyticsMgr
{
    /// <summary>
    /// The number stays here; the host receives only the name and the map.
    /// </summary>
    public static void Event(string eventID, Dictionary<string, object> args, double number) => ModNative.ReportEvent(eventID, args);

    public static void Event(string eventID, Dictionary<string, object> args) { }

    public static void Reward(double amount, string reason) { }

    public static void Purchase(string item, int amount, double price) { }

    public static void Use(string item, int amount) { }

    public static void Pay(string iapID, double price, double currency) { }

    public static void GameStart(string gameID) { }

    public static void GameWin(string gameID) { }

    public static void GameFail(string gameID, string reason) { }

    public static void SetAccountID(string id) { }

    public static void SetAccountName(string name) { }

    public static void SetLevel(int level) { }

    public static void SetServer(string server) { }

    public static void OnUpdate() { }

    public static void OnEnd() { }
}
