using Engine;
using Engine.UI;

/// <summary>
/// A sprite atlas asset: sprites and their names side by side; <see cref="Dics"/> maps a name to its sprite
/// once the asset has been read (the first entry of a name wins).
/// </summary>
public class Atlas : EngineObject
{
    public Sprite?[]? Sprites;
    public string[] SpriteNames = Array.Empty<string>();
    public Dictionary<string, Sprite>? Dics;

    /// <summary>Rebuilds <see cref="Dics"/> from the two arrays; runs when the asset has been read.</summary>
    public void OnAfterDeserialize()
    {
        if (Sprites == null) return;
        Dics = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < Sprites.Length; i++)
        {
            var sprite = Sprites[i];
            if (sprite == null)
            {
                Debug.LogError("null sprite");
                continue;
            }
            var key = i < SpriteNames.Length ? SpriteNames[i] : sprite.name;
            Dics.TryAdd(key, sprite);
        }
    }

    public void OnBeforeSerialize()
    {
    }
}
