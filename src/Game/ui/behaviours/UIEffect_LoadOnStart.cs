using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Puts an effect template inside a canvas: the instance is made under this object when it is created,
/// and after every frame's updates each of its renderers is drawn just above the canvas it sits in
/// (the canvas's sorting layer and order, plus <see cref="addSortingOrder"/>, plus the renderer's own order).
/// Builders set <see cref="template"/> right after adding the component (for example to
/// <c>EffectTemplates.Load(EffectTemplates.Sparkle)</c>); set later, it is loaded before the first frame.
/// </summary>
public class UIEffect_LoadOnStart : Behaviour
{
    public GameObject? template;
    public GameObject? ins;
    public int addSortingOrder = 1;
    public Canvas? canvas;
    public Renderer[] renderers = Array.Empty<Renderer>();
    public int[] originSortOrder = Array.Empty<int>();

    protected override void Awake() => Load();

    // a template set after the component was added is loaded before the first frame
    protected override void Start() => Load();

    private void Load()
    {
        // a copy of a loaded object already holds its own instance
        if (template == null || ins != null) return;
        ins = Instantiate(template, transform, false);
        var t = ins.transform;
        t.localScale = System.Numerics.Vector3.One;
        t.localPosition = System.Numerics.Vector3.Zero;
        t.localRotation = System.Numerics.Quaternion.Identity;
        renderers = ins.GetComponentsInChildren<Renderer>(true);
        originSortOrder = new int[renderers.Length];
        for (var i = 0; i < renderers.Length; i++) originSortOrder[i] = renderers[i].sortingOrder;
    }

    protected override void LateUpdate()
    {
        canvas = NearestCanvas();
        if (canvas == null) return;
        var (layer, order) = SortingOf(canvas);
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            r.sortingLayerID = layer;
            r.sortingOrder = order + addSortingOrder + originSortOrder[i];
        }
    }

    private Canvas? NearestCanvas()
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return c;
        return null;
    }

    /// <summary>A canvas that draws with its parent takes the parent's place in the order.</summary>
    private static (int Layer, int Order) SortingOf(Canvas c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } x && x.isActiveAndEnabled && (x.overrideSorting || x.isRootCanvas))
                return (x.sortingLayerID, x.sortingOrder);
        return (c.sortingLayerID, c.sortingOrder);
    }
}
