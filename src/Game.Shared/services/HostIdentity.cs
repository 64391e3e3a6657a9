using System.Security.Cryptography;
using System.Text;
using ZephPlugin.Data.Json;

namespace Game.StandIn;

/// <summary>
/// The identity token of the stand-in host's login: the Base64url text of a JSON payload, a dot, and the
/// Base64url HMAC-SHA256 of the payload under the installation's signing key. Whoever holds the key (our web
/// stand-in) can check that the identity came from this host and was not altered.
/// </summary>
public static class HostIdentity
{
    public const int KeySize = 32;

    /// <summary>The signing key's file in the host's data folder; the web stand-in reads the same file.</summary>
    public const string KeyFile = "identity.key";

    public static string Sign(JObject payload, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(key);
        var body = Encoding.UTF8.GetBytes(payload.ToString());
        return Base64Url(body) + "." + Base64Url(HMACSHA256.HashData(key, body));
    }

    /// <summary>The payload of a token whose signature matches <paramref name="key"/>; null for anything else.</summary>
    public static JObject? Verify(string? token, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrEmpty(token) || token.Length > 4096) return null;
        var dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.')) return null;
        var body = FromBase64Url(token.AsSpan(0, dot));
        var signature = FromBase64Url(token.AsSpan(dot + 1));
        if (body == null || signature == null) return null;
        if (!CryptographicOperations.FixedTimeEquals(signature, HMACSHA256.HashData(key, body))) return null;
        return JObject.OptParse(Encoding.UTF8.GetString(body), null);
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(ReadOnlySpan<char> text)
    {
        var s = text.ToString().Replace('-', '+').Replace('_', '/');
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        try
        {
            return Convert.FromBase64String(s);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
