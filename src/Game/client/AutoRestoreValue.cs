using System.Globalization;
using Engine;
using ZephPlugin;

namespace GameClient;

/// <summary>
/// A counter that restores itself by one point every <see cref="RestoreTime"/> seconds up to <see cref="MaxValue"/>.
/// It keeps a base value and the moment restoring started; the current value is worked out from the clock.
/// Times are whole seconds of the game clock, 0 meaning none.
/// </summary>
public class AutoRestoreValue
{
    public int RestoreTime;
    public int MaxValue;

    /// <summary>Old value, new value.</summary>
    public Action<int, int>? OnChange;

    protected bool canOverflow;
    protected int value;
    protected long restoreStart;
    protected long restoreEnd;

    public AutoRestoreValue()
    {
    }

    public AutoRestoreValue(bool canOverflow, int maxValue, int restoreTime)
    {
        this.canOverflow = canOverflow;
        MaxValue = maxValue;
        RestoreTime = restoreTime;
    }

    protected static long Now => GameClock.NowTimeStamp;

    public long RestoreStart => restoreStart;

    /// <summary>The value now: the base plus the whole points restored since restoring started, at most the cap.</summary>
    public virtual int NowValue
    {
        get
        {
            if (restoreStart == 0) return value;
            var now = Now;
            if (now >= restoreEnd) return MaxValue;
            if (RestoreTime <= 0) return value;
            // A clock set back restores nothing rather than taking points away.
            var restored = Math.Max(0L, now - restoreStart) / RestoreTime;
            return (int)Math.Min(MaxValue, value + restored);
        }
    }

    public bool IsRestoring => restoreStart != 0 && value < MaxValue && Now < restoreEnd;

    public bool IsReachMax => NowValue >= MaxValue;

    /// <summary>Seconds until the next point while restoring, else 0.</summary>
    public long RestoreNextTime
    {
        get
        {
            if (!IsRestoring || RestoreTime <= 0) return 0;
            return RestoreTime - Math.Max(0L, Now - restoreStart) % RestoreTime;
        }
    }

    /// <summary>Seconds until full while restoring, else 0.</summary>
    public long RestoreAllTime => IsRestoring ? restoreEnd - Now : 0;

    /// <summary>
    /// Adds <paramref name="delta"/> to the current value; false, with nothing changed, when the result would be
    /// below 0. A change while restoring keeps the progress toward the next point.
    /// </summary>
    public virtual bool ChangeValue(int delta)
    {
        var old = NowValue;
        if ((long)old + delta < 0) return false;
        var wasBelowCap = old < MaxValue;
        var now = Now;
        value = (int)Math.Min(int.MaxValue, (long)old + delta);
        if (!canOverflow && value > MaxValue) value = MaxValue;
        if (value < MaxValue)
        {
            if (wasBelowCap && restoreStart >= 1 && RestoreTime > 0)
            {
                var r = Math.Max(0L, now - restoreStart) % RestoreTime;
                Debug.Log("需要减掉 " + r);
                restoreStart = now - r;
            }
            else
            {
                restoreStart = now;
            }
            restoreEnd = EndFrom(restoreStart);
        }
        else
        {
            restoreStart = 0;
            restoreEnd = 0;
        }
        Debug.Log("开始恢复时间是 " + TimeOfDay(restoreStart));
        Debug.Log("结束恢复时间是 " + TimeOfDay(restoreEnd));
        Recalculate();
        OnChange?.Invoke(old, value);
        return true;
    }

    /// <summary>Replaces the base value and the start of restoring.</summary>
    public void SetValue(int value, long restoreStart)
    {
        var old = NowValue;
        this.value = value;
        this.restoreStart = restoreStart;
        Recalculate();
        Notify(old);
    }

    public void SetRestoreTime(int restoreTime)
    {
        var old = NowValue;
        RestoreTime = restoreTime;
        Recalculate();
        Notify(old);
    }

    public void SetMaxValue(int maxValue)
    {
        var old = NowValue;
        MaxValue = maxValue;
        Recalculate();
        Notify(old);
    }

    /// <summary>
    /// The start of restoring as it must be stored beside <see cref="NowValue"/>: moved on by the points already
    /// restored, so that reading both back does not count those points twice.
    /// </summary>
    public long StoredRestoreStart
    {
        get
        {
            if (!IsRestoring || RestoreTime <= 0) return restoreStart;
            var restored = NowValue - value;
            return restoreStart + (long)restored * RestoreTime;
        }
    }

    protected void Recalculate()
    {
        if (!canOverflow && value > MaxValue) value = MaxValue;
        if (value >= MaxValue)
        {
            restoreStart = 0;
            restoreEnd = 0;
            return;
        }
        if (restoreStart == 0) restoreStart = Now;
        restoreEnd = EndFrom(restoreStart);
    }

    // A start far ahead (a saved document from a clock that was wrong) must not wrap the end round to the past,
    // which would count the value as full.
    private long EndFrom(long start)
    {
        var span = (long)RestoreTime * (MaxValue - value);
        return span > 0 && start > long.MaxValue - span ? long.MaxValue : start + span;
    }

    private void Notify(int old)
    {
        var now = NowValue;
        if (now != old) OnChange?.Invoke(old, now);
    }

    private static string TimeOfDay(long stamp) =>
        DateTimeExt.ToDateTime(stamp).ToString("HH:mm:ss", CultureInfo.InvariantCulture);
}
