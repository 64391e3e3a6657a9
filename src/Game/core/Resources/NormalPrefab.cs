using Engine;

namespace ZephPlugin;

/// <summary>A reference a component holds to an object template: set directly, or loaded by path; spawns copies of it.</summary>
[Serializable]
public class NormalPrefab
{
    public string ResourcePath = "";
    public GameObject? _prefab;

    /// <summary>The object spawned last.</summary>
    public GameObject? Ins;

    /// <summary>The set template, else the one at <see cref="ResourcePath"/>, looked up at every read so a patch that came since is used.</summary>
    public GameObject? Prefab
    {
        get
        {
            if (_prefab) return _prefab;
            return string.IsNullOrEmpty(ResourcePath) ? null : UResources.Load<GameObject>(ResourcePath);
        }
    }

    public virtual GameObject? Spawn()
    {
        Ins = Instantiate();
        return Ins;
    }

    /// <summary>Spawns and places the copy at the origin of <paramref name="parent"/>.</summary>
    public virtual GameObject? Spawn(Transform parent)
    {
        Spawn();
        if (Ins) PlaceUnder(Ins!, parent);
        return Ins;
    }

    protected GameObject? Instantiate()
    {
        var prefab = Prefab;
        if (!prefab)
        {
            Debug.LogError("No object template to spawn at \"" + ResourcePath + "\"");
            return null;
        }
        return EngineObject.Instantiate(prefab!);
    }

    protected static void PlaceUnder(GameObject go, Transform? parent)
    {
        var t = go.transform;
        t.SetParent(parent, false);
        t.ResetLocal();
    }
}
