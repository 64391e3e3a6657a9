using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Colour grading of the view: offsets, then saturation, contrast about mid-grey and brightness, folded into
/// one matrix (column-vector form, applied to (r, g, b, 1)).
/// </summary>
public class MFColorCorrectionEffect : BraskImageEffectBase
{
    private const float LumR = 0.3086f, LumG = 0.6094f, LumB = 0.082f;

    [Serializable]
    public struct ColorCorrectArg
    {
        public float Brightness;
        public float Contrast;
        public float Saturation;
        public float R_offs;
        public float G_offs;
        public float B_offs;

        public ColorCorrectArg(float brightness, float contrast, float saturation, float r, float g, float b)
        {
            Brightness = brightness;
            Contrast = contrast;
            Saturation = saturation;
            R_offs = r;
            G_offs = g;
            B_offs = b;
        }

        public static ColorCorrectArg Neutral => new(1f, 1f, 1f, 0f, 0f, 0f);

        /// <summary>Every field moved toward <paramref name="to"/> by at most <paramref name="maxDelta"/>.</summary>
        public static ColorCorrectArg MoveToward(ColorCorrectArg from, ColorCorrectArg to, float maxDelta) => new(
            Mathf.MoveTowards(from.Brightness, to.Brightness, maxDelta),
            Mathf.MoveTowards(from.Contrast, to.Contrast, maxDelta),
            Mathf.MoveTowards(from.Saturation, to.Saturation, maxDelta),
            Mathf.MoveTowards(from.R_offs, to.R_offs, maxDelta),
            Mathf.MoveTowards(from.G_offs, to.G_offs, maxDelta),
            Mathf.MoveTowards(from.B_offs, to.B_offs, maxDelta));
    }

    public ColorCorrectArg Arg = ColorCorrectArg.Neutral;

    public MFColorCorrectionEffect() { shader = Named("ColorCorrection"); }

    /// <summary>The grading matrix B × C × S × O of the arguments.</summary>
    public static Matrix4x4 Grading(in ColorCorrectArg a)
    {
        var b = a.Brightness - 1f;
        return ColorOffsetMatrix(b, b, b) * ColorContrastMatrix(a.Contrast) * CalcSaturationMatrix(a.Saturation) * ColorOffsetMatrix(a.R_offs, a.G_offs, a.B_offs);
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (m_Material == null) _ = material;
        m_Material!.shader = shader!;
        m_Material.SetMatrix("_ColorMatrix", Matrix4x4.Transpose(Grading(Arg)));
        Graphics.Blit(source, destination, m_Material);
    }

    // Matrices below are written as on paper (row, column) and act on column vectors.

    public static Matrix4x4 CalcSaturationMatrix(float sat)
    {
        var t = 1f - sat;
        return new Matrix4x4(
            LumR * t + sat, LumG * t, LumB * t, 0f,
            LumR * t, LumG * t + sat, LumB * t, 0f,
            LumR * t, LumG * t, LumB * t + sat, 0f,
            0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 ColorContrastMatrix(float c) =>
        ColorOffsetMatrix(0.5f, 0.5f, 0.5f) * ColorScaleMatrix(c, c, c) * ColorOffsetMatrix(-0.5f, -0.5f, -0.5f);

    public static Matrix4x4 ColorOffsetMatrix(float r, float g, float b) => new(
        1f, 0f, 0f, r,
        0f, 1f, 0f, g,
        0f, 0f, 1f, b,
        0f, 0f, 0f, 1f);

    public static Matrix4x4 ColorScaleMatrix(float r, float g, float b) => new(
        r, 0f, 0f, 0f,
        0f, g, 0f, 0f,
        0f, 0f, b, 0f,
        0f, 0f, 0f, 1f);

    /// <summary>The matrix applied to a colour (column-vector form), for checks and tools.</summary>
    public static Vector3 Apply(in Matrix4x4 m, Vector3 rgb) => new(
        m.M11 * rgb.X + m.M12 * rgb.Y + m.M13 * rgb.Z + m.M14,
        m.M21 * rgb.X + m.M22 * rgb.Y + m.M23 * rgb.Z + m.M24,
        m.M31 * rgb.X + m.M32 * rgb.Y + m.M33 * rgb.Z + m.M34);
}
