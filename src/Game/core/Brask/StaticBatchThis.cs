using Engine;

namespace BraskUtility;

/// <summary>
/// Marks a hierarchy of static scenery for batching. The engine draws each mesh on its own and has no
/// static batching, so this only reports the request; level builders merge static meshes themselves.
/// </summary>
public class StaticBatchThis : Behaviour
{
    protected override void Start()
    {
        Debug.Log("StaticBatchThis: " + name + " asks for static batching, which this engine does not do");
    }
}
