using System.Numerics;

namespace Engine;

public enum LineTextureMode { Stretch = 0, Tile = 1 }

/// <summary>
/// A strip through the points given, widened across the view. Width and colour run from start to end;
/// the texture stretches once over the line or repeats once per unit of length, then the material's
/// tiling and offset of "_MainTex" apply.
/// </summary>
public sealed class LineRenderer : EffectRenderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private readonly Ribbon _ribbon = new();

    /// <summary>Points in world space when set, else in the object's own space.</summary>
    public bool useWorldSpace = true;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    public int positionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, _positions.Length);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public override void BuildMesh(EffectMesh mesh, in EffectView view)
    {
        var n = _positions.Length;
        if (n < 2) return;
        _ribbon.Reset(n);
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < n; i++)
            _ribbon.points[_ribbon.count++] = useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);
        var total = _ribbon.Distances(_ribbon.us);
        var scale = HierarchyScale();
        for (var i = 0; i < n; i++)
        {
            var t = total > 0f ? _ribbon.us[i] / total : (float)i / (n - 1);
            _ribbon.widths[i] = Mathf.LerpUnclamped(startWidth, endWidth, t) * widthMultiplier * scale;
            _ribbon.colours[i] = Color.Lerp(startColor, endColor, t);
            _ribbon.us[i] = textureMode == LineTextureMode.Tile ? _ribbon.us[i] / (scale > 0f ? scale : 1f) : t;
        }
        _ribbon.Build(mesh, view);
    }
}
