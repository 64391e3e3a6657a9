namespace GameClient;

/// <summary>The device-id preference key and the names of host events and share items the native bridge uses.</summary>
public static class Defines
{
    public const string DEVICE_ID = "DeviceID";
    public const string LogoutEvent = "User.Logout";
    public const string IAPUpdateEvent = "IAP.Update";
    public const string IAPResultEvent = "IAP.Result";
    public const string ConfigUpdateEvent = "Config.Update";
    public const string ShareAssetsImage = "AssetImage";
    public const string ShareMacketUrl = "MarketURL";
}
