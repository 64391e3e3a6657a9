using Engine;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>
/// Texts measured by their letters' own boxes, as the layout check reads them in a window: the window's glyph
/// rasteriser, which needs no window. Disposed, the tests' plain measuring and the usual 1280x720 screen return.
/// </summary>
public sealed class ReviewedLetters : IDisposable
{
    public ReviewedLetters() => Font.rasterizer = new Engine.Raylib.GlyphRasterizer();

    public void Dispose()
    {
        Font.rasterizer = null;
        Screen.width = 1280;
        Screen.height = 720;
    }
}
