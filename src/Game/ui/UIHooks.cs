using ZephUI;

namespace GameUI;

/// <summary>
/// Where the common screens reach screens and services built elsewhere (the main menu, the shop, the race,
/// the showroom, focus navigation, the task, advert and match modules). Each is wired by its owner when it
/// starts; until then the screens take the safe answer named on each.
/// </summary>
public static class UIHooks
{
    /// <summary>The main menu board is open (the top bar then hides its back button). Default: false.</summary>
    public static Func<bool>? IsMainMenuOpen;

    /// <summary>Opens the main menu when no menu group is left to return to.</summary>
    public static Action? ShowMainBoard;

    /// <summary>Opens the shop on a tab (the IAP type value) with the "destroy before" flag. Default: nothing.</summary>
    public static Action<int, bool>? ShowShop;

    /// <summary>A race is running (the race's game mode exists). Default: false.</summary>
    public static Func<bool>? RaceRunning;

    /// <summary>The amount of level-task reward item <c>index</c> won in the running race. Default: 0.</summary>
    public static Func<int, int>? TaskReward;

    /// <summary>Shows or hides the 3D showroom of the menu scene, when there is one.</summary>
    public static Action<bool>? SetShowroomActive;

    /// <summary>Focus navigation is on (television boxes), and the confirm key went down this frame.</summary>
    public static Func<bool>? TVMode, ConfirmDown;

    /// <summary>Runs for every group pushed on a UI layer (focus navigation gives it a focus root).</summary>
    public static Action<UIGroup>? GroupCreated;

    /// <summary>Rewarded videos left today; stars won and stars in the campaign; a task waits for its reward.</summary>
    public static Func<int>? AdsRemainCount, TotalOwnedStar, TotalStar;
    public static Func<bool>? TaskHaveReward;

    /// <summary>Finishes a tutorial guide by its type name.</summary>
    public static Action<string>? FinishGuide;

    /// <summary>Whether the running race line runs reversed (race-line arrows).</summary>
    public static Func<bool>? RaceLineReversed;

    internal static bool IsTV => TVMode?.Invoke() ?? false;
}
