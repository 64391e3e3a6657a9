using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// Client module that establishes who plays: the device itself in single-player mode, otherwise the host
/// application's login (whose identity the web API turns into a user id) or the game's own accounts. Every
/// successful login ends in <see cref="DoLogin"/>, which goes on to the web system login or, in single-player
/// mode, straight into the initialisation. It also handles logout and the feedback page. No saved document.
/// </summary>
public class ModLogin : ClientModule
{
    public const string AccountKey = "Account";
    public const string PasswordKey = "Password";
    public const string LogoutEvent = "User.Logout";

    /// <summary>The file in the user's data folder whose secret enciphers the remembered password.</summary>
    public const string PasswordKeyFile = "login.key";

    /// <summary>The host login is asked at most once per this many real seconds, so a host that keeps answering nothing is not flooded.</summary>
    public const float HostLoginInterval = 1f;

    private Action? _onNext;
    private bool _isLogout;
    private string _userID = "";

    /// <summary>The display name the host login reported; the user module takes it as a new player's first nickname.</summary>
    public string NickName = "";

    /// <summary>Refused or unanswered sign-ins in a row before the game stops trying and tells the player why.</summary>
    public const int MaxSignInTries = 4;

    private float _nextHostLogin = float.NegativeInfinity;
    private Routine? _hostLoginWait;
    private int _signInFailures;

    /// <summary>The user id of the current login; the device id while none is set.</summary>
    public string UserID
    {
        get
        {
            if (_userID.Length == 0) _userID = ModNative.GetDeviceID();
            return _userID;
        }
        set => _userID = value ?? "";
    }

    /// <summary>True when the current login follows a logout.</summary>
    public bool IsLogout => _isLogout;

    /// <summary>The remembered account name.</summary>
    public string Account
    {
        get => Prefs.GetString(AccountKey, "");
        set
        {
            Prefs.SetString(AccountKey, value ?? "");
            Prefs.Save();
        }
    }

    /// <summary>
    /// The remembered password, enciphered under a key made for this installation and kept under a digested
    /// name. A password an older build kept in the clear is taken once, enciphered, and the clear copy deleted.
    /// </summary>
    public string Password
    {
        get
        {
            var name = MD5Util.GetMD5(PasswordKey);
            var stored = Prefs.GetString(name, "");
            if (stored.Length > 0)
            {
                var (key, iv) = PasswordCipherKey(out var fresh);
                if (!fresh)
                {
                    try
                    {
                        return AESUtil.Decrypt(stored, key, iv);
                    }
                    catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
                    {
                        Debug.LogWarning("[Login] the remembered password cannot be read (" + ex.GetType().Name + "); it is forgotten");
                    }
                }
                // Enciphered under a key that is gone: it can never be read again.
                Prefs.DeleteKey(name);
                Prefs.Save();
            }
            var plain = Prefs.GetString(PasswordKey, "");
            if (plain.Length == 0) return "";
            Password = plain;
            return plain;
        }
        set
        {
            var name = MD5Util.GetMD5(PasswordKey);
            Prefs.DeleteKey(PasswordKey);
            if (string.IsNullOrEmpty(value)) Prefs.DeleteKey(name);
            else
            {
                var (key, iv) = PasswordCipherKey(out _);
                Prefs.SetString(name, AESUtil.Encrypt(value, key, iv));
            }
            Prefs.Save();
        }
    }

    // 32 bytes of key and 16 of IV, as the text forms the cipher takes.
    private static (string Key, string IV) PasswordCipherKey(out bool created)
    {
        var secret = InstallationSecret.LoadOrCreate(Path.Combine(Application.persistentDataPath, PasswordKeyFile), 24, out created);
        var hex = Convert.ToHexString(secret);
        return (hex[..32], hex[32..]);
    }

    /// <summary>Listens for the host's logout event. Called once, when the native bridge is ready.</summary>
    public void Init() => ModNative.RegisterEvent(LogoutEvent, _ => DoLogout());

