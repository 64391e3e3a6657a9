using System.Security.Cryptography;
using Logging;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Random secrets made once per installation and kept in a file in the user's data folder, never in the
/// shipped content or the code. A missing or unreadable file gives a new secret.
/// </summary>
public static class InstallationSecret
{
    /// <summary>The secret of <paramref name="size"/> bytes kept in <paramref name="path"/>; <paramref name="created"/> tells whether it is new.</summary>
    public static byte[] LoadOrCreate(string path, int size, out bool created)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        created = false;
        if (File.Exists(path))
        {
            try
            {
                var stored = JObject.Parse(File.ReadAllText(path))?["secret"].OptString("") ?? "";
                var bytes = Convert.FromBase64String(stored);
                if (bytes.Length == size) return bytes;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ZephPlugin.Data.Json.JsonException)
            {
                SharedLog.Warning("[Secret] " + Path.GetFileName(path) + " cannot be read (" + ex.GetType().Name + "); making a new one");
            }
        }
        var secret = RandomNumberGenerator.GetBytes(size);
        var text = new JObject { ["secret"] = Convert.ToBase64String(secret) }.ToString();
        ZephPlugin.Security.AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
        created = true;
        return secret;
    }
}
