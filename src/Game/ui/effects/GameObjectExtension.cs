using Engine;

/// <summary>Scene-object helpers the screen stack and the bike code share.</summary>
public static class GameObjectExtension
{
    /// <summary>The object's component of type T, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject obj) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }
}
