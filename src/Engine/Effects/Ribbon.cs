using System.Numerics;

namespace Engine;

/// <summary>
/// A strip through points, widened across the view at each point: two vertices per point (v 0 and 1),
/// two triangles per segment. Trails and lines share it.
/// </summary>
internal sealed class Ribbon
{
    public Vector3[] points = new Vector3[32];
    public float[] widths = new float[32];
    public Color32[] colours = new Color32[32];
    public float[] us = new float[32];
    public int count;

    public void Reset(int capacity)
    {
        count = 0;
        if (points.Length >= capacity) return;
        var n = Math.Max(capacity, points.Length * 2);
        Array.Resize(ref points, n);
        Array.Resize(ref widths, n);
        Array.Resize(ref colours, n);
        Array.Resize(ref us, n);
    }

    /// <summary>Distance from the first point to each point; the whole length is returned.</summary>
    public float Distances(Span<float> into)
    {
        var d = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0) d += Vector3.Distance(points[i - 1], points[i]);
            into[i] = d;
        }
        return d;
    }

    public void Build(EffectMesh mesh, in EffectView view)
    {
        if (count < 2) return;
        var prev = -1;
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(along, view.ToViewer(p));
            var len = side.Length();
            side = len > 1e-8f ? side / len : view.up;
            side *= widths[i] * 0.5f;
            var a = mesh.AddVertex(p - side, new Vector2(us[i], 0f), colours[i]);
            mesh.AddVertex(p + side, new Vector2(us[i], 1f), colours[i]);
            if (prev >= 0) mesh.AddQuad(prev, prev + 1, a + 1, a);
            prev = a;
        }
    }
}
