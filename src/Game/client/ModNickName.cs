using Engine;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of nicknames: random names, the length limit, the free first naming (which registers the
/// player on the web API) and the paid change. A change takes the diamonds first and gives them back when the
/// server refuses, so a name is never changed for free.
/// </summary>
public class ModNickName : ClientModule
{
    /// <summary>Answer code of the first naming when the name is taken.</summary>
    public const int NameTakenCode = 20000;

    /// <summary>The random-name library; empty (names are empty) until the module has read its data.</summary>
    public NicknameLibrary Lib { get; private set; } = new("");

    /// <summary>Loads the library of the current language.</summary>
    public override void InitData(DbAccess db) => Lib = new NicknameLibrary();

    /// <summary>Price of a change in diamonds.</summary>
    public int Cost => Client.System.GetMiscValue<int>("NickName.Cost");

    public int CharacterLimit() => Localization.Language switch
    {
        LanguageEnum.en_US or LanguageEnum.fr_FR => 20,
        _ => 10,
    };

    /// <summary>
    /// The name dialog's check, in its order: empty, the game's default name, a forbidden word. Null when the name
    /// may go to the server, else the tip's key and the answer the dialog gives.
    /// </summary>
    public (string Tip, ChangeNickBackType Answer)? CheckName(string text)
    {
        var name = (text ?? "").Trim();
        if (name.Length == 0) return ("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK", ChangeNickBackType.Fail);
        if (name == Client.User.InitNickName) return ("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5", ChangeNickBackType.AlreadyExist);
        Client.Words.Filter(name, out var masked);
        if (masked) return ("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_1", ChangeNickBackType.Fail);
        return null;
    }

    /// <summary>The first naming: registers the name and takes the player id; free.</summary>
    public void GetPlayerId(string name, Action<ChangeNickBackType> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var sdkUid = Prefs.GetString(LoginUidKey, "");
        GetPlayerID(name, sdkUid, (result, id) =>
        {
            if (result == ChangeNickBackType.Success)
            {
                var setting = Client.User.UserInfo.Setting!;
                setting.UserId = id;
                setting.Nickname = name;
                setting.IsChangeName = true;
            }
            onDone(result);
        });
    }

    /// <summary>The paid change, behind a confirm dialog; cancelling or too few diamonds end it without an answer.</summary>
    public void ChangeNickName(string name, Action<ChangeNickBackType> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var text = LocalizedUtil.ToLocalized("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_1") + Cost + LocalizedUtil.ToLocalized("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_2");
        ClientViews.Dialog(LocalizedUtil.ToLocalized("GAMECLIENT_MODNICKNAME_CHANGENICKNAME"), text,
            LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"), LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3"),
            () => PayAndChange(name, onDone), null);
    }

    /// <summary>Charges the change, asks the server and refunds when it refuses.</summary>
    public void PayAndChange(string name, Action<ChangeNickBackType> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var cost = Cost;
        var diamond = Client.Item.Diamond;
        if (diamond.Amount < cost || !diamond.ChangeAmount(-cost))
        {
            ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_3"));
            ClientViews.Current.Shop(IAPType.Diamond);
            return;
        }
        ClientViews.Current.Waiting(LocalizedUtil.ToLocalized("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_4"));
        var setting = Client.User.UserInfo.Setting!;
        ChangeNickname(setting.UserId, name, result =>
        {
            ClientViews.Current.EndWaiting();
            if (result == ChangeNickBackType.Success)
            {
                setting.Nickname = name;
                setting.IsChangeName = true;
            }
            else
            {
                Client.Item.Diamond.ChangeAmount(cost);
            }
            onDone(result);
        });
    }

    /// <summary>Web call "GetPlayerID": the name and the login's account id; the new player id on success.</summary>
    public static void GetPlayerID(string nickNmae, string sdkUid, Action<ChangeNickBackType, int> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        Post("GetPlayerID", new JArray { nickNmae ?? "", sdkUid ?? "" }, (ok, code, result) =>
        {
            if (!ok) ondone(ChangeNickBackType.NetworkFail, -1);
            else if (code == NameTakenCode) ondone(ChangeNickBackType.AlreadyExist, -1);
            else if (code == 0 && result is JInt id) ondone(ChangeNickBackType.Success, id.value);
            else ondone(ChangeNickBackType.Fail, -1);
        });
    }

    /// <summary>Web call "ChangeNickname": the player id and the new name.</summary>
    public static void ChangeNickname(int playerID, string nickNmae, Action<ChangeNickBackType> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        Post("ChangeNickname", new JArray { playerID, nickNmae ?? "" }, (ok, code, _) =>
            ondone(!ok ? ChangeNickBackType.NetworkFail : code == 0 ? ChangeNickBackType.Success : ChangeNickBackType.Fail));
    }

    // One item of module "Activity"; the callback hears whether the transport worked, the code and the result.
    private static void Post(string action, JArray p, Action<bool, int, JToken?> done)
    {
        Interface.Host();
        WebManager.AddItem(new WebItem
        {
            M = "Activity",
            A = action,
            P = p,
            Callback = item =>
            {
                if (WebManager.Ins is { isShowLog: true })
                    Debug.Log("<color=yellow>[" + action + "]</color>" + item.Success + " " + item.CallBackType + " content:" + item.content);
                var element = item.CallBackType == WebCallBackType.Success ? JToken.OptParse(item.content, null) as JObject : null;
                if (element == null || !element["code"].IsNumber)
                {
                    done(false, -1, null);
                    return;
                }
                done(true, (int)element["code"].OptDouble(-1), element["result"]);
            },
        });
    }
}
