using System.Globalization;
using System.Security.Cryptography;
using Engine;

namespace ZephPlugin.Security;

/// <summary>
/// Stored preferences with digested names and AES-enciphered values. Numbers are written and read in the
/// invariant culture so a change of the device language cannot corrupt them. Saving to disk is the caller's.
/// </summary>
public static class PlayerPrefsAES
{
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Prefs.SetString(MD5Util.GetMD5(key), AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV));
    }

    /// <summary>The stored text, or <paramref name="opt"/> when absent, empty or not decryptable.</summary>
    public static string? GetString(string key, string? opt)
    {
        var name = MD5Util.GetMD5(key);
        if (!Prefs.HasKey(name)) return opt;
        var stored = Prefs.GetString(name, "");
        if (string.IsNullOrEmpty(stored)) return opt;
        var aesKey = AESKey.DefaultKey;
        var aesIv = AESKey.DefaultIV;
        try
        {
            return AESUtil.Decrypt(stored, aesKey, aesIv);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            // One damaged entry must not stop the start-up; the name is logged digested because keys can
            // carry a user id, and the value is never logged.
            Debug.LogWarning("[PlayerPrefsAES] stored value under " + name + " cannot be decrypted (" + ex.GetType().Name + "), read as absent");
            return opt;
        }
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetDouble(string key, double value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    public static int GetInt(string key, int opt)
        => int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static long GetLong(string key, long opt)
        => long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static float GetFloat(string key, float opt)
        => float.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static double GetDouble(string key, double opt)
        => double.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static bool GetBool(string key, bool opt)
        => bool.TryParse(GetString(key, null), out var v) ? v : opt;
}
