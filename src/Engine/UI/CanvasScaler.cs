namespace Engine.UI;

/// <summary>Sets the scale factor of the root canvas on its object from the screen size each frame.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    internal static readonly List<CanvasScaler> Enabled = new(8);

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    /// <summary>The canvas size a layout is made for (ScaleWithScreenSize).</summary>
    public System.Numerics.Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 scales with the width, 1 with the height, between them logarithmically.</summary>
    public float matchWidthOrHeight;
    /// <summary>The scale of ConstantPixelSize.</summary>
    public float scaleFactor = 1f;
    public float referencePixelsPerUnit = 100f;
    /// <summary>Dots per inch a layout is made for (ConstantPhysicalSize).</summary>
    public float defaultSpriteDPI = 96f;

    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); Apply(); }
    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>The factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
                var w = screenWidth / referenceResolution.X;
                var h = screenHeight / referenceResolution.Y;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(w, h),
                    ScreenMatchMode.Shrink => MathF.Max(w, h),
                    _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(matchWidthOrHeight))),
                };
            case ScaleMode.ConstantPhysicalSize:
                return Screen.dpi > 0f && defaultSpriteDPI > 0f ? Screen.dpi / defaultSpriteDPI : 1f;
            default:
                return scaleFactor > 0f ? scaleFactor : 1f;
        }
    }

    internal void Apply()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas == null || !canvas.isRootCanvas) return;
        canvas.scaleFactor = ComputeScaleFactor(Screen.width, Screen.height);
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}

/// <summary>Fades and switches off interaction for a whole branch of UI.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    /// <summary>Off: selectables below stop reacting.</summary>
    public bool interactable = true;
    /// <summary>Off: graphics below let pointers through.</summary>
    public bool blocksRaycasts = true;
    /// <summary>On: groups above this one have no say.</summary>
    public bool ignoreParentGroups;

    /// <summary>Alpha of everything below <paramref name="t"/> after all groups above it.</summary>
    public static float AlphaAt(Transform t, out bool interactable, out bool blocks)
    {
        var a = 1f;
        interactable = true;
        blocks = true;
        for (var x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g.alpha;
            interactable &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }
}

/// <summary>Lets pointers hit the graphics of its canvas (and of canvases nested in it).</summary>
public sealed class GraphicRaycaster : Behaviour
{
    public enum BlockingObjects { None = 0, TwoD = 1, ThreeD = 2, All = 3 }

    /// <summary>Graphics turned away from the viewer are not hit.</summary>
    public bool ignoreReversedGraphics = true;
    public BlockingObjects blockingObjects = BlockingObjects.None;

    public Canvas? canvas => gameObject.GetComponent<Canvas>();

    /// <summary>Hits of this raycaster's canvas at the event's position, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList) =>
        UISystem.Raycast(eventData.position, this, resultAppendList);
}
