namespace Game;

/// <summary>Registers what races fight and sound with: the sound recipes, riders and weapons, pickups, hazards and effects.</summary>
public static class CombatSetup
{
    public static void RegisterAll()
    {
        SoundRecipe.Register();
        RiderTemplate.RegisterAll();
        CombatContent.RegisterAll();
    }
}
