using Engine.UI;

namespace Engine;

/// <summary>
/// A renderer that writes its triangles afresh for each view (particles, trails, lines). Inside a
/// screen-space canvas it draws with the canvas UI, in screen pixels, placed among the canvases by its
/// sorting layer and order; elsewhere every camera draws it with the see-through surfaces.
/// </summary>
public abstract class EffectRenderer : Renderer
{
    private static readonly List<EffectRenderer> Enabled = new();
    private static readonly List<EffectRenderer> Work = new();
    private static readonly Comparison<EffectRenderer> ByCanvasOrder = CompareCanvasOrder;
    private int _seq;
    private static int _nextSeq;

    public static IReadOnlyList<EffectRenderer> allEffectRenderers => Enabled;

    /// <summary>Writes this renderer's triangles for the view into <paramref name="mesh"/> (appending).</summary>
    public abstract void BuildMesh(EffectMesh mesh, in EffectView view);

    /// <summary>The nearest enabled canvas above (or on) the object, when that canvas is drawn on the screen.</summary>
    public Canvas? screenCanvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled)
                    return c.rootCanvas.renderMode == RenderMode.WorldSpace ? null : c;
            return null;
        }
    }

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
        _seq = _nextSeq++;
    }

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>The enabled effect renderers drawn with the canvas UI, in drawing order (sorting layer, order, then first enabled).</summary>
    public static void CollectCanvasEffects(List<EffectRenderer> results)
    {
        Work.Clear();
        for (var i = 0; i < Enabled.Count; i++)
            if (Enabled[i].isActiveAndEnabled && Enabled[i].screenCanvas != null) Work.Add(Enabled[i]);
        Work.Sort(ByCanvasOrder);
        results.AddRange(Work);
        Work.Clear();
    }

    /// <summary>Whether this renderer draws after canvas graphics of the given sorting layer value and order (ties go to the effect).</summary>
    public bool DrawsAfter(int layerValue, int order)
    {
        var mine = SortingLayer.GetLayerValueFromID(sortingLayerID);
        return mine != layerValue ? mine > layerValue : sortingOrder >= order;
    }

    private static int CompareCanvasOrder(EffectRenderer a, EffectRenderer b)
    {
        var la = SortingLayer.GetLayerValueFromID(a.sortingLayerID);
        var lb = SortingLayer.GetLayerValueFromID(b.sortingLayerID);
        if (la != lb) return la.CompareTo(lb);
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        return a._seq.CompareTo(b._seq);
    }

    /// <summary>Largest axis of the object's scale in the world: sizes and widths follow it (a canvas scales its effects with it).</summary>
    protected float HierarchyScale()
    {
        var s = transform.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
