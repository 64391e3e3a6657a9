using Engine;

namespace ZephPlugin;

public static class TagUtility
{
    public static void SetTag(GameObject go, string tag) => go.tag = tag;

    /// <summary>Sets the tag on the object and, depth first, on every descendant, inactive ones included.</summary>
    public static void SetTagRecursion(GameObject go, string tag)
    {
        go.tag = tag;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetTagRecursion(t.GetChild(i).gameObject, tag);
    }
}
