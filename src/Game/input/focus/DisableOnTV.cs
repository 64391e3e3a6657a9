using Engine;

namespace Joystick;

/// <summary>Touch-only controls: the object switches itself off when navigation is by remote.</summary>
public sealed class DisableOnTV : Behaviour
{
    protected override void OnEnable()
    {
        if (FocusManager.TVMode) gameObject.SetActive(false);
    }
}
