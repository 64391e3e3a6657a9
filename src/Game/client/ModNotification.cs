using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Local notifications while the game is in the background: going to the background schedules every daily
/// message of <see cref="RepeatDayMessage"/>, coming back removes them all. It sits on a scene object beside
/// the client modules but is not one of them, so the root's passes never visit it.
/// </summary>
public class ModNotification : ClientModule
{
    /// <summary>The daily messages, set on the scene object.</summary>
    public List<NotificationInfo> RepeatDayMessage = new();

    protected override void OnApplicationPause(bool paused)
    {
        if (!Client.IsInited) return;
        if (paused) Register();
        else Clean();
    }

    /// <summary>Schedules every daily message.</summary>
    public void Register()
    {
        foreach (var info in RepeatDayMessage) Schedule(info.Title, info.Message, info.Time, true);
    }

    /// <summary>Removes every scheduled notification.</summary>
    public void Clean() => ModNative.CleanNotification();

    public void Schedule(string title, string message, NotificationTime time, bool isRepeatDay)
    {
        ArgumentNullException.ThrowIfNull(time);
        ModNative.LocalNotification(title, message, time.ToTimeMillis(), isRepeatDay);
    }

    /// <summary>Schedules one notification that fires once.</summary>
    public void Send(NotificationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Schedule(info.Title, info.Message, info.Time, false);
    }

    public void AddRepeat(NotificationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        RepeatDayMessage.AddNotRepeat(info);
    }

    public override void InitData(DbAccess db) => Clean();

    public override void InitInfo(string s)
    {
    }
}
