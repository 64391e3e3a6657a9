namespace GameUI;

/// <summary>UI layer: The click blocker and the tutorial's help screens.</summary>
public class ModHelp : UIModWithEvent<ModHelp>
{
}
