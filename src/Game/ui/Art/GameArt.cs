using Engine;

namespace GameUI.Art;

/// <summary>
/// The game's own pictures, painted by code the first time each is asked for: the sprite atlases the screens
/// name and the logo texture. A patched or shipped asset of the same path is preferred by the callers.
/// </summary>
public static class GameArt
{
    public const string LogoTexture = "Logo";

    private static readonly Dictionary<string, Atlas?> Atlases = new(StringComparer.Ordinal);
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
            if (Atlases.TryGetValue(name, out var done)) return done;
            var atlas = name switch
            {
                UIDataDef.Atlas_UI_Name => UIAtlasArt.Build(),
                UIDataDef.Atlas_Icon_Name => IconArt.BuildIcon(),
                UIDataDef.Atlas_Flag_Name => IconArt.BuildFlags(),
                UIDataDef.Atlas_Spree_Name => IconArt.BuildSpree(),
                _ => IconArt.BuildDataAtlas(name),
            };
            Atlases[name] = atlas;
            return atlas;
        }
    }

    /// <summary>A painted texture by resource path ("Logo"), or none.</summary>
    public static Texture? GetTexture(string path)
    {
        if (path != LogoTexture) return null;
        if (_logo != null) return _logo;
        var p = IconArt.Logo();
        var t = new Texture2D(p.Width, p.Height) { name = LogoTexture };
        t.SetPixels32(p.ToTexturePixels());
        t.Apply();
        return _logo = t;
    }
}
