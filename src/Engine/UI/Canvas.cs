using System.Numerics;

namespace Engine.UI;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// The root of a piece of UI. A root canvas covers the screen in canvas units (screen pixels divided by
/// <see cref="scaleFactor"/>); canvases are drawn after the 3D view in sorting order (sorting layer, then
/// <see cref="sortingOrder"/>, then hierarchy order). A canvas inside another one draws with its parent
/// unless it has <see cref="overrideSorting"/>, in which case it takes its own place in the order.
/// Camera-space canvases are drawn as overlays; world-space canvases are not drawn.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> Enabled = new(32);

    private float _scaleFactor = 1f;
    private int _sortingOrder;
    private int _sortingLayerID;
    private bool _overrideSorting;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public float planeDistance = 100f;
    public float referencePixelsPerUnit = 100f;
    public bool pixelPerfect;

    /// <summary>Screen pixels per canvas unit of a root canvas (the canvas scaler sets it).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set { var v = value > 0f ? value : 1f; if (v == _scaleFactor) return; _scaleFactor = v; UISystem.MarkLayoutDirty(); }
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    public bool overrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value) is var id && id >= 0 ? id : 0;
    }

    /// <summary>Place in the last drawn frame's canvas order (0 first).</summary>
    public int renderOrder { get; internal set; }

    public RectTransform rectTransform => UIUtil.RectOf(this);

    /// <summary>No enabled canvas above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas starts its own place in the drawing order.</summary>
    internal bool IsSortingRoot => _overrideSorting || isRootCanvas;

    /// <summary>Raised before canvases are laid out and drawn.</summary>
    public static event Action? willRenderCanvases;

    internal static void RaiseWillRender() => willRenderCanvases?.Invoke();

    /// <summary>Lays out every canvas now (rectangles, layout groups, meshes).</summary>
    public static void ForceUpdateCanvases() => UISystem.Update();

    public static IReadOnlyList<Canvas> allCanvases => Enabled;

    protected override void Awake()
    {
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt._canvasOnSelf = this;
    }

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
        UISystem.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        UISystem.MarkLayoutDirty();
    }

    protected override void OnDestroy()
    {
        if (gameObject.GetComponent<RectTransform>() is { } rt && ReferenceEquals(rt._canvasOnSelf, this)) rt._canvasOnSelf = null;
    }

    /// <summary>A root canvas sits at the screen's centre, scaled so one canvas unit is <see cref="scaleFactor"/> pixels.</summary>
    internal void PlaceRoot()
    {
        var t = transform;
        var f = _scaleFactor;
        var parentScale = t.parent != null ? t.parent.lossyScale : Vector3.One;
        var wantScale = new Vector3(f / NonZero(parentScale.X), f / NonZero(parentScale.Y), f / NonZero(parentScale.Z));
        if (t.localScale != wantScale) t.localScale = wantScale;
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (t.position != centre) t.position = centre;
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}

/// <summary>Named drawing layers of canvases, drawn in the order they were added ("Default" first).</summary>
public static class SortingLayer
{
    private static readonly List<string> Names = new() { "Default" };

    /// <summary>Adds a layer above the existing ones and returns its id (the existing id when present).</summary>
    public static int Add(string name)
    {
        var i = Names.IndexOf(name);
        if (i >= 0) return i;
        Names.Add(name);
        return Names.Count - 1;
    }

    public static int NameToID(string name) => Names.IndexOf(name);
    public static string IDToName(int id) => (uint)id < Names.Count ? Names[id] : "";
    public static bool IsValid(int id) => (uint)id < Names.Count;
    /// <summary>Drawing rank of the layer (ids are given in drawing order).</summary>
    public static int GetLayerValueFromID(int id) => id;
    public static int count => Names.Count;
}
