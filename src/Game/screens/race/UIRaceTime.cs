using Engine;
using Engine.UI;
using ZephPlugin;

namespace GameUI;

/// <summary>The race time text: minutes, seconds and milliseconds.</summary>
public class UIRaceTime : Behaviour
{
    public Text? raceTime;
    private int _shownMs = -1;

    public void SetTime(float seconds)
    {
        var ms = ToMilliseconds(seconds);
        if (ms == _shownMs || raceTime == null) return;
        _shownMs = ms;
        raceTime.SetText(Write(ms, _chars));
    }

    public void SetColor(Color c)
    {
        if (raceTime != null) raceTime.color = c;
    }

    public Color GetColor() => raceTime?.color ?? Color.white;

    /// <summary>Whole milliseconds of a time (rounded, never below 0).</summary>
    public static int ToMilliseconds(float seconds) => seconds <= 0f ? 0 : (int)MathF.Round(seconds * 1000f);

    /// <summary>"m:ss.fff": seconds padded to two digits and milliseconds to three, so 9.05 s reads 0:09.050.</summary>
    public static string Format(float seconds) => Format(ToMilliseconds(seconds));

    private readonly char[] _chars = new char[16];

    private static string Format(int ms) => new(Write(ms, stackalloc char[16]));

    // the clock changes every frame: written into a buffer the text copies, not into a new string
    private static ReadOnlySpan<char> Write(int ms, Span<char> buffer)
    {
        var minutes = ms / 60000;
        var sec = ms / 1000 % 60;
        var milli = ms % 1000;
        var m = FastIntToString.ToStringFast(minutes);
        var n = 0;
        foreach (var ch in m) buffer[n++] = ch;
        buffer[n++] = ':';
        buffer[n++] = (char)('0' + sec / 10);
        buffer[n++] = (char)('0' + sec % 10);
        buffer[n++] = '.';
        buffer[n++] = (char)('0' + milli / 100);
        buffer[n++] = (char)('0' + milli / 10 % 10);
        buffer[n++] = (char)('0' + milli % 10);
        return buffer[..n];
    }
}
