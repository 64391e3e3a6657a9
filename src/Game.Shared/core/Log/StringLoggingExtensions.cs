/*
 * Each method wraps the text in one tag pair and returns a new string, so calls can be chained,
 * the last one outermost: text.Bold().Sized(12) puts the size tag around the bold one.
 */
using System.Globalization;

namespace Logging;

/// <summary>Wraps log texts in the console's rich-text tags.</summary>
public static class StringLoggingExtensions
{
    /// <summary>
    /// The enum member's own name becomes the tag value, so renaming a LogColors member changes the
    /// output.
    /// </summary>
    public static string Colored(this string message, LogColors color)
        => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color.ToString(), message);

    public static string Colored(this string message, string color)
        => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, message);

    public static string Bold(this string message) => string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", message);

    public static string Italics(this string message) => string.Format(CultureInfo.InvariantCulture, "<i>{0}</i>", message);

    public static string Sized(this string message, int size)
        => string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, message);
}
