using System.Security.Cryptography;
using System.Text;

namespace Servers.Web;

/// <summary>Salted PBKDF2-HMAC-SHA256 password hashes.</summary>
public static class PasswordHash
{
    public const int MinIterations = 600_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Make(string password, int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, MinIterations);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, iterations));
    }

    public static bool Check(string password, byte[] salt, byte[] hash, int iterations) =>
        salt.Length == SaltBytes && hash.Length == HashBytes && iterations >= MinIterations &&
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
