using Engine;

namespace Joystick.Other;

/// <summary>A list cell that can show itself selected.</summary>
public interface ISelectCell
{
    bool Selected { get; set; }
    GameObject gameObject { get; }
}
