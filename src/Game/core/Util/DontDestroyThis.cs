using Engine;

namespace Game;

/// <summary>Keeps its object through scene loads: put on roots that live for the whole run and have no component of their own to do it.</summary>
public class DontDestroyThis : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
