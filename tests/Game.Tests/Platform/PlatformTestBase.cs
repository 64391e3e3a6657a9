using Game.Tests.Client;
using ZephPlugin.Localization;

namespace Game.Tests.Platform;

/// <summary>The client test base with the scripted modules reset and a few log helpers.</summary>
public abstract class PlatformTestBase : ClientTestBase
{
    protected PlatformTestBase()
    {
        ScriptedLogin.Calls.Clear();
        ScriptedNetwork.Calls.Clear();
    }

    /// <summary>The index of the first log line holding <paramref name="text"/>; -1 when none.</summary>
    protected int FirstLog(string text) => Sandbox.Logged.FindIndex(l => l.Text.Contains(text, StringComparison.Ordinal));

    protected bool AnyLog(string text) => FirstLog(text) >= 0;

    protected static string L(string key) => LocalizedUtil.ToLocalized(key);

    protected string Errors() =>
        string.Join("\n", Sandbox.Logged.Where(l => l.Type is Engine.LogType.Error or Engine.LogType.Exception).Select(l => l.Text));
}
