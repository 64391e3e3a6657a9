namespace GameUI;

/// <summary>UI layer: Boards, dialogs, the loading screen and the top bar.</summary>
public class ModMenu : UIModWithEvent<ModMenu>
{
}
