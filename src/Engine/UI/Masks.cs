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

/// <summary>A rim around the graphic: copies of its mesh in eight directions behind it.</summary>
public class Outline : Shadow
{
    private const float Diagonal = 0.70710678f;

    protected override void AddCopies(List<UIVertex> source, List<UIVertex> into)
    {
        var x = effectDistance.X;
        var y = effectDistance.Y;
        AddCopy(source, into, x, y);
        AddCopy(source, into, -x, y);
        AddCopy(source, into, x, -y);
        AddCopy(source, into, -x, -y);
        // the axis copies close the gaps a four-copy rim leaves around thin strokes
        AddCopy(source, into, x / Diagonal, 0);
        AddCopy(source, into, -x / Diagonal, 0);
        AddCopy(source, into, 0, y / Diagonal);
        AddCopy(source, into, 0, -y / Diagonal);
    }
}
