namespace Game;

/// <summary>
/// What the player's input drivers reach in the race around the bike: the HUD's prop buttons, the race camera,
/// the game mode and the bike manager. The input layer comes before the race in the build, so the race side
/// fills these when it sets a race up and clears them with <see cref="Clear"/>; a link left empty makes its key
/// do nothing, as on the test track.
/// </summary>
public static class RaceInputLinks
{
    /// <summary>The game mode is paused: the remote's boost and confirm keys then do nothing.</summary>
    public static Func<bool>? IsPaused;

    /// <summary>Left Control: clicks the equipped-prop button when the HUD shows it (active in itself).</summary>
    public static Action? ClickEquippedProp;

    /// <summary>Right Control: clicks the picked-up-prop button when the HUD shows it (active in itself).</summary>
    public static Action? ClickPickedProp;

    /// <summary>The remote's confirm key: the picked-up prop when the HUD holds one, else the equipped prop.</summary>
    public static Action? ConfirmProp;

    /// <summary>C: flips the chase camera between its fixed and drift views.</summary>
    public static Action? ToggleCamera;

    /// <summary>L (developer): a missile lock on the bike, or its cancel when it is locked already.</summary>
    public static Action<BikeBase>? ToggleLockOn;

    /// <summary>T (developer): the bike becomes computer-driven; this destroys the driver that asked.</summary>
    public static Action<BikeBase>? SetBikeAsAi;

    /// <summary>U (developer): finishes the race at once.</summary>
    public static Action? FinishGame;

    public static void Clear()
    {
        IsPaused = null;
        ClickEquippedProp = null;
        ClickPickedProp = null;
        ConfirmProp = null;
        ToggleCamera = null;
        ToggleLockOn = null;
        SetBikeAsAi = null;
        FinishGame = null;
    }
}
