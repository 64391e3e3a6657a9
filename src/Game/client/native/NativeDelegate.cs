using System.Collections;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Keeps the handlers of pending host replies by callback id and the handlers of named host events, and
/// dispatches both. A reply reaches its handler one frame after the host answered; an event at once. Content
/// that is not a JSON object reaches the handler as null, which every caller treats as failure.
/// </summary>
public class NativeDelegate
{
    /// <summary>A reply still missing after this many real seconds is reported once in the log.</summary>
    public const float WaitWarnSeconds = 30f;

    private readonly Dictionary<string, Action<JObject?>?> evtList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<JObject?>> cbList = new();
    private int cbID;

    // What each pending id waits for: the function for the log lines, and an optional time-out.
    private readonly Dictionary<int, Waiting> _waiting = new();
    private readonly List<int> _due = new();

    private struct Waiting
    {
        public string Func;
        public float Since;
        public float Timeout;
        public bool Warned;
    }

    /// <summary>The number of replies the host still owes.</summary>
    public int PendingCount => cbList.Count;

    /// <summary>-1 for no handler; otherwise a new id (1, 2, 3 ..., never reused) under which the handler waits.</summary>
    public int WrapCallback(Action<JObject?>? cb) => WrapCallback(cb, "", 0f);

    /// <summary>
    /// As <see cref="WrapCallback(Action{JObject?})"/>, naming the host function for the log. With a positive
    /// <paramref name="timeoutSeconds"/> a reply that has not come by then is given up: the handler gets null.
    /// </summary>
    public int WrapCallback(Action<JObject?>? cb, string func, float timeoutSeconds)
    {
        if (cb == null) return -1;
        var id = ++cbID;
        cbList[id] = cb;
        _waiting[id] = new Waiting { Func = func, Since = Time.realtimeSinceStartup, Timeout = timeoutSeconds };
        return id;
    }

    /// <summary>Stops waiting for <paramref name="id"/> (its handler never runs); unknown ids are ignored.</summary>
    public void Forget(int id)
    {
        cbList.Remove(id);
        _waiting.Remove(id);
    }

    /// <summary>The host's answer to a request: the handler runs one frame later. Unknown ids are ignored.</summary>
    public void OnCallback(int id, string? content)
    {
        if (!cbList.Remove(id, out var cb))
        {
            Debug.LogWarning("[Native] reply for callback " + id + " ignored: nothing waits for it");
            return;
        }
        _waiting.Remove(id);
        var client = Client.Ins;
        var routine = OnDelayCallback(cb, content);
        // The client root survives scene loads, so a reply is not lost to one.
        if (client != null) client.StartCoroutine(routine);
        else Routines.Run(routine);
    }

    /// <summary>Waits one frame, then hands the parsed content to the handler.</summary>
    public IEnumerator OnDelayCallback(Action<JObject?> cb, string? content)
    {
        yield return null;
        cb(Parse(content, "a reply"));
    }

    /// <summary>Adds a handler for a host event, after those already registered for the name.</summary>
    public void RegisterEvent(string evt, Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(evt);
        ArgumentNullException.ThrowIfNull(cb);
        evtList.TryGetValue(evt, out var handlers);
        evtList[evt] = handlers + cb;
    }

    /// <summary>Takes one handler out; the name stays known. Unknown names are ignored.</summary>
    public void RemoveEvent(string evt, Action<JObject?> cb)
    {
        if (evt == null || cb == null || !evtList.TryGetValue(evt, out var handlers)) return;
        evtList[evt] = handlers - cb;
    }

    /// <summary>A host event: its handlers run at once. Events nobody handles are dropped.</summary>
    public void OnEvent(string evt, string? content)
    {
        if (evt == null || !evtList.TryGetValue(evt, out var handlers) || handlers == null) return;
        handlers(Parse(content, "event " + evt));
    }

    /// <summary>
    /// Per frame: gives up replies whose time-out has passed (their handler gets null) and reports, once each,
    /// replies that are long overdue. Nothing is allocated while no reply is pending.
    /// </summary>
    public void CheckPending(float now)
    {
        if (_waiting.Count == 0) return;
        _due.Clear();
        foreach (var pair in _waiting)
        {
            var w = pair.Value;
            var waited = now - w.Since;
            if ((w.Timeout > 0f && waited >= w.Timeout) || (!w.Warned && waited >= WaitWarnSeconds)) _due.Add(pair.Key);
        }
        for (var i = 0; i < _due.Count; i++)
        {
            var id = _due[i];
            var w = _waiting[id];
            if (w.Timeout > 0f && now - w.Since >= w.Timeout)
            {
                _waiting.Remove(id);
                if (!cbList.Remove(id, out var cb)) continue;
                Debug.LogError("[Native] the host did not answer " + Describe(w.Func) + " (callback " + id + ") within " + w.Timeout + " s; going on without its reply");
                cb(null);
            }
            else
            {
                w.Warned = true;
                _waiting[id] = w;
                Debug.LogWarning("[Native] still waiting for the host's reply to " + Describe(w.Func) + " (callback " + id + ") after " + WaitWarnSeconds + " s");
            }
        }
    }

    private static string Describe(string func) => func.Length == 0 ? "a request" : "\"" + func + "\"";

    /// <summary>The content as a JSON object; null when it is empty, unreadable or another kind of value.</summary>
    internal static JObject? Parse(string? content, string what)
    {
        if (string.IsNullOrEmpty(content)) return null;
        var parsed = JObject.OptParse(content, null);
        if (parsed == null) Debug.LogWarning("[Native] " + what + " from the host is not a JSON object; treated as no answer");
        return parsed;
    }
}
