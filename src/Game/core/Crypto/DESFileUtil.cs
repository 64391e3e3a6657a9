/*
 * Encrypts or decrypts a whole file in memory per call, with DESUtil doing the cipher work and
 * AtomicFile the writing.
 */
using System.Text;

namespace ZephPlugin.Security;

/// <summary>Whole files under <see cref="DESUtil"/>: text forms hold Base64, byte forms raw cipher bytes.</summary>
public static class DESFileUtil
{
    public static void WriteAllText(string path, string text, string key, string iv)
        => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(DESUtil.Encrypt(text, key, iv)));

    /// <summary>
    /// Expects the Base64 text that WriteAllText stores; output of WriteAllBytes is raw cipher
    /// bytes and needs ReadAllBytes.
    /// </summary>
    public static string ReadAllText(string path, string key, string iv) => DESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv)
        => AtomicFile.WriteAllBytes(path, DESUtil.Encrypt(bytes, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) => DESUtil.Decrypt(File.ReadAllBytes(path), key, iv);
}
