using Engine;
using GameClient;

namespace Game;

/// <summary>
/// What a race shows on the screens above it: the race HUD and its riders' labels, the countdown board, the pause
/// dialog, the tutorial's lesson zones. The race names no screen; the boot connects the screens that answer
/// (<see cref="GameBoot.Connect"/>).
/// </summary>
public interface IRaceViews
{
    /// <summary>The race HUD comes up as the match starts.</summary>
    void ShowHud();
    void ShowPause();
    /// <summary>While the rider is out of the camera's sight, help clicks are held back.</summary>
    void HoldHelpClicks(bool hold);
    /// <summary>A prop was picked up; its button shows it. Nothing without a HUD.</summary>
    void PropPicked(PropType type);
    /// <summary>Coins picked up; nothing without a HUD.</summary>
    void Coins(int value);
    /// <summary>Clicks the HUD's equipped-prop button; with <paramref name="onlyShown"/> only while it is active in itself.</summary>
    void ClickEquippedProp(bool onlyShown);
    /// <summary>Clicks the HUD's picked-up-prop button; with <paramref name="onlyShown"/> only while it is active in itself.</summary>
    void ClickPickedProp(bool onlyShown);
    /// <summary>The picked-up prop when the HUD holds one, else the equipped prop (when shown).</summary>
    void ConfirmProp();
    /// <summary>The floating label over a rider's head, with the rank arrow for the player; a bike that has one keeps it.</summary>
    void Label(RacerInfo racer, bool isPlayer);
    /// <summary>Takes a bike's label away (a knocked-out bike).</summary>
    void RemoveLabel(BikeBase bike);
    /// <summary>Every label goes with the race's bikes.</summary>
    void ClearLabels();
    /// <summary>The countdown board comes up as the race waits for its start.</summary>
    void ShowCountDown();
    /// <summary>The countdown board's dark overlay, 0 (clear) to 1; nothing without the board.</summary>
    void CountDownDark(float alpha);
    /// <summary>A lesson zone of the training ground: the tutorial watches the player's bike ride in.</summary>
    void LessonZone(GameObject zone);
}

/// <summary>The views the boot connected; until then each call is a fault of the composition, logged as one.</summary>
public static class RaceViews
{
    public static IRaceViews Current { get; private set; } = new NotConnected();

    public static void Install(IRaceViews views) => Current = views;

    private sealed class NotConnected : IRaceViews
    {
        private static void Fault(string view) => Engine.Debug.LogError("[RaceViews] '" + view + "' is not connected");

        public void ShowHud() => Fault(nameof(ShowHud));
        public void ShowPause() => Fault(nameof(ShowPause));
        public void HoldHelpClicks(bool hold) => Fault(nameof(HoldHelpClicks));
        public void PropPicked(PropType type) => Fault(nameof(PropPicked));
        public void Coins(int value) => Fault(nameof(Coins));
        public void ClickEquippedProp(bool onlyShown) => Fault(nameof(ClickEquippedProp));
        public void ClickPickedProp(bool onlyShown) => Fault(nameof(ClickPickedProp));
        public void ConfirmProp() => Fault(nameof(ConfirmProp));
        public void Label(RacerInfo racer, bool isPlayer) => Fault(nameof(Label));
        public void RemoveLabel(BikeBase bike) => Fault(nameof(RemoveLabel));
        public void ClearLabels() => Fault(nameof(ClearLabels));
        public void ShowCountDown() => Fault(nameof(ShowCountDown));
        public void CountDownDark(float alpha) => Fault(nameof(CountDownDark));
        public void LessonZone(GameObject zone) => Fault(nameof(LessonZone));
    }
}
