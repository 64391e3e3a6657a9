using System.Numerics;
using Engine;

namespace Game;

/// <summary>Places a screen-space label over a world point each frame, on whole pixels of its canvas.</summary>
public class UIFollowTarget : Behaviour
{
    public Transform? target;
    public GameObject? goHide;
    public bool disableIfInvisible;
    public Camera? gameCamera;
    public Camera? uiCamera;

    protected override void Start()
    {
        gameCamera = Camera.main;
        uiCamera = GameUI.UICamera.Ins?.Camera;
    }

    /// <summary>Inside the view: 0 &lt; x &lt; 1, 0 &lt; y &lt; 1 and in front of the camera nearer than its far plane (all bounds exclusive).</summary>
    public static bool IsVisible(Vector3 p, float far) => p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f && p.Z > 0f && p.Z < far;

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (gameCamera == null || !gameCamera)
        {
            gameCamera = Camera.main;
            return;
        }
        var p = gameCamera.WorldToViewportPoint(target.position);
        if (IsVisible(p, gameCamera.farClipPlane) || !disableIfInvisible)
        {
            goHide?.SetActive(true);
            Move(p);
            if (goHide != null) Placed(this, p.Z);
        }
        else goHide?.SetActive(false);
    }

    // ---- bunched riders ------------------------------------------------------------------------------------
    // Riders side by side would pile their labels into one unreadable stack: the nearest rider's label is kept
    // and a farther one that would cover it waits hidden until the bunch spreads out.

    private static readonly List<UIFollowTarget> PlacedThisFrame = new(8);
    private static readonly List<Rect> Kept = new(8);
    private static readonly Comparison<UIFollowTarget> NearestFirst = (a, b) => a._depth.CompareTo(b._depth);
    private static readonly Vector3[] Corners = new Vector3[4];
    private static bool _hooked;
    private float _depth;

    private static void Placed(UIFollowTarget label, float depth)
    {
        label._depth = depth;
        if (!PlacedThisFrame.Contains(label)) PlacedThisFrame.Add(label);
        if (_hooked) return;
        _hooked = true;
        Engine.UI.Canvas.willRenderCanvases += Declutter;
    }

    private static void Declutter()
    {
        if (PlacedThisFrame.Count > 1)
        {
            PlacedThisFrame.Sort(NearestFirst);
            Kept.Clear();
            foreach (var label in PlacedThisFrame)
            {
                if (label.goHide == null || label.IsDestroyed || !label.goHide.activeInHierarchy) continue;
                var box = Bounds(label.goHide.transform);
                var covers = false;
                foreach (var k in Kept) covers |= box.width > 0f && k.Overlaps(box);
                if (covers) label.goHide.SetActive(false);
                else Kept.Add(box);
            }
        }
        PlacedThisFrame.Clear();
    }

    /// <summary>The screen box of every picture and text under the label.</summary>
    private static Rect Bounds(Transform t)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Grow(t, ref x0, ref y0, ref x1, ref y1);
        return x1 > x0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private static void Grow(Transform t, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (!t.gameObject.activeSelf) return;
        if (t.gameObject.GetComponent<Engine.UI.Graphic>() is { } g && g.enabled)
        {
            g.rectTransform.GetWorldCorners(Corners);
            x0 = MathF.Min(x0, MathF.Min(Corners[0].X, Corners[2].X)); x1 = MathF.Max(x1, MathF.Max(Corners[0].X, Corners[2].X));
            y0 = MathF.Min(y0, MathF.Min(Corners[0].Y, Corners[2].Y)); y1 = MathF.Max(y1, MathF.Max(Corners[0].Y, Corners[2].Y));
        }
        for (var i = 0; i < t.childCount; i++) Grow(t.GetChild(i), ref x0, ref y0, ref x1, ref y1);
    }

    // The labels' canvas is a screen overlay: its world units are the window's pixels, bottom-left origin.
    private void Move(Vector3 viewport)
    {
        var t = transform;
        t.position = new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, 0f);
        var local = t.localPosition;
        t.localPosition = new Vector3(MathF.Floor(local.X), MathF.Floor(local.Y), 0f);
    }
}
