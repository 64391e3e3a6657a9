using System.Text.RegularExpressions;

namespace GameClient;

/// <summary>The rule a new account's name follows, the same on the client's form and on the server.</summary>
public static partial class AccountName
{
    /// <summary>6 to 12 letters or digits, nothing else before or after.</summary>
    public const string RegisterPattern = "^[A-Za-z0-9]{6,12}$";

    [GeneratedRegex(RegisterPattern)]
    private static partial Regex Register();

    /// <summary>Whether <paramref name="account"/> may be registered; "\n" at the end is refused too.</summary>
    public static bool CanRegister(string? account) =>
        account != null && !account.EndsWith('\n') && Register().IsMatch(account);
}
