namespace GameUI;

/// <summary>UI layer: Toasts (spawned from its pool) and the waiting screens (covered); drawn above the menus.</summary>
public class ModTip : UIModWithEvent<ModTip>
{
}
