/*
 * Encrypts strings and byte arrays with AES-CBC and returns Base64, as a string or as its UTF-8
 * bytes. Both Encrypt forms go through EncryptRaw and both Decrypt forms through DecryptInternal;
 * these take their cipher from Create, which checks the key and IV. No state is kept between
 * calls.
 */
using System.Security.Cryptography;
using System.Text;

namespace ZephPlugin.Security;

/// <summary>
/// AES-CBC with zero padding, Base64 on the outside. Zero padding cannot tell padding from data:
/// plain data that ends in zero bytes loses them on the way back.
/// </summary>
public static class AESUtil
{
    /// <summary>
    /// The AES block size in bytes, which is also the length the IV must have.
    /// </summary>
    private const int Block = 16;

    public static byte[] Encrypt(byte[] data, string key, string iv)
        => Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptRaw(data, key, iv)));

    public static string Encrypt(string data, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Convert.ToBase64String(EncryptRaw(Encoding.UTF8.GetBytes(data), key, iv));
    }

    public static string Decrypt(string data, string key, string iv)
        => Encoding.UTF8.GetString(DecryptInternal(data, key, iv));

    public static byte[] Decrypt(byte[] data, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        return DecryptInternal(Encoding.UTF8.GetString(data), key, iv);
    }

    private static byte[] EncryptRaw(byte[] data, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Empty data gives an empty result before the key and IV are checked.
        if (data.Length == 0) return [];
        var padded = data;
        var rem = data.Length % Block;
        // Fills the last block with zeros in a new array: 20 bytes become 32. Data of exactly 16
        // bytes gets no padding.
        if (rem != 0)
        {
            padded = new byte[data.Length + Block - rem];
            Buffer.BlockCopy(data, 0, padded, 0, data.Length);
        }
        using var aes = Create(key, out var ivBytes, iv);
        return aes.EncryptCbc(padded, ivBytes, PaddingMode.None);
    }

    private static byte[] DecryptInternal(string data, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(data);
        var cipher = Convert.FromBase64String(data);
        if (cipher.Length % Block != 0)
            throw new CryptographicException("AES cipher text is not a whole number of blocks");
        if (cipher.Length == 0) return [];
        using var aes = Create(key, out var ivBytes, iv);
        var plain = aes.DecryptCbc(cipher, ivBytes, PaddingMode.None);
        // Decryption returns whole blocks, so the zeros are cut here: 32 bytes holding 20 bytes of
        // text shrink back to 20.
        var end = plain.Length;
        while (end > 0 && plain[end - 1] == 0) end--;
        return end == plain.Length ? plain : plain.AsSpan(0, end).ToArray();
    }

    /// <summary>
    /// The caller owns the returned Aes and must dispose it. Lengths count UTF-8 bytes, so a
    /// non-ASCII character takes more than one.
    /// </summary>
    private static Aes Create(string key, out byte[] ivBytes, string iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length != 16 && keyBytes.Length != 24 && keyBytes.Length != 32)
            throw new CryptographicException("AES key must be 16, 24 or 32 bytes");
        ivBytes = Encoding.UTF8.GetBytes(iv);
        if (ivBytes.Length != Block)
            throw new CryptographicException("AES IV must be 16 bytes");
        var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes;
    }
}
