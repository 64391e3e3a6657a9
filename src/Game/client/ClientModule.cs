using Engine;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// Base of every client module. The root reads a module's static tables (<see cref="InitData"/>) and hands it
/// its saved document (<see cref="InitInfo"/>); a module that changed calls <see cref="SaveData"/> and writes its
/// document in its next update, so a burst of changes costs one write. Documents are keyed by <see cref="ModuleName"/>.
/// </summary>
public abstract class ClientModule : Behaviour
{
    public const string LoginUidKey = "SDKLoginUid";

    // Back-off of a failed online save: first retry after this many seconds, doubling up to the cap.
    internal const float FirstRetrySeconds = 5f;
    internal const float MaxRetrySeconds = 120f;

    private string _moduleName = "";
    private bool _isDirty;
    private float _retryDelay;
    private float _retryAt;

    /// <summary>The type name without "GameClient.Mod": "User" for <see cref="ModUser"/>.</summary>
    public string ModuleName
    {
        get
        {
            if (_moduleName.Length == 0) _moduleName = GetType().FullName!.Replace("GameClient.Mod", "");
            return _moduleName;
        }
    }

    /// <summary>True while the module has changes that are not written yet.</summary>
    public bool IsDirty => _isDirty;

    /// <summary>Marks the module changed; the document is written in the module's next update.</summary>
    public virtual void SaveData() => _isDirty = true;

    /// <summary>Reads the module's static tables; once per initialisation.</summary>
    public virtual void InitData(DbAccess db) { }

    /// <summary>Applies the saved document; empty when there is none.</summary>
    public virtual void InitInfo(string s) { }

    /// <summary>Forgets the player's state (logout, or new documents while initialised).</summary>
    public virtual void ResetInfo() { }

    /// <summary>Forgets what a damaged document left behind, before the module reads another; only the module's own state.</summary>
    protected virtual void ForgetDocument() => ResetInfo();

    /// <summary>The module's document.</summary>
    public virtual string ToJson(UserInfo user) => "";

    /// <summary>Drops the static rows (logout).</summary>
    public virtual void ResetData() { }

    protected override void Update()
    {
        if (_isDirty && (_retryDelay <= 0f || Time.realtimeSinceStartup >= _retryAt)) SaveDataNow();
    }

    /// <summary>Writes the module's document at once: to stored preferences in single-player mode, else to the web service.</summary>
    public void SaveDataNow()
    {
        var text = ToJson(Client.User.UserInfo);
        var config = Client.Config;
        _isDirty = false;
        // What the module writes reads back cleanly: it is the copy a damaged document falls back to.
        if (text.Length > 0) WriteStored(StoreKey() + LastGoodSuffix, text);
        if (config.SingleMode)
        {
            var key = StoreKey();
            Client.Log("<color=purple> [Save] </color>" + key + " : " + text);
            WriteStored(key, text);
            Prefs.Save();
            return;
        }
        Prefs.Save();
        Client.Log("<color=purple> [Save] </color>" + ModuleName + " : " + text);
        Interface.SystemSaveData(Client.Login.UserID, ModuleName, text, OnSaved);
    }

    private void OnSaved(bool success)
    {
        if (success)
        {
            _retryDelay = 0f;
            return;
        }
        ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTMODULE_SAVEDATANOW"));
        // The server must end up with the document: try again later rather than wait for the next change.
        _retryDelay = _retryDelay <= 0f ? FirstRetrySeconds : MathF.Min(_retryDelay * 2f, MaxRetrySeconds);
        _retryAt = Time.realtimeSinceStartup + _retryDelay;
        _isDirty = true;
    }

