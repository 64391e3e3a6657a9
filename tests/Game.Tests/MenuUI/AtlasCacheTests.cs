using Engine;
using Game.Tests.Util;
using GameUI.Art;

namespace Game.Tests.MenuUI;

/// <summary>Painted atlases come from the data folder's cache on a later start, and are painted again when the cached copy is damaged or stale.</summary>
public sealed class AtlasCacheTests : GameTestBase
{
    private int _painted;

    private Color32[] Build(int size = 40)
    {
        var b = new AtlasBuilder("TestArt");
        b.Add("Dot", size, size, p => { _painted++; p.Fill(new Rect(0, 0, size, size), Shapes.Circle(size / 2f, size / 2f, size / 3f), new Color(0.9f, 0.3f, 0.1f, 1f)); });
        b.Add("Bar", 30, 10, p => { _painted++; p.Fill(new Rect(0, 0, 30, 10), Shapes.RoundRect(new Rect(0, 0, 30, 10), 3f), Color.white); });
        return b.Build().Sprites![0]!.texture.GetPixels32();
    }

    private string CacheFile => Path.Combine(DataDir, "cache", "art", "TestArt.bin");

    [Fact]
    public void A_later_build_loads_the_cached_sheet_and_a_damaged_or_stale_one_is_painted_again()
    {
        var first = Build();
        Assert.Equal(2, _painted);
        Assert.True(File.Exists(CacheFile));

        Assert.Equal(first, Build());
        Assert.Equal(2, _painted);

        // one flipped byte in the pixels: the checksum fails, the sheet is painted and written again
        var bytes = File.ReadAllBytes(CacheFile);
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(CacheFile, bytes);
        Assert.Equal(first, Build());
        Assert.Equal(4, _painted);
        Assert.Equal(first, Build());
        Assert.Equal(4, _painted);

        // a cut-off file, then a sprite of another size: neither is taken
        File.WriteAllBytes(CacheFile, bytes.AsSpan(0, 100).ToArray());
        Assert.Equal(first, Build());
        Assert.Equal(6, _painted);
        Build(size: 44);
        Assert.Equal(8, _painted);
    }

    [Fact]
    public void The_logo_is_painted_once_then_read_back_from_the_cache()
    {
        var file = Path.Combine(DataDir, "cache", "art", GameArt.LogoTexture + ".bin");
        var painted = new Color32[IconArt.LogoWidth * IconArt.LogoHeight];
        GameArt.LogoPixels(painted);
        Assert.True(File.Exists(file));
        Assert.Equal(IconArt.Logo().ToTexturePixels(), painted);
        var written = File.GetLastWriteTimeUtc(file);
        var read = new Color32[painted.Length];
        GameArt.LogoPixels(read);
        Assert.Equal(painted, read);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }
}
