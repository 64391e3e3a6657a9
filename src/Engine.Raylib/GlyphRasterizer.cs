using Engine.UI;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws single glyphs for the canvas UI's font atlas with raylib's TrueType rasteriser.</summary>
internal sealed unsafe class GlyphRasterizer : IGlyphRasterizer
{
    public bool Rasterize(FontFile face, int codepoint, int pixelsPerEm, GlyphBitmap into)
    {
        var span = face.ascent - face.descent;
        if (span <= 0 || face.unitsPerEm <= 0) return false;
        // raylib sizes a face so ascent to descent fills the size; we ask per em
        var rlSize = Math.Max(1, (int)MathF.Round(pixelsPerEm * span / (float)face.unitsPerEm));
        var scale = rlSize / (float)span;
        var data = face.bytes;
        var cp = codepoint;
        RL.GlyphInfo* glyphs;
        fixed (byte* p = data)
            glyphs = RL.Raylib.LoadFontData(p, data.Length, rlSize, &cp, 1, RL.FontType.Default);
        if (glyphs == null) return false;
        try
        {
            var g = glyphs[0];
            var img = g.Image;
            into.pixelsPerEm = scale * face.unitsPerEm;
            into.left = g.OffsetX;
            // raylib measures the picture's top from the line's top (ascent above the baseline)
            into.top = (int)MathF.Round(face.ascent * scale) - g.OffsetY;
            if (codepoint == ' ' || img.Data == null || img.Width <= 0 || img.Height <= 0)
            {
                into.Ensure(0, 0);
                return true;
            }
            into.Ensure(img.Width, img.Height);
            var src = (byte*)img.Data;
            var n = img.Width * img.Height;
            if (img.Format == RL.PixelFormat.UncompressedGrayscale)
                for (var i = 0; i < n; i++) into.alpha[i] = src[i];
            else if (img.Format == RL.PixelFormat.UncompressedGrayAlpha)
                for (var i = 0; i < n; i++) into.alpha[i] = src[i * 2 + 1];
            else
                return false;
            return true;
        }
        finally
        {
            RL.Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
