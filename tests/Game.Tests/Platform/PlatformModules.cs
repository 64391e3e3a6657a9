using GameClient;
using ZephPlugin.Data.Json;

namespace Game.Tests.Platform;

/// <summary>The shipped configuration, but in account mode.</summary>
public sealed class AccountModeConfig : ModConfig
{
    public override void Set(JObject data)
    {
        base.Set(data);
        SingleMode = false;
    }
}

/// <summary>A configuration whose per-frame re-read a test can run directly.</summary>
public sealed class ProbeConfig : ModConfig
{
    public void Tick() => Update();
}

/// <summary>One web call of the login module as the test saw it, with the real time it was made.</summary>
public sealed record LoginCall(string Action, JArray Parameters, Action<bool, string, string> Reply, float At);

/// <summary>The login module with its web calls kept for the test to answer.</summary>
public sealed class ScriptedLogin : ModLogin
{
    public static readonly List<LoginCall> Calls = new();

    protected override void PostLoginCall(string action, JArray parameters, Action<bool, string, string> reply) =>
        Calls.Add(new LoginCall(action, parameters, reply, Engine.Time.realtimeSinceStartup));
}

/// <summary>The network module with the web system login answered by the test.</summary>
public sealed class ScriptedNetwork : ModNetwork
{
    public static readonly List<(string Uid, Action<bool, JObject?> Done)> Calls = new();

    protected override void SystemLogin(string uid, Action<bool, JObject?> ondone) => Calls.Add((uid, ondone));
}
