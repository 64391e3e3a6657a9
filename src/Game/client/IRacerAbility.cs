namespace GameClient;

/// <summary>
/// What a racer description needs of an ability component: its number from the static row, then switching
/// it on or off for the racer. The race's ability base class implements it; the abilities themselves are
/// found by name ("Game.Ability" + the row's name) and added to the racer's bike.
/// </summary>
public interface IRacerAbility
{
    /// <summary>Takes the ability's number from the rider's or weapon's row.</summary>
    void Init(float value);

    /// <summary>Switches the ability on or off for <paramref name="target"/>, whose bike carries it.</summary>
    void SetActive(PlayerInfo target, bool active);
}
