using System.Numerics;
using Engine;
using ZephPlugin;

namespace GameClient;

/// <summary>
/// The room client's offline path: without servers it creates objects at once. Online rooms arrive with the
/// networking code; until then creating an object outside the offline mode is refused.
/// </summary>
public static class RoomClient
{
    public static bool OfflineMode { get; set; } = true;

    /// <summary>Creates an object this client owns from the template at <paramref name="path"/>.</summary>
    public static GameObject Instantiate(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        Create(path, position, rotation);

    /// <summary>Creates an object the room owns from the template at <paramref name="path"/>.</summary>
    public static GameObject InstantiateSceneView(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        Create(path, position, rotation);

    private static GameObject Create(string path, Vector3 position, Quaternion rotation)
    {
        if (!OfflineMode) throw new InvalidOperationException("Instantiate Operate must in room");
        var template = UResources.Load<GameObject>(path)
            ?? throw new InvalidOperationException("No template at \"" + path + "\"");
        return EngineObject.Instantiate(template, position, rotation);
    }
}
