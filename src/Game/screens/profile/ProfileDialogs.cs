/*
 * Runs the small dialogs opened from the profile: nickname, gift code, about text, QR codes,
 * customer service and invite code. A static Show registers the screens and has ModMenu overlay
 * the paths, while a matching Build creates the objects and binds the buttons. The nickname, gift
 * code and invite code dialogs read an input, send a request and finish in a callback that shows a
 * tip or closes the dialog. InvitePhoneDialog and ServiceDialog have no component of their own:
 * they open a QRCodeDialog and give it a link.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>Changing the nickname: the free first naming, or the paid change through the nickname module.</summary>
public class ChangeNickNameDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/ChangeNickNameDialog/ChangeNickNameDialog";

    public InputField? NickName;

    public static void Show()
    {
        ProfileScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path, UICommonItem.TOP_BOARD_BACK }, "");
    }

    protected override void Awake()
    {
        base.Awake();
        // The limit comes from the nickname module, so it is set only once the client is
        // initialised. Otherwise the field keeps the limit it was built with.
        if (NickName != null && Client.Ins != null && Client.IsInited) NickName.characterLimit = Client.Nickname.CharacterLimit();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Refilled at each opening, so a name typed and abandoned earlier does not come back.
        if (NickName != null) NickName.text = Client.User.UserInfo.Setting?.Nickname ?? "";
    }

    public void OnBtnRandomClick()
    {
        if (NickName != null) NickName.text = Client.Nickname.Lib.Random;
    }

    public void OnBtnCloseClick() => ModMenu.Ins!.Back(false);

    /// <summary>
    /// Only Success closes the dialog. After any other outcome it stays open with the typed name,
    /// so the player can correct it.
    /// </summary>
    public void OnBtnOKClick() => CheckNickName(NickName?.text ?? "", result =>
    {
        if (result == ChangeNickBackType.Success) ModMenu.Ins!.Back(false);
    });

    /// <summary>The name's checks, then the first naming or the paid change; <paramref name="onDone"/> hears the outcome.</summary>
    public static void CheckNickName(string name, Action<ChangeNickBackType> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        // Trimming comes before the check, so " Ann " is checked and sent as "Ann". A null name
        // becomes empty text and is left for CheckName to judge.
        name = (name ?? "").Trim();
        var refused = Client.Nickname.CheckName(name);
        // The pattern matches only when CheckName returned a value, and then splits it into the
        // tip key and the outcome. A null result means the name is acceptable and the code goes on
        // to the request.
        if (refused is var (tip, answer))
        {
            CommonTip.Show(LocalizedUtil.ToLocalized(tip));
            onDone(answer);
            return;
        }
        // Shared ending of both requests: it shows a tip for the three listed failures, stays
        // silent for other results, and passes the result on in each case.
        void Report(ChangeNickBackType result)
        {
            var key = result switch
            {
                ChangeNickBackType.NetworkFail => "GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3",
                ChangeNickBackType.Fail => "GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_3",
                ChangeNickBackType.AlreadyExist => "GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5",
                _ => null,
            };
            if (key != null) CommonTip.Show(LocalizedUtil.ToLocalized(key));
            onDone(result);
        }
        // A user id of -1 selects the first naming, which asks for a player id along with the
        // name; any other id takes the change route. Setting must be loaded by now, since it is
        // read without a null check.
        if (Client.User.UserInfo.Setting!.UserId == -1)
        {
            WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_4"));
            Client.Nickname.GetPlayerId(name, result =>
            {
                // The waiting notice belongs to this branch alone, so it is hidden here and not in
                // Report.
                WaittingTip.Hide();
                Report(result);
            });
        }
        else
        {
            Client.Nickname.ChangeNickName(name, Report);
        }
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("ChangeNickNameDialog");
        var dialog = root.AddComponent<ChangeNickNameDialog>();
        var t = OnlineScreens.Panel(root, "CHANGENICKNAMEDIALOG_TITLE", new Vector2(1200, 600), dialog.OnBtnCloseClick);
        dialog.NickName = OnlineScreens.Input(t, "NickName", "CHANGENICKNAMEDIALOG_NAME", 60, 20, InputField.ContentType.Standard);
        OnlineScreens.Action(t, "BtnRandom", "CHANGENICKNAMEDIALOG_RANDOM", UIBuild.Bottom, new Vector2(-200, 90), dialog.OnBtnRandomClick, "Button_BG_Common_Normal");
        OnlineScreens.Action(t, "BtnOK", "CHANGENICKNAMEDIALOG_OK", UIBuild.Bottom, new Vector2(200, 90), dialog.OnBtnOKClick);
        return root;
    }
}

/// <summary>Gift codes checked by the web API; the rewards go straight to the player.</summary>
public class RedeemCodeDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/RedeemCodeDialog";
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };
    public const int UsedCode = 10001;

    public InputField? Input;
    public Text? Tip;

    public static void Show()
    {
        ProfileScreens.Register();
        ModMenu.Ins!.Overlay(UINames, "");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Both texts are cleared at each opening so that an earlier code or its result is not
        // shown again.
        if (Input != null) Input.text = "";
        if (Tip != null) Tip.text = "";
    }

    public void OnBtnCloseClick() => ModMenu.Ins!.Back(false);

    public void OnBtnOKClick()
    {
        if (Tip != null) Tip.text = "";
        var code = Input?.text ?? "";
        // An empty code is answered locally, before the waiting notice appears and without a
        // request.
        if (code.Length == 0)
        {
            if (Tip != null) Tip.text = LocalizedUtil.ToLocalized("REDEEMCODEDIALOG_ONBTNOKCLICK");
            return;
        }
        WaittingTip.Show(LocalizedUtil.ToLocalized("REDEEMCODEDIALOG_ONBTNOKCLICK_1"));
        var tip = Tip;
        GetChangeReward(code, result =>
        {
            // Hidden first, ahead of the early return below, so the notice goes away even when
            // there is no label to write to.
            WaittingTip.Hide();
            if (tip == null) return;
            // The outcome arrives as a number: -1 when no usable reply came, 0 on success,
            // UsedCode for its own message. Everything else, including the -2 set for a reply
            // without usable rewards, gets the general message.
            tip.text = LocalizedUtil.ToLocalized(result switch
            {
                -1 => "REDEEMCODEDIALOG_ONBTNOKCLICK_2",
                0 => "REDEEMCODEDIALOG_ONBTNOKCLICK_3",
                UsedCode => "REDEEMCODEDIALOG_ONBTNOKCLICK_4",
                _ => "REDEEMCODEDIALOG_ONBTNOKCLICK_5",
            });
        });
    }

    /// <summary>Asks the web API to use the code; rewards are given and shown on success. -1 when no reply came.</summary>
    public static void GetChangeReward(string exchangeCode, Action<int> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        // The request is only queued here. GetChangeReward returns at once, and ondone is called
        // later from the callback, once per reply.
        WebManager.AddItem(new WebItem
        {
            M = "Convert",
            A = "UseConvert",
            P = new JArray { exchangeCode },
            Callback = item =>
            {
                if (WebManager.Ins is { isShowLog: true }) Debug.Log("[UseConvert] " + item.Success + " - " + item.CallBackType + " content:" + item.content);
                // Both the success flag and the callback type must agree before the content is
                // read.
                if (!item.Success || item.CallBackType != WebCallBackType.Success)
                {
                    ondone(-1);
                    Debug.LogError("GetServerInfo request fail " + item.Success + " " + item.CallBackType + " content:" + item.content);
                    return;
                }
                var reply = JObject.OptParse(item.content);
                // A reply without a readable code falls back to -1, so the player sees the same
                // message as for a failed request.
                var code = reply["code"].OptInt(-1);
                if (code == 0)
                {
                    var list = Rewards(reply["result"]);
                    // a reply with nothing we can give is not a success for the player
                    if (list.Count == 0) code = -2;
                    else
                    {
                        // The rewards are granted before any screen changes. The code dialog is
                        // then closed before the reward dialog opens, because a later Back would
                        // act on the reward dialog. What is shown is the list GetRewards returned,
                        // not the one parsed from the reply.
                        var given = Client.Item.GetRewards(list, true);
                        ModMenu.Ins?.Back(false);
                        RewardDialog.Show(given, GoToSee.None);
                    }
                }
                ondone(code);
            },
        });
    }

    /// <summary>The [item id, amount] pairs of a reply; entries that are not such pairs of a known item are skipped.</summary>
    internal static List<RewardItemInfo> Rewards(JToken result)
    {
        var list = new List<RewardItemInfo>();
        // Anything but an array gives an empty list, which the caller turns into -2.
        if (result is not JArray pairs) return list;
        foreach (var pair in pairs)
        {
            // Each pair must have exactly two entries that parse as integers, a positive amount
            // and an id the item module knows. With item 5 known, [[5, 3], [5, 0], [7]] yields one
            // reward of 3: the second pair fails on its amount and the third on its length. A bad
            // entry is logged and does not stop the others.
            if (pair is JArray { Count: 2 } p
                && int.TryParse(p[0].OptValue(null)?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && int.TryParse(p[1].OptValue(null)?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
                && amount > 0 && Client.Item[id] != null)
                list.Add(new RewardItemInfo(id, amount));
            else
                Debug.LogWarning("[UseConvert] reward entry skipped: " + pair);
        }
        return list;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("RedeemCodeDialog");
        var dialog = root.AddComponent<RedeemCodeDialog>();
        var t = OnlineScreens.Panel(root, "REDEEMCODEDIALOG_TITLE", new Vector2(1200, 620), dialog.OnBtnCloseClick);
        dialog.Input = OnlineScreens.Input(t, "Input", "REDEEMCODEDIALOG_CODE", 90, 32, InputField.ContentType.Alphanumeric);
        dialog.Tip = UIBuild.Label(t, "Tip", "", 32, UIBuild.Center, new Vector2(0, -30), new Vector2(1000, 70));
        OnlineScreens.Action(t, "BtnOK", "CHANGENICKNAMEDIALOG_OK", UIBuild.Bottom, new Vector2(0, 90), dialog.OnBtnOKClick);
        return root;
    }
}

/// <summary>A page of text with a close button: the about dialog.</summary>
public class AboutDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/AboutDialog";

    public static void Show()
    {
        ProfileScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    public void OnBtnCloseClick() => ModMenu.Ins!.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("AboutDialog");
        var dialog = root.AddComponent<AboutDialog>();
        var t = OnlineScreens.Panel(root, "ABOUTDIALOG_TITLE", new Vector2(1200, 700), dialog.OnBtnCloseClick);
        UIBuild.Label(t, "Text", UIBuild.L("ABOUTDIALOG_TEXT"), 34, UIBuild.Center, new Vector2(0, -30), new Vector2(1040, 440));
        return root;
    }
}

/// <summary>A QR code of a link on a dialog: the phone invite, customer service on TV, and the advert.</summary>
public class QRCodeDialog : UIStackBehaviour
{
    public RawImage? QRCodeImage;

    public void OnBtnCloseClick() => ModMenu.Ins!.Back(false);

    /// <summary>
    /// The image has no texture until this is called, so whoever opens the dialog must follow up
    /// with the link.
    /// </summary>
    public void ShowLink(string link)
    {
        if (QRCodeImage != null) QRCodeImage.texture = ProfileScreens.QRCode(link);
    }

    /// <summary>
    /// Name and text keys are parameters because several dialogs share this layout and differ only
    /// in their wording.
    /// </summary>
    internal static GameObject Build(string name, string titleKey, string textKey)
    {
        var root = UIBuild.Root(name);
        var dialog = root.AddComponent<QRCodeDialog>();
        var t = OnlineScreens.Panel(root, titleKey, new Vector2(1000, 860), dialog.OnBtnCloseClick);
        var node = UIBuild.Place(t, "QRCodeImage", UIBuild.Center, new Vector2(0, 10), new Vector2(520, 520));
        dialog.QRCodeImage = node.AddComponent<RawImage>();
        UIBuild.Label(t, "Text", UIBuild.L(textKey), 32, UIBuild.Bottom, new Vector2(0, 70), new Vector2(900, 80));
        return root;
    }
}

/// <summary>The phone invite: a QR code of the configured link with the account in it.</summary>
public static class InvitePhoneDialog
{
    public const string Path = "UI/Dialog/InvitePhoneDialog";

    public static void Show()
    {
        ProfileScreens.Register();
        var group = ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
        // A null account is encoded as empty text. Escaping matters because Base64 may contain
        // "+", "/" and "=": the account "ab" becomes "YWI=" and then "YWI%3D".
        var account = Client.Login.Account;
        // the account goes into a query: Base64 is escaped there
        var encoded = Uri.EscapeDataString(Convert.ToBase64String(Encoding.UTF8.GetBytes(account ?? "")));
        string link;
        // The configured link is a format string in which {0} takes the encoded account. A link
        // without a placeholder comes back unchanged, and one with malformed braces throws
        // FormatException and is used as it stands, without the account.
        try { link = string.Format(CultureInfo.InvariantCulture, Client.Config.PhoneURL, encoded); }
        catch (FormatException) { link = Client.Config.PhoneURL; }
        // If the dialog cannot be found in the opened group, the link is dropped without an error.
        ProfileScreens.Dialog(group)?.ShowLink(link);
    }
}

/// <summary>Customer service: a QR code on TV, the feedback view when supported, else the service page in the browser.</summary>
public static class ServiceDialog
{
    public const string Path = "UI/Dialog/ServiceDialog";
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public static void Show()
    {
        var config = Client.Config;
        // The order sets the priority: TV mode wins even when feedback is supported, and the
        // browser is used only when neither applies. Screens are registered only for the TV case,
        // the one that opens a dialog here.
        if (config.TVMode)
        {
            ProfileScreens.Register();
            ProfileScreens.Dialog(ModMenu.Ins!.Overlay(UINames, ""))?.ShowLink(config.ServiceURL);
        }
        else if (config.SupportFeedback) Client.Login.Feedback();
        else ModNative.OpenNativeView(config.ServiceURL);
    }
}

/// <summary>An invite code a friend gave: checked by the web API, remembered once it is accepted.</summary>
public class InputInviteCodeDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/InputInviteCodeDialog";
    public const string AlreadyInvitedKey = "AlreadyInvited";

    public InputField? Input;

    public static void Show()
    {
        ProfileScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    public void OnBtnCloseClick() => ModMenu.Ins!.Back(false);

    public void __OnConfirmClick()
    {
        var code = Input?.text ?? "";
        // Returning before the waiting notice is shown matters, as nothing on this path would hide
        // it.
        if (code.Length == 0) return;
        WaittingTip.Show();
        // From here Check is responsible for the notice: it hides it when there is no network, or
        // else as the first step of the reply callback.
        StartCoroutine(Check(code));
    }

    private static IEnumerator Check(string code)
    {
        Debug.Log("验证邀请码");
        if (!Interface.isNetworkConnected())
        {
            WaittingTip.Hide();
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"));
            yield break;
        }
        // The coroutine ends once the request is queued; the reply is handled in the callback, not
        // by waiting here.
        WebManager.AddItem(new WebItem
        {
            M = "Invite",
            A = "CheckInviteCode",
            P = new JArray { code },
            Callback = item =>
            {
                WaittingTip.Hide();
                if (!item.Success || item.CallBackType != WebCallBackType.Success)
                {
                    CommonTip.Show(LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"));
                    return;
                }
                // Only code 0 is acceptance. A reply without a code reads as -1 and is refused
                // like a wrong one, leaving the dialog open for another try.
                if (JObject.OptParse(item.content)["code"].OptInt(-1) != 0)
                {
                    CommonTip.Show(LocalizedUtil.ToLocalized(LString.GAMEUI_INPUTINVITECODEDIALOG_TEST));
                    return;
                }
                // The flag is written and saved before the dialog closes, and only on acceptance,
                // so a failed request or refused code leaves it unchanged.
                Prefs.SetInt(AlreadyInvitedKey, 1);
                Prefs.Save();
                ModMenu.Ins?.Back(true);
            },
        });
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("InputInviteCodeDialog");
        // Added before the panel and button because their click handlers are methods of this
        // instance.
        var dialog = root.AddComponent<InputInviteCodeDialog>();
        var t = OnlineScreens.Panel(root, "INPUTINVITECODEDIALOG_TITLE", new Vector2(1200, 560), dialog.OnBtnCloseClick);
        dialog.Input = OnlineScreens.Input(t, "Input", "INPUTINVITECODEDIALOG_CODE", 60, 32, InputField.ContentType.Alphanumeric);
        OnlineScreens.Action(t, "BtnConfirm", "CHANGENICKNAMEDIALOG_OK", UIBuild.Bottom, new Vector2(0, 90), dialog.__OnConfirmClick);
        return root;
    }
}
