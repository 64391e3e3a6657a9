using System.Globalization;
using ZephPlugin.Localization;

namespace ZephPlugin;

/// <summary>Time texts for screens and the race HUD.</summary>
public static class CommonUtil
{
    /// <summary>Days, hours, minutes and seconds, each followed by its localised unit, all parts always written.</summary>
    public static string GetFormatTimeDHMS(long timeStamp)
    {
        var days = timeStamp / 86400;
        var rest = timeStamp % 86400;
        var hours = rest / 3600;
        rest %= 3600;
        var minutes = rest / 60;
        var seconds = rest % 60;
        var inv = CultureInfo.InvariantCulture;
        return days.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS")
            + hours.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_1")
            + minutes.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_2")
            + seconds.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_3");
    }

    /// <summary>"mm:ss" of the whole seconds; minutes are not capped.</summary>
    public static string GetFormatTimeMinSec(float time)
    {
        var whole = (int)time;
        return PadOne((whole / 60).ToString(CultureInfo.InvariantCulture)) + ":" + PadOne((whole % 60).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"mm:ss.fff": minutes and seconds with at least two digits, then the truncated thousandths.</summary>
    public static string GetFormatTime(float time)
    {
        var whole = (int)time;
        var thousandths = (int)((time - whole) * 1000f);
        var inv = CultureInfo.InvariantCulture;
        return (whole / 60).ToString("00", inv) + ":" + (whole % 60).ToString("00", inv) + "." + thousandths.ToString("000", inv);
    }

    private static string PadOne(string s) => s.Length == 1 ? "0" + s : s;
}
