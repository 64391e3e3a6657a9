using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Client module of the depth-camera owners' gift: fixed contents, once per local calendar day.</summary>
public class ModSensorSpree : ClientModule
{
    public readonly List<RewardItemInfo> rewardList = new();

    private static SensorSpreeInfo Info => Client.User.UserInfo.SensorSpreeInfo;

    public override void InitInfo(string s)
    {
        rewardList.Clear();
        rewardList.Add(new RewardItemInfo(Client.Item[1000], 10));
        rewardList.Add(new RewardItemInfo(Client.Item[1001], 600));
        rewardList.Add(new RewardItemInfo(Client.Item[6001], 2));
        var info = new SensorSpreeInfo();
        var doc = SavedDocument.ParseObject(s, "SensorSpree");
        if (doc != null && SavedDocument.TryLong(doc["LastRecieveTime"], out var last)) info.Load(last);
        Client.User.UserInfo.SensorSpreeInfo = info;
    }

    public override void ResetInfo() => Client.User.UserInfo.SensorSpreeInfo = new SensorSpreeInfo();

    public override string ToJson(UserInfo user) =>
        new JObject { ["LastRecieveTime"] = (user ?? Client.User.UserInfo).SensorSpreeInfo.LastRecieveTime }.ToString();

    /// <summary>No gift was taken on today's local date.</summary>
    public bool CanReceive() =>
        DateTimeExt.ToDateTime(Client.System.TimeOnLocal).Date != DateTimeExt.ToDateTime(Info.LastRecieveTime).Date;

    /// <summary>Takes today's gift; none when it was taken today already.</summary>
    public List<RewardItemInfo>? Receive()
    {
        if (!CanReceive()) return null;
        Info.LastRecieveTime = Client.System.TimeOnLocal;
        Client.Item.GetRewards(rewardList, false);
        return rewardList;
    }
}

/// <summary>When the depth-camera gift was last taken; a change saves the module.</summary>
public class SensorSpreeInfo
{
    private long _lastRecieveTime;

    public long LastRecieveTime
    {
        get => _lastRecieveTime;
        set
        {
            if (value == _lastRecieveTime) return;
            _lastRecieveTime = value;
            if (Client.Ins != null) Client.SensorSpree?.SaveData();
        }
    }

    internal void Load(long last) => _lastRecieveTime = last;
}
