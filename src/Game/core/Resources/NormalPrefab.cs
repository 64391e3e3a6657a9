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

    // the template loaded for _loadedPath: a pickup's effect is asked for at every pickup, and loading looks it up anew
    private GameObject? _loaded;
    private string? _loadedPath;

    public GameObject? Prefab
    {
        get
        {
            if (_prefab) return _prefab;
            if (string.IsNullOrEmpty(ResourcePath)) return null;
            if (_loaded && ReferenceEquals(_loadedPath, ResourcePath)) return _loaded;
            _loaded = UResources.Load<GameObject>(ResourcePath);
            _loadedPath = ResourcePath;
            return _loaded;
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
