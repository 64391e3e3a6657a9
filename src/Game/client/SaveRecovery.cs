using Engine;
using GameUI;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// What the start had to do about damaged saves: progress taken from an earlier copy, progress that had none, or
/// things of the wrong kind moved aside in the data folder.
/// The player is told once, when the menu shows.
/// </summary>
public static class SaveRecovery
{
    private static bool _restored;
    private static bool _lost;

    internal static void NoteRestored() => _restored = true;

    internal static void NoteLost() => _lost = true;

    /// <summary>Forgets what an earlier start noted.</summary>
    public static void Clear() => _restored = _lost = false;

    /// <summary>The text to show for this start, or null when every save read cleanly.</summary>
    public static string? Message()
    {
        var prefs = Prefs.Recovery;
        if (_lost || prefs == Prefs.LoadRecovery.Lost) return LocalizedUtil.ToLocalized(LString.GAMECLIENT_SAVERECOVERY_LOST);
        if (_restored || prefs == Prefs.LoadRecovery.Restored) return LocalizedUtil.ToLocalized(LString.GAMECLIENT_SAVERECOVERY_RESTORED);
        if (ZephPlugin.DataFolder.HasSetAside) return LocalizedUtil.ToLocalized(LString.GAMECLIENT_SAVERECOVERY_SETASIDE);
        return null;
    }

    /// <summary>Shows the message once, then forgets it.</summary>
    public static void ShowOnce()
    {
        var text = Message();
        Clear();
        Prefs.AcknowledgeRecovery();
        ZephPlugin.DataFolder.TakeSetAside();
        if (text != null) ClientViews.Tip(text);
    }
}
