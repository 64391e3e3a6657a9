/*
 * Module subclasses that the client can be started with in tests: some throw at a chosen stage,
 * some record the calls they get, and one keeps a small document. The recording ones share the
 * static ModuleCalls.Log, so the order of calls across modules can be read from one list.
 */
using GameClient;
using ZephPlugin.Data;

namespace Game.Tests.Client;

/// <summary>Calls of the recording modules, in the order they happened.</summary>
public static class ModuleCalls
{
    /// <summary>
    /// Static, so entries stay from one start to the next until the list is cleared.
    /// </summary>
    public static readonly List<string> Log = new();
}

/// <summary>
/// Fails while tables are loaded; reading its document is left to the base class.
/// </summary>
public sealed class ThrowingDataLocalization : ModLocalization
{
    public override void InitData(DbAccess db) => throw new InvalidOperationException("table Localization is broken");
}

/// <summary>
/// Fails on any document, the empty text included.
/// </summary>
public sealed class ThrowingInfoSetting : ModSetting
{
    public override void InitInfo(string s) => throw new FormatException("settings document unreadable");
}

public class RecordingSystem : ModSystem
{
    /// <summary>
    /// Also records whether the database is open at that moment, as in "System.InitData:True". None
    /// of these overrides calls its base, so the regular module's own setup is skipped.
    /// </summary>
    public override void InitData(DbAccess db) => ModuleCalls.Log.Add("System.InitData:" + db.IsOpen);
    public override void InitInfo(string s) => ModuleCalls.Log.Add("System.InitInfo");
    public override void ResetInfo() => ModuleCalls.Log.Add("System.ResetInfo");
    public override void ResetData() => ModuleCalls.Log.Add("System.ResetData");
}

public class RecordingStory : ModStory
{
    public override void InitData(DbAccess db) => ModuleCalls.Log.Add("Story.InitData");
    public override void InitInfo(string s) => ModuleCalls.Log.Add("Story.InitInfo");
    public override void ResetInfo() => ModuleCalls.Log.Add("Story.ResetInfo");
    public override void ResetData() => ModuleCalls.Log.Add("Story.ResetData");
}

public class RecordingIAP : ModIAP
{
    public override void InitData(DbAccess db) => ModuleCalls.Log.Add("IAP.InitData");
    public override void InitInfo(string s) => ModuleCalls.Log.Add("IAP.InitInfo");
    public override void ResetInfo() => ModuleCalls.Log.Add("IAP.ResetInfo");
    public override void ResetData() => ModuleCalls.Log.Add("IAP.ResetData");
}

/// <summary>A module with a document: it keeps what it was handed and writes a counter.</summary>
public class DocumentMatch : ModMatch
{
    /// <summary>
    /// Null until InitInfo has run, which tells "never called" from "called with the empty text".
    /// </summary>
    public string? Received;
    public int Writes;
    public override void InitInfo(string s) => Received = s;
    /// <summary>
    /// Counts before it builds the text, so the first call gives {"writes":1}. Calling it from a
    /// test changes the next document.
    /// </summary>
    public override string ToJson(UserInfo user) => "{\"writes\":" + ++Writes + "}";
}
