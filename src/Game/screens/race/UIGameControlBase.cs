using Engine;
using GameClient;

namespace GameUI;

/// <summary>One control set of the HUD: its buttons, and the two prop buttons the inputs and tips press.</summary>
public class UIGameControlBase : Behaviour
{
    public BtnEquipProp? BtnEquipProp;
    public BtnGameProp? BtnGameProp;

    protected override void OnEnable()
    {
        if (BtnGameProp == null) return;
        var mode = RaceState.GameMode;
        var props = GameModes.Of(mode)?.Props == true;
        if (!props) BtnGameProp.gameObject.SetActive(false);
        else if (BtnGameProp.PropType != PropType.None) BtnGameProp.gameObject.SetActive(true);
    }
}

/// <summary>The touch-button control set.</summary>
public class UIGameControlBtn : UIGameControlBase
{
}

/// <summary>The tilt control set.</summary>
public class UIGameControlGravity : UIGameControlBase
{
}
