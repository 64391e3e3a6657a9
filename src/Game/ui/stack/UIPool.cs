using Engine;

namespace ZephUI;

/// <summary>
/// Instances of screen templates, kept per template and reused: a despawned instance waits, inactive, under the
/// pool's object and is handed out first (oldest first) the next time its template is spawned.
/// </summary>
public class UIPool : Behaviour
{
    // Templates are keyed by identity: the same template loaded twice is one key.
    protected Dictionary<GameObject, UIPoolObjList> _templateToList = null!;
    protected Dictionary<GameObject, UIPoolObjList> _insToList = null!;

    protected override void Awake()
    {
        _templateToList = new Dictionary<GameObject, UIPoolObjList>(ReferenceEqualityComparer.Instance);
        _insToList = new Dictionary<GameObject, UIPoolObjList>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The list of a template, or none when it was never spawned from this pool.</summary>
    public UIPoolObjList? ListOf(GameObject template) => _templateToList.GetValueOrDefault(template);

    /// <summary>True while the instance is handed out by this pool.</summary>
    public bool IsSpawned(GameObject? ins) => ins is not null && _insToList.ContainsKey(ins);

    public GameObject Spawn(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templateToList.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList();
            _templateToList[template] = list;
        }
        var ins = list.Spawn(template);
        _insToList[ins] = list;
        ins.transform.SetParent(transform, false);
        ins.SetActive(true);
        UIMessages.Send(ins, UIMessage.OnUISpawned);
        return ins;
    }

    public void Despawn(GameObject? ins, bool destroy)
    {
        if (ins is null || !_insToList.TryGetValue(ins, out var list)) return;
        list.Despawn(ins, destroy);
        _insToList.Remove(ins);
        UIMessages.Send(ins, UIMessage.OnUIDespawn);
        if (destroy)
        {
            // Hidden at once: the destruction itself waits for the end of the frame.
            if (ins) ins.SetActive(false);
            Destroy(ins);
        }
        else if (ins)
        {
            ins.SetActive(false);
            ins.transform.SetParent(transform, true);
        }
    }

    /// <summary>Forgets every instance of every template; with <paramref name="destroy"/> they are destroyed too. No message is sent.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _templateToList.Values) list.Clean(destroy);
        _templateToList.Clear();
        _insToList.Clear();
    }
}
