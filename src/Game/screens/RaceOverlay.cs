/*
 * Wraps the label, box, text lookup and clock format that the race screens draw with, in screen
 * pixels counted from the top left. Text rewrites the one shared Style before each label, so size,
 * colour and alignment do not carry over from the call before.
 */
using Engine;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>Drawing helpers the race screens share while they are drawn with the immediate-mode overlay.</summary>
internal static class RaceOverlay
{
    private static readonly GUIStyle Style = new() { outline = 2f, outlineColor = new Color(0f, 0f, 0f, 0.85f) };

    public static float W => Screen.width;
    public static float H => Screen.height;

    public static void Text(float x, float y, float w, float h, string text, int size, Color color, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        Style.fontSize = size;
        Style.textColor = color;
        Style.alignment = anchor;
        Style.outline = size >= 40 ? 3f : 2f;
        GUI.Label(new Rect(x, y, w, h), text, Style);
    }

    public static void Box(float x, float y, float w, float h, Color color) => GUI.DrawRect(new Rect(x, y, w, h), color);

    public static string L(string key) => LocalizedUtil.ToLocalized(key);

    /// <summary>Minutes, seconds and hundredths.</summary>
    public static string Clock(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        // The cast drops the fraction, and minutes do not roll over into hours: 83.456 seconds
        // give m = 1 and s = 23.456, shown as "1:23.46".
        var m = (int)(seconds / 60f);
        var s = seconds - m * 60;
        return m.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
               s.ToString("00.00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
