using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// Client module of the game's configuration and feature switches, read from the enciphered text asset
/// "ClientConfig" when the root is created. It never saves a document.
/// </summary>
public class ModConfig : ClientModule
{
    public const string ClientConfigAsset = "ClientConfig";

    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool SensorMode;
    public bool SingleMode;
    public bool Log;
    public bool ShowFPS;
    public bool PackEncrypt = true;
    public bool IgnoreStory;
    public bool DefaultLowQuality;
    public string ZephGameAppID = "";

    public string ChannelName { get; private set; } = "";
    public int ChannelID { get; private set; }

    /// <summary>
    /// Loads "ClientConfig", deciphers it with the default DES key and applies it; then asks the host for the
    /// channel. A missing or unreadable configuration throws: no defaults stand in for it.
    /// </summary>
    public void InitConfig()
    {
        var asset = UResources.Load<TextAsset>(ClientConfigAsset)
            ?? throw new FileNotFoundException("The client configuration \"" + ClientConfigAsset + "\" is missing");
        string json;
        try
        {
            json = DESUtil.DefaultDecrypt(asset.text.Trim());
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" cannot be deciphered", ex);
        }
        JToken? parsed;
        try
        {
            parsed = JToken.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" is not valid JSON: " + ex.Message, ex);
        }
        var data = parsed as JObject
            ?? throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" is not a JSON object");
        Set(data);
        ChannelName = ModNative.GetChannelName();
        ChannelID = ModNative.GetChannelID();
    }

    /// <summary>Applies the configuration's members; an absent member gives false, 0 or the empty text.</summary>
    public virtual void Set(JObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Version = data["Version"].OptString("") ?? "";
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        SensorMode = data["SensorMode"].OptBool(false);
        SingleMode = data["SingleMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        PackEncrypt = data["PackEncrypt"].OptBool(false);
        IgnoreStory = data["IgnoreStory"].OptBool(false);
        DefaultLowQuality = data["DefaultLowQuality"].OptBool(false);
        ZephGameAppID = data["ZephGameAppID"].OptString("") ?? "";
    }

    // Replaces the base update on purpose: the configuration is never written as a document.
    protected override void Update() { }
}
