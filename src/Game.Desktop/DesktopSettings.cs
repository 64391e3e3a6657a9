using ZephPlugin.Data.Json;

namespace Game.Desktop;

/// <summary>
/// The player's own settings file, "settings.json" in the data folder, for what a player sets outside the
/// game's menus: "Server", the web API address that turns account mode on, and "GameService", the game-service
/// platform's address. The shipped configuration stays as it is. No file, or no "Server", keeps single-player;
/// no "GameService" keeps the host configuration's.
/// </summary>
internal static class DesktopSettings
{
    public const string FileName = "settings.json";

    /// <summary>The account server the file names, or null.</summary>
    /// <exception cref="InvalidDataException">The file is unreadable, not a JSON object, or names no web address; the message is one line.</exception>
    public static string? Server(string dataFolder) => Address(dataFolder, "Server");

    /// <summary>The game service the file names, or null.</summary>
    /// <exception cref="InvalidDataException">As for <see cref="Server"/>.</exception>
    public static string? GameService(string dataFolder) => Address(dataFolder, "GameService");

    private static string? Address(string dataFolder, string member)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        JToken? parsed;
        try
        {
            parsed = JToken.Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read as JSON ({ex.Message})", ex);
        }
        if (parsed is not JObject settings) throw new InvalidDataException($"{path}: must hold a JSON object such as {{\"Server\": \"http://127.0.0.1:8080/\"}}");
        var server = settings[member];
        if (!server.IsValid) return null;
        var text = server.IsString ? server.OptString("") ?? "" : "";
        if (text.Length == 0) return null;
        if (!DesktopOptions.IsWebAddress(text)) throw new InvalidDataException($"{path}: \"{member}\" needs an http or https address, not '{server}'");
        return text;
    }
}
