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
        raceTime.text = Format(ms);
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

    private static readonly char[] Buffer = new char[16];

    private static string Format(int ms)
    {
        var minutes = ms / 60000;
        var sec = ms / 1000 % 60;
        var milli = ms % 1000;
        var m = FastIntToString.ToStringFast(minutes);
        var n = 0;
        foreach (var ch in m) Buffer[n++] = ch;
        Buffer[n++] = ':';
        Buffer[n++] = (char)('0' + sec / 10);
        Buffer[n++] = (char)('0' + sec % 10);
        Buffer[n++] = '.';
        Buffer[n++] = (char)('0' + milli / 100);
        Buffer[n++] = (char)('0' + milli / 10 % 10);
        Buffer[n++] = (char)('0' + milli % 10);
        return new string(Buffer, 0, n);
    }
}
