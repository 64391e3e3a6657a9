/*
 * Turns a JSON settings file into WebApiOptions and also hands back an action that writes the
 * file's redeem and invite codes into a store, which the caller runs once it has one open.
 */
using ZephPlugin.Data.Json;

namespace Servers.Web;

/// <summary>The web API's settings file: port, the pack and reply ciphers (equal to the client configuration's), redeem and invite codes, forced error codes.</summary>
public static class WebApiSettings
{
    public static WebApiOptions Load(string file, out Action<WebApiStore> seed)
    {
        var json = JToken.Parse(File.ReadAllText(file)) as JObject
            ?? throw new InvalidDataException("The web API settings \"" + file + "\" are not a JSON object");
        var options = new WebApiOptions
        {
            Port = json["Port"].OptInt(WebApiOptions.DefaultPort),
            PackKey = json["PackKey"].OptString("") ?? "",
            PackIV = json["PackIV"].OptString("") ?? "",
            ReplyKey = json["ReplyKey"].OptString("") ?? "",
            ReplyIV = json["ReplyIV"].OptString("") ?? "",
            GiftPacks = json["GiftPacks"].OptArray(),
            GiftShowPoints = json["GiftShowPoints"].OptArray(),
        };
        var forced = json["ForcedCodes"].OptObject();
        foreach (var action in forced.Keys) options.ForcedCodes[action] = forced[action].AsInt();
        var codes = json["RedeemCodes"].OptObject();
        var invites = json["InviteCodes"].OptArray();
        seed = store =>
        {
            // AddCode ignores a code that is already stored, so seeding can be repeated, but
            // changing the items of a known code in the file does not change the database.
            foreach (var code in codes.Keys) store.AddCode(code, codes[code].OptArray().ToString());
            foreach (var invite in invites) store.AddInvite(invite.OptString("") ?? "");
        };
        return options;
    }
}
