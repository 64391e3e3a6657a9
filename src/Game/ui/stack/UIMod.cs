using Engine;
using ZephPlugin.Localization;

namespace ZephUI;

/// <summary>A stack that loads its screen templates by resource path.</summary>
public class UIMod : UIStack
{
    public string Current { get; set; } = "";

    /// <summary>The screen template at a resource path (language folder first), or none when there is none.</summary>
    public static GameObject? GetTemplate(string name) => LResources.Load(name, typeof(GameObject)) as GameObject;

    /// <summary>A pooled instance that is not put on the stack (short-lived pieces such as toasts).</summary>
    public virtual GameObject Spawn(string name)
    {
        var template = GetTemplate(name) ?? throw new ArgumentException("No screen template at \"" + name + "\"", nameof(name));
        return Spawn(template);
    }

    public virtual UIGroup Overlay(string[] names) => Overlay(Templates(names));

    public virtual UIGroup Cover(string[] names, bool destroyBefore) => Cover(Templates(names), destroyBefore);

    private static GameObject?[] Templates(string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var templates = new GameObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            templates[i] = GetTemplate(names[i]);
            if (templates[i] == null) Debug.LogError("No screen template at \"" + names[i] + "\"");
        }
        return templates;
    }
}
