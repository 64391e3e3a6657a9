/*
 * Encrypts and decrypts text or bytes with DES under a key and IV given as eight-character
 * strings. The text overloads convert through UTF-8 and Base64 around the byte overloads, which
 * get a keyed cipher from Create and dispose it after one operation. The Default forms take key
 * and IV from DESKey, whose loader checks them with IsEightAscii.
 */
using System.Security.Cryptography;
using System.Text;

namespace ZephPlugin.Security;

/// <summary>DES-CBC with PKCS#7 padding. The text forms are Base64; the byte forms are raw cipher bytes.</summary>
public static class DESUtil
{
    public static string Encrypt(string text, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));
    }

    public static string Decrypt(string text, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));
    }

    public static byte[] Encrypt(byte[] bytes, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var des = Create(key, out var ivBytes, iv);
        return des.EncryptCbc(bytes, ivBytes, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] bytes, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Padding adds at least one byte, so empty plain text gives 8 cipher bytes and 8 bytes
        // give 16. A length of 0 or 12 is therefore refused, before the key is looked at.
        if (bytes.Length == 0 || bytes.Length % 8 != 0)
            throw new CryptographicException("DES cipher text is not a whole number of blocks");
        using var des = Create(key, out var ivBytes, iv);
        return des.DecryptCbc(bytes, ivBytes, PaddingMode.PKCS7);
    }

    /// <summary>
    /// DefaultKey and DefaultIV each load the settings asset anew, so one call reads it twice.
    /// </summary>
    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);
    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);
    public static byte[] DefaultEncrypt(byte[] bytes) => Encrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);
    public static byte[] DefaultDecrypt(byte[] bytes) => Decrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>
    /// Accepts codes 0 to 0x7F, control characters included; null gives false.
    /// </summary>
    internal static bool IsEightAscii(string? s)
    {
        if (s == null || s.Length != 8) return false;
        foreach (var c in s)
            if (c > 0x7F) return false;
        return true;
    }

    private static DES Create(string key, out byte[] ivBytes, string iv)
    {
        // Non-ASCII characters would silently become '?' and give a different key.
        if (!IsEightAscii(key)) throw new CryptographicException("DES key must be 8 ASCII characters");
        if (!IsEightAscii(iv)) throw new CryptographicException("DES IV must be 8 ASCII characters");
        ivBytes = Encoding.ASCII.GetBytes(iv);
        var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key);
        return des;
    }
}
