using Engine;

namespace ZephPlugin;

/// <summary>A reference a component holds to an asset: set directly, or loaded by path on every read.</summary>
[Serializable]
public class NormalAsset<T> where T : EngineObject
{
    public string ResourcePath = "";
    public T? _asset;

    public T? Assets
    {
        get
        {
            if (_asset) return _asset;
            return string.IsNullOrEmpty(ResourcePath) ? null : UResources.Load<T>(ResourcePath);
        }
    }
}
