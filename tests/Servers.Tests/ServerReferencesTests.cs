/*
 * Keeps the servers free of the game client in two ways: by following assembly references from the
 * web API's assembly, and by reading the library list in the built program's Servers.deps.json.
 * Both checks compare simple names with ClientOnly, and both first require Game.Shared, so a
 * search that found nothing cannot pass. The remaining tests compare values on which game and
 * servers must agree: the data folder and the log severities.
 */
using System.Reflection;
using System.Text.Json;
using Logging;

namespace Servers.Tests;

/// <summary>The servers run on what they share with the game, never on the game's engine or its physics.</summary>
public class ServerReferencesTests
{
    private static readonly string[] ClientOnly = ["Engine", "Engine.Raylib", "Jitter2", "Raylib-cs", "Game", "Game.Desktop"];

    [Fact]
    public void The_servers_assembly_and_everything_it_loads_name_no_engine_or_physics_assembly()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<AssemblyName>([typeof(Servers.Web.WebApiServer).Assembly.GetName()]);
        while (todo.Count > 0)
        {
            var name = todo.Pop();
            // Add runs first, so platform assemblies are recorded but not followed, and a name met
            // again is dropped, which ends circular references.
            if (!seen.Add(name.Name!) || name.Name!.StartsWith("System", StringComparison.Ordinal) || name.Name is "netstandard" or "mscorlib") continue;
            Assembly loaded;
            try
            {
                loaded = Assembly.Load(name);
            }
            catch (FileNotFoundException)
            {
                // The name is already in seen, so a reference to "Engine" fails the test even if
                // its file is absent.
                continue;
            }
            foreach (var reference in loaded.GetReferencedAssemblies()) todo.Push(reference);
        }
        Assert.Contains("Game.Shared", seen);
        Assert.Empty(seen.Intersect(ClientOnly));
    }

    [Fact]
    public void The_servers_program_is_built_without_the_engine_or_physics_library()
    {
        // what `dotnet run --project src/Servers` loads: the libraries its dependency file lists
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Servers.deps.json")));
        // Keys have the form name/version; only the part before the slash is compared.
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name.Split('/')[0]).ToList();
        Assert.Contains("Game.Shared", libraries);
        Assert.Empty(libraries.Intersect(ClientOnly));
    }

    [Fact]
    public void The_game_data_folder_the_servers_check_host_logins_in_is_the_one_the_game_uses()
    {
        Assert.Equal(Engine.Application.DefaultDataPath(), Program.GameDataFolder());
    }

    [Theory]
    [InlineData(LogSeverity.Info, Microsoft.Extensions.Logging.LogLevel.Information)]
    [InlineData(LogSeverity.Warning, Microsoft.Extensions.Logging.LogLevel.Warning)]
    [InlineData(LogSeverity.Error, Microsoft.Extensions.Logging.LogLevel.Error)]
    [InlineData(LogSeverity.Critical, Microsoft.Extensions.Logging.LogLevel.Critical)]
    public void Shared_lines_keep_their_severity_in_the_game_and_in_the_servers(LogSeverity severity, Microsoft.Extensions.Logging.LogLevel level)
    {
        Assert.Equal(level, ServerLogSink.LevelOf(severity));
        // The cast goes by number, so reordering either enum breaks this mapping.
        Assert.Equal((Engine.LogType)(int)severity, EngineLogSink.TypeOf(severity));
    }
}
