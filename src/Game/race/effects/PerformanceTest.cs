using Engine;

namespace Game;

/// <summary>Lists its object while it lives, for developer performance counts.</summary>
public class PerformanceTest : Behaviour
{
    public static readonly List<GameObject> Lists = new();

    protected override void Start() => Lists.Add(gameObject);

    protected override void OnDestroy() => Lists.Remove(gameObject);
}
