using System.Numerics;
using Engine;

namespace BraskUtility;

/// <summary>The objects one pool made from one template: those handed out and those waiting for reuse, oldest first.</summary>
public class PoolObjList
{
    public readonly List<GameObject> _spawned = new();
    public readonly List<GameObject> _despawned = new();

    /// <summary>
    /// The oldest waiting object placed at <paramref name="position"/>, or a new copy of the template when none
    /// waits. A reused object keeps every other state it had; its owner resets what it needs.
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        while (_despawned.Count > 0)
        {
            var ins = _despawned[0];
            _despawned.RemoveAt(0);
            if (ins)
            {
                ins.transform.SetPositionAndRotation(position, rotation);
                _spawned.Add(ins);
                return ins;
            }
            Debug.LogError(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.name));
        }
        var created = EngineObject.Instantiate(template, position, rotation);
        _spawned.Add(created);
        return created;
    }

    public void Despawn(GameObject ins)
    {
        _spawned.Remove(ins);
        _despawned.Add(ins);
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
