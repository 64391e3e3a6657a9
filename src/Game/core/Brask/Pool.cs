using System.Numerics;
using Engine;

namespace BraskUtility;

/// <summary>
/// Reuses scene objects made from templates: a despawned object waits, inactive, until the next spawn of
/// its template takes it again, first in first out.
/// </summary>
public class Pool : Behaviour
{
    public bool _asParentWhenSpawn = true;
    public bool _asParentAfterDespawn = true;

    // Keyed by identity: a destroyed object still finds its own entry.
    protected Dictionary<GameObject, PoolObjList> _prefabToList = new(ReferenceEqualityComparer.Instance);
    protected Dictionary<GameObject, PoolObjList> _insToList = new(ReferenceEqualityComparer.Instance);

    /// <summary>A pool starts empty when it wakes, a copied one too.</summary>
    protected override void Awake()
    {
        _prefabToList = new Dictionary<GameObject, PoolObjList>(ReferenceEqualityComparer.Instance);
        _insToList = new Dictionary<GameObject, PoolObjList>(ReferenceEqualityComparer.Instance);
    }

    public GameObject Spawn(GameObject template) => Spawn(template, Vector3.Zero);

    public GameObject Spawn(GameObject template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>An active object made from the template, at that world position and rotation.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _prefabToList[template] = list;
        }
        var ins = list.Spawn(template, position, rotation);
        _insToList[ins] = list;
        if (_asParentWhenSpawn) ins.transform.SetParent(transform, true);
        ins.SetActive(true);
        return ins;
    }

    /// <summary>Puts a spawned object back for reuse; an object this pool did not hand out is destroyed.</summary>
    public void Despawn(GameObject ins)
    {
        if (!ins) throw new ArgumentException("ins回收实例不能为空");
        if (_insToList.Remove(ins, out var list))
        {
            list.Despawn(ins);
            ins.SetActive(false);
            if (_asParentAfterDespawn) ins.transform.SetParent(transform, true);
            return;
        }
        Debug.LogError(ins.name + " 没有找到回收实例对应的列表,将会直接销毁该物体");
        Destroy(ins);
    }

    /// <summary>Forgets every object; with <paramref name="destroy"/> they are destroyed too.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values) list.Clean(destroy);
        _prefabToList.Clear();
        _insToList.Clear();
    }
}

/// <summary>A pool reached through <see cref="Ins"/>: the last one to wake takes the slot, any destroyed one clears it.</summary>
public abstract class Pool<T> : Pool where T : Pool<T>
{
    protected static T? _instance;

    public static T? Ins => _instance;

    protected override void Awake()
    {
        _instance = (T)this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        _instance = null;
    }
}