    /// <summary>Starts a login: the device in single-player mode, else the host's login or the game's accounts.</summary>
    public void Login(bool isLogout, Action? onNext)
    {
        ClientViews.Current.Loading("", 0f, false);
        _isLogout = isLogout;
        _onNext = onNext;
        var config = Client.Config;
        if (config.SingleMode)
        {
            DoLogin(ModNative.GetDeviceID());
            return;
        }
        if (!config.UseKivra)
        {
            ThirdLogin();
            return;
        }
        var account = Account;
        var password = Password;
        if (account.Length == 0 || password.Length == 0 || isLogout) ShowLoginBoard();
        else TryLogin(account, password, false);
    }

    /// <summary>Account login; the account form calls it with <paramref name="isShow"/> true.</summary>
    public void TryLogin(string account, string password, bool isShow)
    {
        Call("Login", new JArray { account, password }, (success, type, content) =>
        {
            if (Accepted("<color=yellow>[Login]</color>", success, type, content, out var uid))
            {
                ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN"));
                Account = account;
                Password = password;
                _userID = uid;
                DoLogin(UserID);
                return;
            }
            if (!isShow) ShowLoginBoard();
            ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN_1"));
        });
    }

    public void TryRegister(string account, string password)
    {
        Call("Register", new JArray { account, password }, (success, type, content) =>
        {
            if (Accepted("<color=yellow>[Register]</color>", success, type, content, out var uid))
            {
                ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_TRYREGISTER"));
                Account = account;
                Password = password;
                _userID = uid;
                DoLogin(UserID);
                return;
            }
            ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_TRYREGISTER_1"));
        });
    }

    /// <summary>A guest account; its id is remembered as account and password, so the next start logs in to it again.</summary>
    public void QuickLogin()
    {
        Call("QuickLogin", new JArray(), (success, type, content) =>
        {
            if (Accepted("<color=yellow>[Login]</color>", success, type, content, out var uid))
            {
                ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN"));
                Account = uid;
                Password = uid;
                _userID = uid;
                DoLogin(UserID);
                return;
            }
            ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN_1"));
        });
    }

    /// <summary>Asks the host for its login until it delivers an identity.</summary>
    public void ThirdLogin()
    {
        var wait = _nextHostLogin - Time.realtimeSinceStartup;
        if (wait > 0f)
        {
            _hostLoginWait ??= StartCoroutine(ThirdLoginLater(wait));
            return;
        }
        // each failed sign-in doubles the wait before the next, so a refusing server is not asked every second
        _nextHostLogin = Time.realtimeSinceStartup + HostLoginInterval * (1 << Math.Min(_signInFailures, 8));
        ModNative.Login(null, info =>
        {
            if (info == null)
            {
                Debug.LogWarning("[Login] the host gave no identity; asking it again");
                ThirdLogin();
                return;
            }
            var openID = info["openid"].OptString("") ?? "";
            if (openID.Length == 0) openID = info["token"].OptString("") ?? "";
            NickName = info["name"].OptString("") ?? "";
            TryThirdLogin(openID);
        });
    }

    private IEnumerator ThirdLoginLater(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _hostLoginWait = null;
        ThirdLogin();
    }

    /// <summary>Has the web API turn the host's identity into a user id.</summary>
    public void TryThirdLogin(string openID)
    {
        var channel = Client.Config.ChannelID.ToString(CultureInfo.InvariantCulture);
        Call("ThirdLogin", new JArray { channel, openID }, (success, type, content) =>
        {
            if (Accepted("<color=yellow>[ThirdLogin]</color>", success, type, content, out var uid))
            {
                _signInFailures = 0;
                ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN"));
                _userID = uid;
                DoLogin(UserID);
                return;
            }
            _signInFailures++;
            var reason = SignInFailure(success, type, content);
            Debug.LogWarning($"[Login] sign-in failed ({_signInFailures} of {MaxSignInTries}): {reason}");
            var refused = LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN");
            if (_signInFailures < MaxSignInTries)
            {
                Login(false, null);
                ClientViews.Tip(refused);
                return;
            }
            // No more tries of its own: the player reads why and starts the next round.
            ClientViews.Current.EndLoading();
            ClientViews.Dialog(refused + "\n" + reason, LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN_RETRY"), () =>
            {
                _signInFailures = 0;
                Login(false, null);
            });
        });
    }

