/*
 * Tracks the instances of a single template for UIPool, which owns one such list per template.
 * Spawn takes the oldest waiting instance or instantiates a new one, and Despawn moves it back to
 * the waiting end unless it is to be destroyed. Parenting, activation, messages and the
 * destruction of a single instance are left to UIPool; only Clean destroys objects here.
 */
using Engine;

namespace ZephUI;

/// <summary>The instances of one template: those handed out and those waiting for reuse, oldest first.</summary>
public class UIPoolObjList
{
    internal readonly List<GameObject> _spawned = new();
    internal readonly List<GameObject> _despawned = new();

    public IReadOnlyList<GameObject> Spawned => _spawned;
    public IReadOnlyList<GameObject> Despawned => _despawned;

    public GameObject Spawn(GameObject template)
    {
        GameObject? ins = null;
        while (_despawned.Count > 0)
        {
            // Entries that equal null are dropped with an error and the next is tried, so one dead
            // instance doesn't stop reuse.
            var entry = _despawned[0];
            _despawned.RemoveAt(0);
            if (entry != null)
            {
                ins = entry;
                break;
            }
            Debug.LogError(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.name));
        }
        if (ins == null)
        {
            ins = EngineObject.Instantiate(template);
            // the tutorial finds screens by "<template>(Clone)" whether the template was built or copied
            ins.name = template.name + "(Clone)";
        }
        _spawned.Add(ins);
        return ins;
    }

    public void Despawn(GameObject ins, bool destroy)
    {
        // UIPool.Despawn calls this only for instances it has handed out; adding one twice would
        // later give two callers the same object.
        _spawned.Remove(ins);
        if (!destroy) _despawned.Add(ins);
    }

    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var go in _spawned) EngineObject.Destroy(go);
            foreach (var go in _despawned) EngineObject.Destroy(go);
        }
        _spawned.Clear();
        _despawned.Clear();
    }
}
