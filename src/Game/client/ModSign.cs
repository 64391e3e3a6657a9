using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the daily sign-in: the seven reward days of table "Sign", the player's streak, whether
/// today is still open, and the day's reward. A missed calendar day, or a clock set back before the last
/// sign-in, ends the streak.
/// </summary>
public class ModSign : ClientModule
{
    public const int DayCount = 7;

    public readonly Dictionary<int, SignData> SignDataList = new();
    private Action<EventEnum, object[]>? _onOverDay;

    private static SignInfo Info => Client.User.UserInfo.Sign;

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        SignDataList.Clear();
        using var reader = db.ReadFullTable("Sign");
        while (reader.Read())
        {
            var day = TableCells.Int(reader, "Day", "Sign");
            var item = TableCells.Int(reader, "ItemID", "Sign");
            var amount = TableCells.Int(reader, "Amount", "Sign");
            if (!SignDataList.TryAdd(day, new SignData(day, new RewardItemInfo(Client.Item[item], amount))))
                throw new InvalidDataException("Sign: day " + day + " appears twice");
        }
    }

    public override void InitInfo(string s)
    {
        var info = new SignInfo();
        var doc = SavedDocument.ParseObject(s, "Sign");
        if (doc != null)
        {
            if (SavedDocument.TryLong(doc["LastSignTime"], out var last)) info.LastSignTime = last;
            if (SavedDocument.TryInt(doc["Schedule"], out var schedule)) info.Schedule = schedule;
        }
        Client.User.UserInfo.Sign = info;
        if (_onOverDay != null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        _onOverDay = static (_, _) => ClientViews.Current.SignDayTurned();
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    public override void ResetInfo() => Client.User.UserInfo.Sign = new SignInfo();

    public override string ToJson(UserInfo user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return new JObject { ["LastSignTime"] = user.Sign.LastSignTime, ["Schedule"] = user.Sign.Schedule }.ToString();
    }

    public override void ResetData() => SignDataList.Clear();

    /// <summary>The row of a streak day, clamped to the week's seven days.</summary>
    public SignData? this[int day] => SignDataList.TryGetValue(Math.Clamp(day, 0, DayCount - 1), out var d) ? d : null;

    public bool CanSign()
    {
        var today = Client.System.DateOnLocal;
        var last = DateTimeExt.ToDateTime(Info.LastSignTime);
        return today.Year != last.Year || today.Month != last.Month || today.Day != last.Day;
    }

    public bool IsSignToday() => !CanSign();

    /// <summary>The streak after the break check: a whole calendar day without sign-in, or a clock gone back, ends it.</summary>
    public int Schedule
    {
        get
        {
            var info = Info;
            var now = Client.System.DateOnLocal;
            var last = DateTimeExt.ToDateTime(info.LastSignTime);
            if (now < last || now > last.Date.AddDays(2)) info.Schedule = -1;
            Client.Log("Sign Schedule " + info.Schedule.ToString(CultureInfo.InvariantCulture));
            return info.Schedule;
        }
    }

    /// <summary>Signs in for today and gives the day's reward; none when today is already signed.</summary>
    public List<RewardItemInfo>? SignToday()
    {
        if (!CanSign()) return null;
        // the break check runs here too, so a caller that did not read the streak cannot continue a broken one
        _ = Schedule;
        var info = Info;
        info.LastSignTime = Client.System.TimeOnLocal;
        info.Schedule++;
        var list = new List<RewardItemInfo>();
        var row = this[info.Schedule];
        if (row != null) list.Add(row.Reward);
        Client.Item.GetRewards(list, false);
        SaveData();
        Client.EventMgr.SendEvent(EventEnum.System_SignToday, info.Schedule);
        return list;
    }

    public string SignHelp => Client.System.GetMiscValue<string>("Sign.Help");

    public Texture? AdPic => Resources.Load<Texture>(Client.System.GetMiscValue<string>("Sign.AdPic"));
}
