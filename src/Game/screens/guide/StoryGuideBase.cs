using Engine;
using GameUI;
using ZephPlugin;

namespace GameClient;

/// <summary>
/// One tutorial guide: once enabled it listens for the moment its lesson applies and then runs its steps on
/// the overlay. Its id is the number in its class name (StoryGuide_13_UpgradeBike is 13).
/// </summary>
public abstract class StoryGuideBase
{
    public bool Active;

    private int _id = -2;

    /// <summary>The id from the class name.</summary>
    public int GuideId
    {
        get
        {
            if (_id != -2) return _id;
            var parts = GetType().Name.Split('_');
            _id = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1;
            return _id;
        }
    }

    public virtual int ID => -1;

    public virtual void Enable() => Active = true;

    public virtual void Disable()
    {
        Active = false;
        Client.Guide.FinishGuide(GuideId);
    }

    public virtual void OnEvent(EventEnum id, object[] args) { }

    /// <summary>
    /// The continue tip for the control mode in use. With the touch layouts on a desktop, the device the player
    /// last used decides: the keys get Enter, a pad its confirm button, a mouse or finger the tap.
    /// </summary>
    public static string ContinueTip(GameControlMode mode) => ZephPlugin.Localization.LocalizedUtil.ToLocalized(mode switch
    {
        GameControlMode.Btn or GameControlMode.GravitySwipe => Game.InputDeviceWatch.Last switch
        {
            Game.InputDevice.Keys => "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_23",
            Game.InputDevice.Pad => "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_17",
            _ => "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_16",
        },
        GameControlMode.RemoteControl or GameControlMode.Somatosensory => "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_17",
        _ => "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_15",
    });

    /// <summary>Stops listening without finishing the guide (the player logs out).</summary>
    public virtual void StopListening() => Active = false;

    /// <summary>The open overlay, shown first when none is.</summary>
    public static StoryGuideBoard Guide
    {
        get
        {
            if (StoryGuideBoard.Ins == null) StoryGuideBoard.Show();
            var board = StoryGuideBoard.Ins!;
            board.KeepOpen();
            return board;
        }
    }

    public static void ClearFingerClick(GameObject? target, Action? onFinish) => ClearOn(Guide.HelpOnClickFinger, target, null, onFinish);

    /// <summary>As <see cref="ClearFingerClick(GameObject?, Action?)"/>; a target the menu has swapped meanwhile (a board spawned again) is found again by its path.</summary>
    public static void ClearFingerClick(GameObject target, string path, Action? onFinish) => ClearOn(Guide.HelpOnClickFinger, target, path, onFinish);

    public static void ClearScreenClick(GameObject? target, Action? onFinish) => ClearOn(Guide.HelpOnClickScreen, target, null, onFinish);

    private static void ClearOn(HelpOnClick? catcher, GameObject? target, string? path, Action? onFinish)
    {
        if (catcher == null) return;
        var board = Guide;
        catcher.ActClick += () =>
        {
            if (!board.CheckEnd()) return;
            StoryTaskQueue.IsWaitForNext = false;
            catcher.ActClick = null;
            var live = target;
            if (path != null && (live == null || !live.activeInHierarchy)) live = FindShown(path) ?? live;
            if (live != null) HelpOnClick.SendOnClick(live);
            onFinish?.Invoke();
        };
    }

    /// <summary>
    /// The object at a tutorial path that the player can see: the stack keeps spare instances of a board
    /// (spawning, pooled, covered), so the board's part of the path is searched among every shown instance.
    /// </summary>
    public static GameObject? FindShown(string path)
    {
        var direct = GameObject.Find(path);
        if (direct != null && direct.activeInHierarchy) return direct;
        const string layerPath = "UI/Modules/Menu/";
        if (!path.StartsWith(layerPath, StringComparison.Ordinal)) return direct;
        var rest = path[layerPath.Length..];
        if (rest.StartsWith("Group/", StringComparison.Ordinal)) rest = rest["Group/".Length..];
        var cut = rest.IndexOf('/');
        if (cut < 0) return direct;
        var layer = GameObject.Find(layerPath.TrimEnd('/'));
        return layer == null ? direct : FindUnder(layer.transform, rest[..cut], rest[(cut + 1)..]) ?? direct;
    }

    private static GameObject? FindUnder(Transform at, string board, string rest)
    {
        foreach (Transform c in at)
        {
            if (!c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.name == board)
            {
                var hit = c.Find(rest);
                if (hit != null && hit.gameObject.activeInHierarchy) return hit.gameObject;
                continue;
            }
            var deeper = FindUnder(c, board, rest);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public static void ClearWithDelay(float seconds, Action? onFinish)
    {
        var board = Guide;
        void Clear()
        {
            StoryTaskQueue.IsWaitForNext = false;
            if (board.HelpOnClickFinger != null) board.HelpOnClickFinger.ActClick = null;
            onFinish?.Invoke();
        }
        // a hidden overlay runs no routines: the step goes on at once rather than never
        if (!board.gameObject.activeInHierarchy) Clear();
        else Delay.DelayInvoke(board, Clear, seconds, false);
    }
}
