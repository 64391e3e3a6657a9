using Engine;
using Engine.UI;

namespace ZephPlugin.Localization;

/// <summary>
/// Font resources ("Font_Menu", "Font_Num_Bold", the traditional-Chinese menu font): a ".font" text file under the
/// resources names the faces of the content "Fonts" folder, one a line, the first regular, the others used for
/// the characters it lacks.
/// </summary>
public static class FontAssets
{
    public const string Extension = ".font";
    /// <summary>The menu font of traditional Chinese, taken in place of "Font_Menu".</summary>
    public const string TraditionalChineseMenu = "Font_Menu_TC";

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Engine.Resources.RegisterAssetType<Font>(new[] { Extension }, static (name, data, _) => Read(name, System.Text.Encoding.UTF8.GetString(data)));
    }

    /// <summary>The font a face list describes; none when a face is missing or not a plain file name.</summary>
    public static Font? Read(string name, string faceList)
    {
        var folder = Path.Combine(Application.contentPath, "Fonts");
        var faces = new List<FontFile>();
        foreach (var raw in faceList.Split('\n'))
        {
            var file = raw.Trim();
            if (file.Length == 0) continue;
            if (file != Path.GetFileName(file) || file.StartsWith('.'))
            {
                Debug.LogError("Font " + name + ": \"" + file + "\" is not a font file name");
                return null;
            }
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                Debug.LogError("Font " + name + ": no face " + file);
                return null;
            }
            faces.Add(FontFile.Load(path));
        }
        if (faces.Count == 0) return null;
        return new Font(name, faces[0], null, faces.GetRange(1, faces.Count - 1).ToArray());
    }
}
