namespace GameUI;

/// <summary>
/// What the screen framework's own parts (the layers, the top bar, the full-screen backgrounds) ask of the screens
/// above them. They name no screen; the boot connects the screens that answer (<see cref="Game.GameBoot.Connect"/>).
/// </summary>
public interface IUIViews
{
    /// <summary>A guide step's overlay answers the keys itself; the board under it must not.</summary>
    bool GuideHoldsKeys { get; }
    /// <summary>The main menu is the visible top of the menu.</summary>
    bool MainMenuShown { get; }
    /// <summary>A full-screen background came up: the showroom behind it goes dark.</summary>
    void HideShowroom();
}

/// <summary>The views the boot connected; until then each call is a fault of the composition, logged as one.</summary>
public static class UIViews
{
    public static IUIViews Current { get; private set; } = new NotConnected();

    public static void Install(IUIViews views) => Current = views;

    private sealed class NotConnected : IUIViews
    {
        private static bool Fault(string view)
        {
            Engine.Debug.LogError("[UIViews] '" + view + "' is not connected");
            return false;
        }

        public bool GuideHoldsKeys => Fault(nameof(GuideHoldsKeys));
        public bool MainMenuShown => Fault(nameof(MainMenuShown));
        public void HideShowroom() => Fault(nameof(HideShowroom));
    }
}
