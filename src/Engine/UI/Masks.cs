using System.Numerics;

namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle (drawn with a scissor; pointers outside it miss).</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Shrinks the clip area: left, bottom, right, top.</summary>
    public Vector4 padding;
    public RectTransform rectTransform => UIUtil.RectOf(this);
    /// <summary>The clip area in screen pixels.</summary>
    public Rect canvasRect => UISystem.WorldAabb(rectTransform, rectTransform.rect);
    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();
}

/// <summary>Clips everything below it to its rectangle. The graphic on the same object may be hidden,
/// leaving only the clipping. Our masks are rectangular: the mask graphic's shape is not used.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
    public RectTransform rectTransform => UIUtil.RectOf(this);
    public Graphic? graphic => gameObject.GetComponent<Graphic>();
    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();
}

/// <summary>Adds a copy of the graphic's mesh behind it, offset and tinted: a drop shadow.</summary>
public class Shadow : BaseMeshEffect
{
    private static readonly List<UIVertex> Stream = new(256);
    private static readonly List<UIVertex> Output = new(1024);

    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>Multiplies the copy's alpha by the graphic's own vertex alpha.</summary>
    public bool useGraphicAlpha = true;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled) return;
        vh.GetUIVertexStream(Stream);
        Output.Clear();
        AddCopies(Stream, Output);
        Output.AddRange(Stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(Output);
        Stream.Clear();
        Output.Clear();
    }

    protected virtual void AddCopies(List<UIVertex> source, List<UIVertex> into) => AddCopy(source, into, effectDistance.X, effectDistance.Y);

    protected void AddCopy(List<UIVertex> source, List<UIVertex> into, float dx, float dy)
    {
        Color32 ec = effectColor;
        for (var i = 0; i < source.Count; i++)
        {
            var v = source[i];
            v.position = new Vector3(v.position.X + dx, v.position.Y + dy, v.position.Z);
            var c = ec;
            if (useGraphicAlpha) c.a = (byte)(c.a * v.color.a / 255);
            v.color = c;
            into.Add(v);
        }
    }
}

/// <summary>
/// A rim around the graphic: copies of its mesh behind it, around a circle of the effect distance. A wide rim
/// takes more copies (one every two units of its circumference) and an inner ring, so its edge stays round
/// instead of showing the steps of eight copies.
/// </summary>
public class Outline : Shadow
{
    private const float Diagonal = 0.70710678f;
    private const int FewestCopies = 8;
    private const int MostCopies = 48;
    private const float CopySpacing = 2f;

    protected override void AddCopies(List<UIVertex> source, List<UIVertex> into)
    {
        // the eight-copy rim put its copies at the corners of the distance box: the same radius, on a circle
        var rx = MathF.Abs(effectDistance.X) / Diagonal;
        var ry = MathF.Abs(effectDistance.Y) / Diagonal;
        var copies = Copies(MathF.Max(rx, ry));
        Ring(source, into, rx, ry, copies);
        // past a few units thin strokes would show a gap between the ring and the letter
        if (MathF.Max(rx, ry) > 4f) Ring(source, into, rx * 0.5f, ry * 0.5f, Copies(MathF.Max(rx, ry) * 0.5f));
    }

    /// <summary>How many copies a ring of that radius takes for a round edge.</summary>
    public static int Copies(float radius) =>
        Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * radius / CopySpacing), FewestCopies, MostCopies);

    private void Ring(List<UIVertex> source, List<UIVertex> into, float rx, float ry, int copies)
    {
        for (var i = 0; i < copies; i++)
        {
            var a = (i + 0.5f) * 2f * MathF.PI / copies;
            AddCopy(source, into, MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }
}
