using GameClient;

namespace Game;

/// <summary>
/// What a race shows on the screens above it: the race HUD, the pause dialog. The race names no screen; the boot
/// connects the screens that answer (<see cref="GameBoot.Connect"/>).
/// </summary>
public interface IRaceViews
{
    /// <summary>The race HUD comes up as the match starts.</summary>
    void PlayBoard();
    void PauseDialog();
    /// <summary>While the rider is out of the camera's sight, help clicks are held back.</summary>
    void HoldHelpClicks(bool hold);
    /// <summary>A prop was picked up; its button shows it. Nothing without a HUD.</summary>
    void PropPicked(PropType type);
    /// <summary>Coins picked up; nothing without a HUD.</summary>
    void Coins(int value);
}

/// <summary>The views the boot connected; until then each call is a fault of the composition, logged as one.</summary>
public static class RaceViews
{
    public static IRaceViews Current { get; private set; } = new NotConnected();

    public static void Install(IRaceViews views) => Current = views;

    private sealed class NotConnected : IRaceViews
    {
        private static void Fault(string view) => Engine.Debug.LogError("[RaceViews] '" + view + "' is not connected");

        public void PlayBoard() => Fault(nameof(PlayBoard));
        public void PauseDialog() => Fault(nameof(PauseDialog));
        public void HoldHelpClicks(bool hold) => Fault(nameof(HoldHelpClicks));
        public void PropPicked(PropType type) => Fault(nameof(PropPicked));
        public void Coins(int value) => Fault(nameof(Coins));
    }
}
