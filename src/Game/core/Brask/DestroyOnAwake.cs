using Engine;

namespace BraskUtility;

/// <summary>Destroys its own object at once when created (objects that exist only while a scene is authored).</summary>
public class DestroyOnAwake : Behaviour
{
    protected override void Awake()
    {
        DestroyImmediate(gameObject);
    }
}
