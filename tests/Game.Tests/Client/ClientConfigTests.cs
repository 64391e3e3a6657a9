/*
 * Checks how the client configuration gets from its JSON source through the enciphered asset into
 * ModConfig, and what a start does when the asset is missing or broken. ModConfig is tested on a
 * bare game object, by Set with hand-made objects and by InitConfig, which applies the asset. The
 * broken cases boot the whole client on a temporary copy of the content folder, so the repository
 * files stay untouched. DeveloperSwitch.On is static, so the tests that change it reset it in a
 * finally block.
 */
using GameClient;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Client;

/// <summary>
/// The shipped client configuration is the enciphered form of content/config/ClientConfig.json. After editing
/// the JSON, run these tests once with CLIENTCONFIG_WRITE=1 to write content/Resources/ClientConfig.txt again.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ClientConfigTests : ClientTestBase
{
    private static string JsonPath => Path.Combine(TestPaths.ContentRoot, "config", "ClientConfig.json");
    private static string AssetPath => Path.Combine(TestPaths.ContentRoot, "Resources", "ClientConfig.txt");

    [Fact]
    public void The_shipped_asset_is_the_enciphered_json_source()
    {
        // Trimming keeps a final newline in either file from counting as a difference. The
        // comparison also needs DefaultEncrypt to give the same text for the same input.
        var json = File.ReadAllText(JsonPath).Trim();
        var expected = DESUtil.DefaultEncrypt(json);
        // Writing comes before the comparison, so a run in write mode already compares the new
        // asset.
        if (Environment.GetEnvironmentVariable("CLIENTCONFIG_WRITE") == "1") File.WriteAllText(AssetPath, expected + "\n");

        Assert.Equal(expected, File.ReadAllText(AssetPath).Trim());
        var config = (JObject)JToken.Parse(DESUtil.DefaultDecrypt(expected))!;
        Assert.True(config["SingleMode"].AsBool());
        Assert.True(config["PackEncrypt"].AsBool());
        Assert.True(config["Log"].AsBool());
    }

    [Fact]
    public void InitConfig_applies_the_shipped_configuration()
    {
        var config = new Engine.GameObject("c").AddComponent<ModConfig>();
        config.InitConfig();
        Assert.True(config.SingleMode);
        Assert.True(config.PackEncrypt);
        Assert.True(config.Log);
        Assert.Equal(1, config.VersionCode);
        Assert.Equal(0, config.ChannelID);
    }

    [Fact]
    public void Absent_members_turn_switches_off()
    {
        var config = new Engine.GameObject("c").AddComponent<ModConfig>();
        // PackEncrypt is on before Set, so the false below shows that an absent member switches it
        // off rather than keeping the earlier value.
        Assert.True(config.PackEncrypt);
        config.Set(new JObject { ["SingleMode"] = true, ["VersionCode"] = 7 });
        Assert.False(config.PackEncrypt);
        Assert.False(config.Log);
        Assert.True(config.SingleMode);
        Assert.Equal(7, config.VersionCode);
    }

    [Fact]
    public void The_developer_switch_follows_the_configuration_and_ships_off()
    {
        var config = new Engine.GameObject("c").AddComponent<ModConfig>();
        try
        {
            config.Set(new JObject { ["Developer"] = true });
            Assert.True(config.Developer);
            Assert.True(DeveloperSwitch.On);
            // The shipped configuration takes back a switch that a configuration turned on. The
            // next test covers the other case, a switch turned on directly, which must stay on.
            config.InitConfig();
            Assert.False(config.Developer);
            Assert.False(DeveloperSwitch.On);
        }
        finally
        {
            DeveloperSwitch.On = false;
        }
    }

    [Fact]
    public void The_developer_switch_set_by_the_program_outlives_the_shipped_configuration()
    {
        var config = new Engine.GameObject("c").AddComponent<ModConfig>();
        try
        {
            DeveloperSwitch.On = true;      // "--developer"
            config.InitConfig();
            Assert.False(config.Developer);
            Assert.True(DeveloperSwitch.On);
        }
        finally
        {
            DeveloperSwitch.On = false;
        }
    }
}

/// <summary>A copy of the content folder whose client configuration is missing or broken.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class BrokenClientConfigTests : ClientTestBase
{
    private readonly string _content;

    /// <summary>
    /// The copy is made in the argument to the base constructor, where no instance field can be set
    /// yet, so its path is read back from the engine afterwards.
    /// </summary>
    public BrokenClientConfigTests() : base(CopyContentWithout("ClientConfig.txt")) => _content = Engine.Application.contentPath;

    public override void Dispose()
    {
        base.Dispose();
        // Runs after the base class has reset the engine. An IOException, such as for a file still
        // in use, leaves the temporary folder behind but does not fail the test.
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    private static string CopyContentWithout(string file)
    {
        var dir = TestPaths.NewTempFolder("content");
        foreach (var path in Directory.GetFiles(TestPaths.ContentRoot, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(path) == file) continue;
            var target = Path.Combine(dir, Path.GetRelativePath(TestPaths.ContentRoot, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        return dir;
    }

    /// <summary>
    /// The rows break successive steps: no file, a text that cannot be deciphered, deciphered JSON
    /// that is an array, and deciphered JSON cut off in mid-word. The null row writes nothing,
    /// because the copy already lacks the file.
    /// </summary>
    [Theory]
    [InlineData(null, "The client configuration \"ClientConfig\" is missing")]
    [InlineData("plain text, no cipher", "The client configuration \"ClientConfig\" cannot be deciphered")]
    [InlineData("@[1, 2]", "The client configuration \"ClientConfig\" is not a JSON object")]
    [InlineData("@{\"SingleMode\": tru", "The client configuration \"ClientConfig\" is not valid JSON")]
    public void Start_up_stops_with_the_error_and_still_shows_Garage(string? asset, string message)
    {
        AllowTheMenuOfAFailedStart();
        LoggedErrors.Expect("[Client] start-up failed: ");
        LoggedErrors.Expect(message);
        // "@" marks a text to encipher with the shipped key.
        if (asset != null)
            File.WriteAllText(Path.Combine(_content, "Resources", "ClientConfig.txt"), asset.StartsWith('@') ? DESUtil.DefaultEncrypt(asset[1..]) : asset);

        GameBoot.Start();
        RunToGarage();

        Assert.True(Sandbox.HasLog(Engine.LogType.Exception, message));
        Assert.StartsWith(message, StartFailureDialog().Title!.text);
        Assert.False(ClientRoot.IsInited);
        // The start ends before a database object is even created, not merely before it is opened.
        Assert.Null(ClientRoot.Ins!.db);
    }
}
