/*
 * Spawns a configured set of objects once, in Awake: both lists feed Create, which logs an entry
 * without a template and goes on, so one bad entry does not stop the rest.
 */
using Engine;
using ZephPlugin;

namespace BraskUtility;

/// <summary>Instantiates its templates when created: first <see cref="Prefabs"/>, then the resources of <see cref="PrefabsInRes"/>.</summary>
public class LoadPrefabOnAwake : Behaviour
{
    public bool _asParent;
    public GameObject[]? Prefabs;
    public string[]? PrefabsInRes;

    protected override void Awake()
    {
        if (Prefabs != null)
            foreach (var prefab in Prefabs) Create(prefab, "Prefabs");
        // The cast turns a resource of another type into null, so Create reports it under its
        // path.
        if (PrefabsInRes != null)
            foreach (var path in PrefabsInRes) Create(UResources.Load(path, typeof(GameObject)) as GameObject, path);
    }

    private void Create(GameObject? template, string source)
    {
        if (!template)
        {
            Debug.LogError(name + ": no object template at " + source);
            return;
        }
        if (_asParent) Instantiate(template!, transform, false);
        else Instantiate(template!);
    }
}
