using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The player's stock of one race prop. It joins the saved props on its first successful change.</summary>
public class PropInfo : ItemInfo
{
    public PropInfo()
    {
    }

    public PropInfo(PropData? data, int amount)
        : base(data, amount)
    {
    }

    public PropInfo(int itemId, int amount)
        : base(ClientLinks.Prop?[itemId], amount)
    {
    }

    [JsonIgnore]
    public PropData? PropData => Data as PropData;

    /// <summary>Adds this entry to the saved props when it is not there yet, then marks the prop module.</summary>
    public override void SaveData()
    {
        var prop = ClientLinks.Prop;
        if (prop == null) return;
        if (Data != null) Client.User.UserInfo.PropList.TryAdd(Data.ID, this);
        prop.SaveData();
    }
}
