using Engine;

namespace BraskUtility;

/// <summary>Conversions between layer indices (0-31) and single-layer masks, and layer setters over hierarchies.</summary>
public static class LayerUtility
{
    public static int GetLayerMaskFromIndex(int index) => 1 << (index & 31);

    /// <summary>
    /// The index of a single-bit mask; for several bits the highest one. -1 with an error for an empty mask
    /// or one with bit 31 set.
    /// </summary>
    public static int GetLayerIndex(int mask)
    {
        for (var i = 0; i < 32; i++)
            if (mask >> i == 1) return i;
        Debug.LogError("获取layermask的序号时出错");
        return -1;
    }

    /// <summary>Sets the mask's layer; a mask without one (its error is logged) leaves the layer as it was.</summary>
    public static void SetLayer(GameObject go, int mask)
    {
        var index = GetLayerIndex(mask);
        if (index >= 0) go.layer = index;
    }

    /// <summary>Sets the mask's layer on the object and on every descendant, inactive ones included.</summary>
    public static void SetLayerRecursion(GameObject go, int mask)
    {
        SetLayer(go, mask);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetLayerRecursion(t.GetChild(i).gameObject, mask);
    }

    public static void SetLyaerRecursionByIndex(GameObject go, int layer)
    {
        Apply(go, layer);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetLyaerRecursionByIndex(t.GetChild(i).gameObject, layer);
    }

    // An index outside 0-31 is refused: the object keeps its layer.
    private static void Apply(GameObject go, int layer)
    {
        if ((uint)layer > 31)
        {
            Debug.LogError("Layer " + layer + " is not in 0-31; " + go.name + " keeps layer " + go.layer);
            return;
        }
        go.layer = layer;
    }
}
