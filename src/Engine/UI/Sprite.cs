using System.Numerics;

namespace Engine.UI;

/// <summary>A picture inside a texture: its pixel rectangle (from the bottom-left), pivot and the border
/// widths (left, bottom, right, top, in pixels) that stay unscaled when the sprite is sliced.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    public Rect rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }
    public Vector4 border { get; }
    public float pixelsPerUnit { get; }

    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivotPixels, float pixelsPerUnit, Vector4 border)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        pivot = pivotPixels;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.border = border;
    }

    /// <summary>A sprite of <paramref name="rect"/> in <paramref name="texture"/>; <paramref name="pivot"/> is normalised (0..1).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"Sprite rectangle {rect} lies outside the {texture.width}x{texture.height} texture", nameof(rect));
        return new Sprite(name, texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border);
    }

    public Rect textureRect => rect;

    /// <summary>Texture coordinates of the rectangle: u0, v0, u1, v1.</summary>
    public Vector4 uv => new(rect.x / texture.width, rect.y / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>Texture coordinates of the inner (unbordered) rectangle: u0, v0, u1, v1.</summary>
    public Vector4 innerUV => new((rect.x + border.X) / texture.width, (rect.y + border.Y) / texture.height,
        (rect.xMax - border.Z) / texture.width, (rect.yMax - border.W) / texture.height);

    public bool hasBorder => border != Vector4.Zero;
}

/// <summary>Named sprites that share one texture.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();

    public Texture2D texture { get; }

    public SpriteAtlas(string name, Texture2D texture)
    {
        this.name = name;
        this.texture = texture;
    }

    public int spriteCount => _sprites.Count;
    public IReadOnlyList<Sprite> sprites => _sprites;

    /// <summary>Adds a sprite; a name already present keeps its first sprite.</summary>
    public void Add(Sprite sprite)
    {
        if (!ReferenceEquals(sprite.texture, texture)) throw new ArgumentException("The sprite lies in another texture", nameof(sprite));
        _sprites.Add(sprite);
        _byName.TryAdd(sprite.name, sprite);
    }

    public Sprite? GetSprite(string name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;

    public int GetSprites(Sprite[] into)
    {
        var n = Math.Min(into.Length, _sprites.Count);
        for (var i = 0; i < n; i++) into[i] = _sprites[i];
        return n;
    }
}
