using Engine;

namespace Joystick;

/// <summary>While one is enabled anywhere the focus frame is hidden and nothing stays focused.</summary>
public sealed class DisableFocusEffect : Behaviour
{
    public static DisableFocusEffect? Ins { get; private set; }

    protected override void OnEnable() => Ins = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
