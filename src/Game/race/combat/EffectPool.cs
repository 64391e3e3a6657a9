using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Copies of effect and prop templates kept for reuse: a template builds its meshes, materials and particle
/// systems anew on every copy, which in a race would be garbage every few seconds. A released copy is hidden
/// and waits for the next spawn of its template; copies that went with their scene are skipped.
/// </summary>
public static class EffectPool
{
    private static readonly Dictionary<GameObject, Stack<GameObject>> Free = new();
    // loading by path looks through the resource folders each time; a buff or missile asks every few seconds
    private static readonly Dictionary<string, GameObject> ByPath = new(StringComparer.Ordinal);

    /// <summary>
    /// Drops the templates looked up by path and their waiting copies: after templates are registered anew, a pickup
    /// spawns the new ones, and copies kept of the old ones would leave it none ready, so it would build them mid-race.
    /// </summary>
    public static void Forget()
    {
        ByPath.Clear();
        Free.Clear();
    }

    /// <summary>A copy of the template at <paramref name="path"/>, active, at the origin; none when there is no such template.</summary>
    public static GameObject? Spawn(string path)
    {
        var template = Template(path);
        return template == null ? null : Spawn(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> hidden copies of the template wait (copies of an earlier scene that went
    /// with it are dropped), so the race itself builds none.
    /// </summary>
    public static void Reserve(string path, int count)
    {
        var template = Template(path);
        if (template == null) return;
        if (!Free.TryGetValue(template, out var free)) Free[template] = free = new Stack<GameObject>();
        if (free.Count > 0)
        {
            var alive = free.Where(go => go).Reverse().ToArray();
            free.Clear();
            foreach (var go in alive) free.Push(go);
        }
        while (free.Count < count) Release(Make(template, Vector3.Zero, Quaternion.Identity));
    }

    private static GameObject? Template(string path)
    {
        if (ByPath.TryGetValue(path, out var template) && template) return template;
        template = ZephPlugin.UResources.Load<GameObject>(path);
        if (template != null) ByPath[path] = template;
        return template;
    }

    private static GameObject Make(GameObject template, Vector3 position, Quaternion rotation)
    {
        var created = EngineObject.Instantiate(template, position, rotation);
        created.AddComponent<PooledEffect>().Template = template;
        return created;
    }

    /// <summary>A waiting copy of <paramref name="template"/>, or a new one, active and placed there.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (Free.TryGetValue(template, out var free))
            while (free.Count > 0)
            {
                var go = free.Pop();
                if (!go) continue;
                go.transform.SetPositionAndRotation(position, rotation);
                go.SetActive(true);
                return go;
            }
        return Make(template, position, rotation);
    }

    /// <summary>Hides a spawned copy until its template is spawned again; anything not spawned here is destroyed.</summary>
    public static void Release(GameObject? go)
    {
        if (!go) return;
        var pooled = go!.GetComponent<PooledEffect>();
        if (pooled?.Template == null || !pooled.Template)
        {
            EngineObject.Destroy(go);
            return;
        }
        if (!go.activeSelf) return;
        go.SetActive(false);
        // off whatever bike or block it was on, so it outlives them
        go.transform.SetParent(null, false);
        if (!Free.TryGetValue(pooled.Template, out var free)) Free[pooled.Template] = free = new Stack<GameObject>();
        free.Push(go);
    }
}

/// <summary>Marks a copy made by <see cref="EffectPool"/> with the template it came from.</summary>
public sealed class PooledEffect : Component
{
    public GameObject? Template;
}
