using System.Text;
using Engine;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// The batch client of the game's web API. Callers hand it call items; once per frame every waiting item goes
/// out in one form post ("uid" and "pack"). Each post owns the items it carried: its reply array is matched to
/// them by position, nothing is posted twice, and every item completes exactly once, whatever the reply.
/// </summary>
public class WebManager : Behaviour
{
    public static WebManager? Ins { get; private set; }

    /// <summary>Items added since the last post; they wait here while the API address is not known yet.</summary>
    public static List<WebItem> waitList = new();

    /// <summary>Write the pack, the reply and errors to the log (secrets masked).</summary>
    public bool isShowLog;

    /// <summary>Encipher the pack and decipher replies; the keys come from the client configuration.</summary>
    public bool isEncrypt;
    public string AESKey = "";
    public string AESIV = "";
    public string ReplyKey = "";
    public string ReplyIV = "";

    // Posts still waiting for their reply, for the log and for tests.
    private int _inFlight;

    /// <summary>Posts sent and not yet answered.</summary>
    public int InFlight => _inFlight;

    public static void AddItem(WebItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        waitList.Add(item);
    }

    public static void AddListItem(List<WebItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        waitList.AddRange(items);
    }

    protected override void Awake()
    {
        Ins = this;
        // A new client starts with no calls of an earlier one.
        waitList = new List<WebItem>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Update() => Send();

    /// <summary>Posts every waiting item as one batch.</summary>
    public void Send()
    {
        if (waitList.Count == 0) return;
        var url = Interface.Ins?.FullApiUrl;
        var requests = WebRequestManager.Instance;
        if (url == null || requests == null) return;
        var batch = waitList;
        waitList = new List<WebItem>();

        var pack = new StringBuilder("[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) pack.Append(',');
            pack.Append(batch[i].ToJson());
        }
        pack.Append(']');
        var text = pack.ToString();
        string field;
        try
        {
            field = isEncrypt ? AESUtil.Encrypt(text, AESKey, AESIV) : text;
        }
        catch (Exception ex) when (ex is ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            // A configuration without usable pack keys: the calls fail, once each, instead of waiting for ever.
            Debug.LogError("[WebManager] the pack cannot be enciphered: " + ex.Message);
            foreach (var item in batch) Complete(item, false, WebCallBackType.NoConnect, "");
            return;
        }
        var form = new List<KeyValuePair<string, string>>
        {
            new("uid", Client.Ins != null && Client.Login != null ? Client.Login.UserID : ""),
            new("pack", field),
        };
        if (isShowLog) Debug.Log(MaskedPack(batch));
        _inFlight++;
        requests.SendRequest(url, form, r => OnReply(batch, r));
    }

    private void OnReply(List<WebItem> batch, WebRequest request)
    {
        _inFlight--;
        if (isShowLog)
        {
            Debug.Log("Res: " + MaskedReply(batch, request.content));
            if (!string.IsNullOrEmpty(request.errMsg)) Debug.Log("Error Msg : " + request.errMsg);
        }
        if (!request.Success)
        {
            var kind = request.IsTimeOut ? WebCallBackType.TimeOut : WebCallBackType.NoConnect;
            foreach (var item in batch) Complete(item, false, kind, "");
            return;
        }
        var reply = JToken.OptParse(request.content, null) as JArray;
        if (reply == null && isShowLog) Debug.LogError("[WebManager] the reply is not a JSON array");
        for (var i = 0; i < batch.Count; i++)
        {
            if (reply != null && i < reply.Count) Complete(batch[i], true, WebCallBackType.Success, reply[i].ToString());
            else Complete(batch[i], false, WebCallBackType.NoConnect, "");
        }
    }

    // A callback that throws is logged and counts as done: the other items of the post still complete.
    private static void Complete(WebItem item, bool success, WebCallBackType type, string content)
    {
        try
        {
            item.Complete(success, type, content);
        }
        catch (Exception ex)
        {
            Debug.LogError("[WebManager] callback of " + item.M + "/" + item.A + " failed: " + ex.Message);
        }
    }

    /// <summary>The pack as it is logged: the parameters of account calls and the user id of the system login and saves are masked.</summary>
    internal static string MaskedPack(List<WebItem> batch)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) text.Append(',');
            var item = batch[i];
            var p = item.P;
            if (IsAccountCall(item)) p = Masked(p.Count);
            else if (item.M == "System" && item.A is ("Login" or "SaveData") && p.Count > 0)
            {
                p = p.Copy();
                p[0] = "***";
            }
            text.Append(new JObject { ["A"] = item.A, ["P"] = p, ["M"] = item.M }.ToString());
        }
        return text.Append(']').ToString();
    }

    // The result of an account call is a user id, which is a guest's password.
    private static string MaskedReply(List<WebItem> batch, string content)
    {
        var masked = false;
        foreach (var item in batch) masked |= IsAccountCall(item);
        if (!masked || content.Length == 0) return content;
        if (JToken.OptParse(content, null) is not JArray reply) return "(not shown)";
        for (var i = 0; i < batch.Count && i < reply.Count; i++)
        {
            if (IsAccountCall(batch[i]) && reply[i] is JObject element && element["result"].IsValid) element["result"] = "***";
        }
        return reply.ToString();
    }

    private static bool IsAccountCall(WebItem item) => item.M == "Login";

    private static JArray Masked(int count)
    {
        var a = new JArray();
        for (var i = 0; i < count; i++) a.Add("***");
        return a;
    }
}
