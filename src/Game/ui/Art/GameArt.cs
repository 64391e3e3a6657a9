using Engine;

namespace GameUI.Art;

/// <summary>
/// The game's own pictures, painted by code the first time each is asked for: the sprite atlases the screens
/// name and the logo texture. A patched or shipped asset of the same path is preferred by the callers.
/// </summary>
public static class GameArt
{
    public const string LogoTexture = "Logo";

    private static readonly Dictionary<string, (Atlas? Atlas, int Stamp)> Atlases = new(StringComparer.Ordinal);
    private static Texture2D? _logo;

    /// <summary>The names of the painted atlases.</summary>
    public static readonly string[] AtlasNames =
    {
        UIDataDef.Atlas_UI_Name, UIDataDef.Atlas_Icon_Name, UIDataDef.Atlas_Flag_Name, UIDataDef.Atlas_Spree_Name,
        "ItemIcon", "HeroIcon", "BikeIcon", "WeaponIcon", "PropIcon",
    };

    /// <summary>The painted atlas of that name, or none when the game paints no atlas of that name.</summary>
    public static Atlas? GetAtlas(string name)
    {
        lock (Atlases)
        {
            // an atlas drawn from a catalogue is painted again once the catalogue has changed
            var stamp = IconArt.ContentStamp(name);
            if (Atlases.TryGetValue(name, out var done) && done.Stamp == stamp) return done.Atlas;
            var atlas = name switch
            {
                UIDataDef.Atlas_UI_Name => UIAtlasArt.Build(),
                UIDataDef.Atlas_Icon_Name => IconArt.BuildIcon(),
                UIDataDef.Atlas_Flag_Name => IconArt.BuildFlags(),
                UIDataDef.Atlas_Spree_Name => IconArt.BuildSpree(),
                _ => IconArt.BuildDataAtlas(name),
            };
            Atlases[name] = (atlas, stamp);
            return atlas;
        }
    }

    /// <summary>A painted texture by resource path ("Logo"), or none.</summary>
    public static Texture? GetTexture(string path)
    {
        if (path != LogoTexture) return null;
        if (_logo != null) return _logo;
        var t = new Texture2D(IconArt.LogoWidth, IconArt.LogoHeight) { name = LogoTexture };
        LogoPixels(t.GetPixels32());
        t.Apply(false, true);
        return _logo = t;
    }

    /// <summary>
    /// The logo's pixels from the data folder's cache, painted (and kept there) when missing or stale: the loading
    /// board shows the logo first thing at every start, and painting it costs more than reading it back.
    /// </summary>
    internal static void LogoPixels(Color32[] into)
    {
        const int w = IconArt.LogoWidth, h = IconArt.LogoHeight;
        var key = AtlasCache.Key(LogoTexture, w, h, Array.Empty<(string, int, int, System.Numerics.Vector4, int, int)>());
        if (AtlasCache.TryLoad(LogoTexture, key, w, h, into)) return;
        var pixels = IconArt.Logo().ToTexturePixels();
        AtlasCache.Save(LogoTexture, key, w, h, pixels);
        pixels.CopyTo(into, 0);
    }
}