    /// <summary>Why a host sign-in did not give a user id, in words a player or maintainer can act on.</summary>
    public static string SignInFailure(bool success, string type, string content)
    {
        var server = Client.Config.ManagerURL;
        if (!success) return $"no answer from the web API at {server} ({type}{(content.Length > 0 ? ": " + content : "")})";
        var reply = JObject.OptParse(content, null);
        if (reply == null || !reply["code"].IsNumber) return $"the web API at {server} sent a reply that is not a call result";
        var code = reply["code"].OptInt(-1);
        return code switch
        {
            0 => $"the web API at {server} accepted the sign-in but sent no user id",
            // what our server answers when the host's signature does not check out
            2 => $"the web API at {server} refused this game's host identity (code 2); it must be started with --game-data naming this game's data folder, {Application.persistentDataPath}",
            _ => $"the web API at {server} refused the sign-in (code {code})",
        };
    }

    /// <summary>The common end of every successful login.</summary>
    public void DoLogin(string uid)
    {
        _userID = uid ?? "";
        Prefs.SetString(LoginUidKey, _userID);
        Prefs.Save();
        var next = _onNext;
        if (next != null)
        {
            _onNext = null;
            next();
            return;
        }
        if (Client.Config.SingleMode) Client.Network.DoEnterGame();
        else Client.Network.DoLoginServer();
    }

    /// <summary>Full logout: the client forgets the player, the UI starts afresh and the login begins again.</summary>
    public void DoLogout()
    {
        Client.EventMgr.SendEvent(EventEnum.System_Logout);
        UResources.LoadScene("EmptyScene");
        Client.Ins!.Reset();
        ClientViews.Current.FreshUI();
        Login(true, null);
    }

    /// <summary>Asks the host to log out; its "User.Logout" event then runs <see cref="DoLogout"/>.</summary>
    public void Logout() => ModNative.Logout();

    /// <summary>Opens the feedback page in the host's web view when feedback is offered.</summary>
    public void Feedback()
    {
        var config = Client.Config;
        if (config.SupportFeedback) ModNative.OpenNativeView(config.FeedbackURL);
    }

    private void ShowLoginBoard()
    {
        Debug.Log("[Login] the account form asks for an account");
        ClientViews.Current.LoginBoard();
    }

    /// <summary>One login call with the waiting tip shown until its reply.</summary>
    private void Call(string action, JArray parameters, Action<bool, string, string> reply)
    {
        ClientViews.Current.Waiting(null);
        PostLoginCall(action, parameters, (success, type, content) =>
        {
            ClientViews.Current.EndWaiting();
            reply(success, type, content);
        });
    }

    /// <summary>
    /// Posts one call of the web API's "Login" module; <paramref name="reply"/> gets the success flag, the
    /// completion kind and the reply text.
    /// </summary>
    protected virtual void PostLoginCall(string action, JArray parameters, Action<bool, string, string> reply)
    {
        Interface.Host();
        WebManager.AddItem(new WebItem
        {
            M = "Login",
            A = action,
            P = parameters,
            Callback = item => reply(item.Success, item.CallBackType.ToString(), item.content),
        });
    }

    /// <summary>
    /// Logs the reply (with its user id masked: a guest's id is also its password) and tells whether the call
    /// succeeded: completed, "code" 0 and a user id in "result". An empty id is a refusal, not the device's login.
    /// </summary>
    private static bool Accepted(string tag, bool success, string type, string content, out string uid)
    {
        var reply = JObject.OptParse(content, null);
        Client.Log(tag + (success ? "True" : "False") + " " + type + " content:" + Masked(reply, content));
        uid = "";
        if (!success || reply == null || !reply["code"].IsNumber || reply["code"].OptInt(-1) != 0) return false;
        var result = reply["result"];
        uid = result.IsString || result.IsNumber ? result.OptString("") ?? "" : "";
        return uid.Length > 0;
    }

    private static string Masked(JObject? reply, string content)
    {
        if (reply == null) return content.Length <= 200 ? content : content[..200] + "...";
        if (!reply["result"].IsValid) return content;
        var copy = reply.Copy();
        copy["result"] = "***";
        return copy.ToString();
    }
}
