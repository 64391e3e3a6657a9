using ZephPlugin;

namespace Game;

/// <summary>An effect a bike spawns at its place, kept off computer-driven bikes or weak devices by its flags.</summary>
[Serializable]
public class AiDisabledFxPrefab : PrefabWithSpawnPos
{
    public bool DisableOnAi;
    public bool DisableOnLowDevice;
}
