using Engine;

namespace Game;

/// <summary>Keeps an effect on the object it belongs to.</summary>
public class FollowTarget : Behaviour
{
    public Transform? Target;

    protected override void LateUpdate()
    {
        if (Target != null) transform.position = Target.position;
    }
}
