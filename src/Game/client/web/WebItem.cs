using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// One call of the game's web API: module, action and parameters, and the callback that hears how it ended.
/// Every item completes exactly once.
/// </summary>
public class WebItem
{
    /// <summary>The action name, e.g. "GetRanking".</summary>
    public string A = "";

    /// <summary>The parameters, in the order the server expects.</summary>
    public JArray P = new();

    /// <summary>The module name, e.g. "Activity".</summary>
    public string M = "";

    public Action<WebItem>? Callback;

    /// <summary>True when the item received its reply element.</summary>
    public bool Success;

    public WebCallBackType CallBackType;

    /// <summary>On success, the JSON text of this item's reply element.</summary>
    public string content = "";

    public string errorCode = "";

    internal bool Completed { get; private set; }

    /// <summary>The wire form: {"A":..,"P":[..],"M":..}.</summary>
    public string ToJson() => new JObject { ["A"] = A, ["P"] = P, ["M"] = M }.ToString();

    /// <summary>Records the outcome and calls the callback; false (and nothing happens) when the item was already completed.</summary>
    internal bool Complete(bool success, WebCallBackType type, string text)
    {
        if (Completed) return false;
        Completed = true;
        Success = success;
        CallBackType = type;
        content = text;
        Callback?.Invoke(this);
        return true;
    }
}
