using Engine.UI;
using GameUI.Art;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>Loads sprite atlases by name once and keeps them for the life of the process.</summary>
public static class AtlasManager
{
    private static Dictionary<string, Atlas?>? _atlasList;
    private static readonly Dictionary<string, int> Stamps = new(StringComparer.Ordinal);

    public static Dictionary<string, Atlas?> atlasList => _atlasList ??= new Dictionary<string, Atlas?>(StringComparer.Ordinal);

    public static Atlas? GetAtlas(string atlasName)
    {
        // an atlas painted from a catalogue (the bike cards) is loaded again once the catalogue has changed
        var stamp = IconArt.ContentStamp(atlasName);
        if (!atlasList.TryGetValue(atlasName, out var atlas) || (Stamps.TryGetValue(atlasName, out var was) ? was : 0) != stamp)
        {
            atlas = Load(atlasName);
            atlasList[atlasName] = atlas;
            Stamps[atlasName] = stamp;
        }
        if (atlas == null)
        {
            Engine.Debug.LogError("找到Atlas：" + atlasName + "！但它是空的");
            return null;
        }
        if (atlas.Dics == null)
        {
            Engine.Debug.LogError("Atlas:" + atlasName + " 中的Dics为空");
            return null;
        }
        return atlas;
    }

    /// <summary>A patched or shipped atlas asset first; otherwise the game's own painted atlas of that name.</summary>
    internal static Atlas? Load(string atlasName)
    {
        if (UResources.Load("Atlas/" + atlasName, typeof(Atlas)) is Atlas shipped) return shipped;
        return GameArt.GetAtlas(atlasName);
    }

    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var atlas = GetAtlas(atlasName);
        if (atlas == null || spriteName == null) return null;
        return atlas.Dics!.TryGetValue(spriteName, out var sprite) ? sprite : null;
    }

    public static Sprite? GetLocalizedSprite(string atlasName, string spriteName) =>
        GetSprite(atlasName, spriteName + "_" + Localization.Language)
        ?? GetSprite(atlasName, spriteName + "_" + Localization.DefalutLanguage)
        ?? GetSprite(atlasName, spriteName);

    /// <summary>Forgets every loaded atlas (tests, a language or patch change).</summary>
    public static void Clear()
    {
        _atlasList = null;
        Stamps.Clear();
    }
}