    /// <summary>
    /// Finds the module's saved document and applies it through <see cref="InitInfo"/>. A document that cannot
    /// be read is kept beside (key + <see cref="DamagedSuffix"/>) and the module goes on with its last clean copy,
    /// or afresh when it has none; a document with damaged entries is kept beside too, the rest of it is used.
    /// </summary>
    public void ReadData(JObject? info)
    {
        string text;
        var adoptedLocal = false;
        if (Client.Config.SingleMode)
        {
            Client.Log("<color=green> [Read] </color>" + ModuleName + " : " + Prefs.GetString(ModuleName, ""));
            text = ReadStored(StoreKey());
        }
        else
        {
            text = info == null ? "" : info[ModuleName].OptString("") ?? "";
            Client.Log("<color=green> [Read] </color>" + ModuleName + " : " + text);
            if (text.Length == 0)
            {
                var local = ReadStored(Prefs.GetString(ModNative.DeviceIdKey, "") + ModuleName);
                if (local.Length > 0)
                {
                    text = local;
                    adoptedLocal = true;
                }
            }
        }
        var goodKey = StoreKey() + LastGoodSuffix;
        var lastGood = ReadStored(goodKey);
        var failure = TryInitInfo(text, lastGood, out var unreadable, out var skipped, out var restored);
        // A document that was written once does not become empty by itself.
        if (text.Trim().Length == 0 && lastGood.Length > 0) unreadable = true;
        if (failure != null || unreadable || skipped > 0)
        {
            SetAside(text, failure);
            if (failure != null || unreadable) Recover(lastGood);
            else
            {
                if (skipped > restored) SaveRecovery.NoteLost();
                else SaveRecovery.NoteRestored();
                // What could be read replaces the damaged text, which stays kept beside.
                SaveData();
            }
        }
        else if (text.Length > 0 && text != lastGood)
        {
            WriteStored(goodKey, text);
        }
        // The server gets the adopted local copy at once.
        if (adoptedLocal) SaveDataNow();
    }

    /// <summary>Suffix of the key that keeps a module's last document that read back cleanly.</summary>
    public const string LastGoodSuffix = ".good";

    /// <summary>Suffix of the key that keeps a document the module could not wholly read, as it was.</summary>
    public const string DamagedSuffix = ".damaged";

    private Exception? TryInitInfo(string text, string lastGood, out bool unreadable, out int skipped, out int restored)
    {
        Exception? failure = null;
        SavedDocument.BeginRead(lastGood);
        try
        {
            InitInfo(text);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failure = ex;
        }
        (unreadable, skipped, restored) = SavedDocument.EndRead();
        return failure;
    }

    private void SetAside(string text, Exception? failure)
    {
        var key = StoreKey() + DamagedSuffix;
        Debug.LogWarning("[" + ModuleName + "] the saved document is damaged" + (failure == null ? "" : " (" + failure.Message + ")")
            + "; it is kept as \"" + key + "\"");
        if (text.Length > 0) WriteStored(key, text);
    }

    /// <summary>Starts the module again from its last clean copy, or afresh; the result is written back.</summary>
    private void Recover(string lastGood)
    {
        ForgetDocument();
        if (lastGood.Length > 0 && TryInitInfo(lastGood, "", out var unreadable, out var skipped, out _) == null && !unreadable && skipped == 0)
        {
            Debug.LogWarning("[" + ModuleName + "] the last clean copy of the saved document is used");
            SaveRecovery.NoteRestored();
        }
        else
        {
            ForgetDocument();
            InitInfo("");
            SaveRecovery.NoteLost();
        }
        SaveData();
    }

    /// <summary>Where the module's document is kept on this device: the player's id and the module name.</summary>
    private string StoreKey() =>
        (Client.Config.SingleMode ? Prefs.GetString(LoginUidKey, "") : Client.Login.UserID) + ModuleName;

    private static void WriteStored(string key, string text)
    {
        if (Client.Config.PackEncrypt) PlayerPrefsAES.SetString(key, text);
        else Prefs.SetString(key, text);
    }

    private static string ReadStored(string key) =>
        Client.Config.PackEncrypt ? PlayerPrefsAES.GetString(key, "") ?? "" : Prefs.GetString(key, "");
}
