using Engine;
using Engine.UI;
using Microsoft.Data.Sqlite;
using ZephPlugin;

namespace GameClient;

/// <summary>One row of the Icon table: a sprite of a named atlas, whose name is also a texture's resource path.</summary>
public class IconData
{
    public int ID;
    public string AtlasName = "";
    public string SpriteName = "";

    public IconData()
    {
    }

    public IconData(SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ID = TableCells.Int(reader, "ID", "Icon");
        AtlasName = TableCells.Text(reader, "AtlasName", "Icon", ID);
        SpriteName = TableCells.Text(reader, "SpriteName", "Icon", ID);
    }

    /// <summary>The sprite of the named atlas, or null when the atlas or the sprite is missing.</summary>
    public Sprite? Sprite => ClientViews.Current.IconSprite(AtlasName, SpriteName);

    /// <summary>The texture resource at <see cref="SpriteName"/>, or null when there is none.</summary>
    public Texture? Texture => UResources.Load<Texture>(SpriteName);
}
