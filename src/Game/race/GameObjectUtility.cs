using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>Small helpers for scene objects that the race line code shares.</summary>
public static class GameObjectUtility
{
    public static void SetAllChildActive(Transform transform, bool enable)
    {
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(enable);
    }

    /// <summary>Makes <paramref name="obj"/> a child of <paramref name="parent"/> at its origin; unless <paramref name="lossyScaleOne"/>, with unit scale too.</summary>
    public static void SetGameObjectParent(GameObject obj, Transform parent, bool lossyScaleOne)
    {
        var t = obj.transform;
        t.SetParent(parent, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        if (!lossyScaleOne) t.localScale = Vector3.One;
    }

    /// <summary>Loads the template <paramref name="name"/> and instantiates it there; null when there is none.</summary>
    public static GameObject? LoadAndIns(string name, Vector3 position, Quaternion rotation)
    {
        var template = UResources.Load<GameObject>(name);
        return template == null ? null : EngineObject.Instantiate(template, position, rotation);
    }

    public static GameObject? LoadAndIns(string name) => LoadAndIns(name, Vector3.Zero, Quaternion.Identity);
}
