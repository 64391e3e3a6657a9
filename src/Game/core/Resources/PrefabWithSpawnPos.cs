using Engine;

namespace ZephPlugin;

/// <summary>A template reference that spawns under its own <see cref="SpawnPos"/>.</summary>
[Serializable]
public class PrefabWithSpawnPos : NormalPrefab
{
    public Transform? SpawnPos;

    public override GameObject? Spawn()
    {
        Ins = Instantiate();
        if (Ins) PlaceUnder(Ins!, SpawnPos);
        return Ins;
    }
}
