using Engine;
using ZephPlugin;

namespace BraskUtility;

/// <summary>
/// Per-layer drawing distances for the camera on its own object: small scenery on busy layers stops being
/// drawn beyond its distance while the road stays visible to the far plane.
/// </summary>
public class CameraLayerCull : Singleton<CameraLayerCull>
{
    /// <summary>One layer (0-31) and its distance in world units.</summary>
    [Serializable]
    public struct LayerCullData
    {
        public int Layer;
        public int Distance;

        public LayerCullData(int layer, int distance)
        {
            Layer = layer;
            Distance = distance;
        }
    }

    /// <summary>Multiplies every distance; lower-end devices draw less.</summary>
    public static float Bias = 1f;

    public LayerCullData[] LayerCull = [];

    /// <summary>Builds the 32 distances (0 = the far plane; a later record of a layer wins) and hands them to the camera.</summary>
    protected override void Start()
    {
        var distances = new float[32];
        foreach (var record in LayerCull ?? [])
        {
            if (record.Layer is < 0 or > 31)
            {
                Debug.LogWarning("[CameraLayerCull] layer " + record.Layer + " is not a layer (0-31); it is skipped");
                continue;
            }
            distances[record.Layer] = Bias * record.Distance;
        }
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Debug.LogWarning("[CameraLayerCull] " + gameObject.name + " has no camera to cull for");
            return;
        }
        camera.layerCullDistances = distances;
    }
}
