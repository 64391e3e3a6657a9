using System.Security.Cryptography;
using System.Text;

namespace ZephPlugin.Security;

/// <summary>MD5 digests as 32 lower-case hexadecimal characters (preference names, patch file checks).</summary>
public static class MD5Util
{
    public static string GetMD5(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return GetMD5(Encoding.UTF8.GetBytes(text));
    }

    public static string GetMD5(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }

    public static string GetMD5ForFile(string filePath)
    {
        using var fs = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(MD5.HashData(fs));
    }

    /// <summary>Digests may be written in either case by other tools.</summary>
    public static bool EqualIgnoreCase(this string? thiz, string? other)
        => string.Equals(thiz, other, StringComparison.OrdinalIgnoreCase);
}
