using System.Collections;
using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Client module of the global tuning values (table "Misc"), the two clocks (the device's, through
/// <see cref="GameClock"/>, and an estimate of the server's) and the change of the calendar day, announced on
/// the event bus as <see cref="EventEnum.System_OverDay"/>. It keeps no saved document.
/// </summary>
public class ModSystem : ClientModule
{
    /// <summary>Real seconds between two looks at the local date.</summary>
    public const float DayCheckSeconds = 2f;

    protected readonly Dictionary<string, string> miscDict = new(StringComparer.Ordinal);

    // Estimated server time as a time stamp, with fractions.
    private double _timeOnServer;
    private Routine? _dayCheck;

    /// <summary>Reads the whole table "Misc"; a duplicate key stops the initialisation.</summary>
    public override void InitData(DbAccess db)
    {
        using (var reader = db.ReadFullTable("Misc"))
        {
            while (reader.Read())
            {
                var key = reader.GetNullableString("Key") ?? throw new InvalidDataException("Misc: a row has no Key");
                var value = reader.GetNullableString("Value") ?? throw new InvalidDataException("Misc: " + key + " has no Value");
                if (!miscDict.TryAdd(key, value)) throw new InvalidDataException("Misc: the key " + key + " appears twice");
            }
        }
        Client.Log("[Client] Use Data Version = " + GetMiscValue<int>("Version").ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Starts the day-change check; one check runs at a time, whatever the number of logins.</summary>
    public override void InitInfo(string s)
    {
        StopDayCheck();
        _dayCheck = StartCoroutine(DayCheck());
    }

    /// <summary>Logout or new documents: the day-change check stops until the next initialisation starts it.</summary>
    public override void ResetInfo() => StopDayCheck();

    public override void ResetData() => miscDict.Clear();

    protected override void Update()
    {
        base.Update();
        // Unscaled: a paused or slowed game does not slow the server's clock.
        _timeOnServer += Time.unscaledDeltaTime;
    }

    private void StopDayCheck()
    {
        if (_dayCheck == null) return;
        StopCoroutine(_dayCheck);
        _dayCheck = null;
    }

    private IEnumerator DayCheck()
    {
        var last = DateOnLocal;
        var wait = new WaitForSecondsRealtime(DayCheckSeconds);
        while (true)
        {
            yield return wait;
            var now = DateOnLocal;
            if (now.Year != last.Year || now.Month != last.Month || now.Day != last.Day)
            {
                Debug.Log("跨天了");
                Client.EventMgr.SendEvent(EventEnum.System_OverDay);
            }
            last = now;
        }
    }

    /// <summary>The value of a key; the empty text when the table lacks it.</summary>
    public string GetMiscValue(string key) => miscDict.TryGetValue(key, out var v) ? v : "";

    /// <summary>
    /// The value converted to int, float or text. A missing or non-numeric value logs
    /// "MiscValue : &lt;key&gt;not found!" and gives the type's default; an absent text is the empty text.
    /// </summary>
    public T GetMiscValue<T>(string key)
    {
        if (typeof(T) == typeof(string)) return (T)(object)GetMiscValue(key);
        miscDict.TryGetValue(key, out var text);
        if (typeof(T) == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return (T)(object)i;
        if (typeof(T) == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return (T)(object)f;
        if (typeof(T) != typeof(int) && typeof(T) != typeof(float))
            throw new NotSupportedException("Misc values are read as int, float or text, not " + typeof(T).Name);
        Debug.LogError("MiscValue : " + key + "not found!");
        return default!;
    }

    public string AboutInfo => GetMiscValue<string>("Service.About");

    public string ServiceInfo => GetMiscValue<string>("Service.Info");

    /// <summary>Sets the server clock (seconds, time stamp) from a server reply.</summary>
    public void UpdateServerTime(long time) => _timeOnServer = time;

    /// <summary>The server clock in whole seconds; before the first server time, the seconds since the module started.</summary>
    public long TimeOnServer => (long)_timeOnServer;

    public DateTime DateOnServer => DateTimeExt.ToDateTime(TimeOnServer);

    /// <summary>The device's current date and time as a time stamp.</summary>
    public long TimeOnLocal => GameClock.NowTimeStamp;

    /// <summary>The device's current local date and time.</summary>
    public DateTime DateOnLocal => GameClock.Now;
}
