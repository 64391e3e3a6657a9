using System.Numerics;

namespace Engine.UI;

/// <summary>Screen points (pixels from the bottom-left corner) against rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local units (relative to its pivot);
    /// false when the rectangle's plane is seen edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect == null) return false;
        rect.SyncChain();
        var m = rect.transform.localToWorldMatrix;
        // the local plane z = 0, seen straight along the screen's depth: solve the 2D part of the matrix
        float a = m.M11, b = m.M21, c = m.M12, d = m.M22;
        var det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) return false;
        var px = screenPoint.X - m.M41;
        var py = screenPoint.Y - m.M42;
        localPoint = new Vector2((d * px - b * py) / det, (-c * px + a * py) / det);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        worldPoint = rect.transform.TransformPoint(new Vector3(local, 0));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p)) return false;
        var r = rect.rect;
        return p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }

    /// <summary>A world point (screen pixels for overlay canvases) as a screen point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen-space bounding box of a rectangle.</summary>
    public static Rect PixelAdjustRect(RectTransform rect, Canvas? canvas)
    {
        rect.SyncChain();
        return UISystem.WorldAabb(rect, rect.rect);
    }

    /// <summary>Bounds of <paramref name="child"/>'s rectangle in <paramref name="root"/>'s local units.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var rt = child.gameObject.GetComponent<RectTransform>();
        if (rt == null) return new Bounds(Vector3.Zero, Vector3.Zero);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var inv = root.worldToLocalMatrix;
        var b = new Bounds(Vector3.Transform(corners[0], inv), Vector3.Zero);
        for (var i = 1; i < 4; i++) b.Encapsulate(Vector3.Transform(corners[i], inv));
        return b;
    }
}
