/*
 * Reads and writes whole files encrypted by AESUtil. Text and byte forms store the same Base64
 * layout, so either can read what the other wrote.
 */
using System.Text;

namespace ZephPlugin.Security;

/// <summary>Whole files under <see cref="AESUtil"/>; every form stores Base64 text.</summary>
public static class AESFileUtil
{
    public static string ReadAllText(string path, string key, string iv) => AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static byte[] ReadAllBytes(string path, string key, string iv) => AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    /// <summary>
    /// Encryption finishes before AtomicFile is called, so a rejected key leaves the existing file
    /// untouched.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv)
        => AtomicFile.WriteAllBytes(path, AESUtil.Encrypt(bytes, key, iv));

    public static void WriteAllText(string path, string text, string key, string iv)
        => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(AESUtil.Encrypt(text, key, iv)));
}
