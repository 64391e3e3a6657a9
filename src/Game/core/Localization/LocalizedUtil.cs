using System.Text.RegularExpressions;

namespace ZephPlugin.Localization;

public static partial class LocalizedUtil
{
    public const string NEWLINE_PLACEHOLDER = "$$$";

    /// <summary>One CJK unified ideograph from U+4E00 to U+9FA5.</summary>
    public const string RegexChineseStr = "[\u4e00-\u9fa5]";

    [GeneratedRegex(RegexChineseStr)]
    private static partial Regex ChineseCharacter();

    /// <summary>The text of a key in the player's language; the key itself when it has none.</summary>
    public static string ToLocalized(string str) => LocalizedDict.Ins.Localized(str);

    public static string ReplaceNewLine(string str) =>
        str.Replace("\r\n", NEWLINE_PLACEHOLDER, StringComparison.Ordinal)
            .Replace("\r", NEWLINE_PLACEHOLDER, StringComparison.Ordinal)
            .Replace("\n", NEWLINE_PLACEHOLDER, StringComparison.Ordinal);

    public static string RecoverNewLine(string str) => str.Replace(NEWLINE_PLACEHOLDER, "\r\n", StringComparison.Ordinal);

    public static bool ContainChinese(string str) => ChineseCharacter().IsMatch(str);
}
