using Engine;

namespace Game;

/// <summary>A developer's stand-in for a slow device: busy work every frame; off outside the editor when told so.</summary>
public class FakeLowPerformance : Behaviour
{
    public bool OnlyEditorMode = true;
    public int Count = 10000;
    public float a;

    protected override void OnEnable()
    {
        // the game never runs inside an editor
        if (OnlyEditorMode) enabled = false;
    }

    protected override void Update()
    {
        if (Count > 0) a = (Count - 1f) * (Count - 1f);
    }
}
