using System.Security.Cryptography;
using System.Text;

namespace Servers.Web;

/// <summary>
/// Salted PBKDF2-HMAC-SHA256 password hashes. An account's user id is kept sealed under a key that only the
/// password gives (<see cref="Seal"/>, <see cref="Open"/>): the stored verifier and the sealing key both come
/// one-way from the derived bytes, so the stored row lets nobody recover the id.
/// </summary>
public static class PasswordHash
{
    public const int MinIterations = 600_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    public static (byte[] Salt, byte[] Hash) Make(string password, int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, MinIterations);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, iterations));
    }

    public static bool Check(string password, byte[] salt, byte[] hash, int iterations) =>
        salt.Length == SaltBytes && hash.Length == HashBytes && iterations >= MinIterations &&
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    /// <summary>A new salt, the verifier to store and <paramref name="secret"/> sealed under the password.</summary>
    public static (byte[] Salt, byte[] Verifier, byte[] Sealed) Seal(string password, string secret, int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, MinIterations);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var derived = Derive(password, salt, iterations);
        var plain = Encoding.UTF8.GetBytes(secret);
        var sealedBytes = new byte[NonceBytes + plain.Length + TagBytes];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var gcm = new AesGcm(Part(derived, 2), TagBytes))
            gcm.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes, plain.Length), sealedBytes.AsSpan(NonceBytes + plain.Length));
        return (salt, Part(derived, 1), sealedBytes);
    }

    /// <summary>The sealed secret when <paramref name="password"/> is the right one, else null.</summary>
    public static string? Open(string password, byte[] salt, byte[] verifier, byte[] sealedBytes, int iterations)
    {
        if (salt.Length != SaltBytes || verifier.Length != HashBytes || iterations < MinIterations || sealedBytes.Length < NonceBytes + TagBytes) return null;
        var derived = Derive(password, salt, iterations);
        if (!CryptographicOperations.FixedTimeEquals(Part(derived, 1), verifier)) return null;
        var length = sealedBytes.Length - NonceBytes - TagBytes;
        var plain = new byte[length];
        try
        {
            using var gcm = new AesGcm(Part(derived, 2), TagBytes);
            gcm.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes, length), sealedBytes.AsSpan(NonceBytes + length), plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>The digest a bearer secret is stored and looked up by: lower-case hex SHA-256. The ids are 128 random bits, so no salt is needed.</summary>
    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    // Independent one-way parts of the derived bytes: 1 is the stored verifier, 2 the sealing key.
    private static byte[] Part(byte[] derived, byte label)
    {
        var input = new byte[derived.Length + 1];
        input[0] = label;
        derived.CopyTo(input, 1);
        return SHA256.HashData(input);
    }
}
