namespace Joystick;

/// <summary>Receives the menu key while its screen is the top-most focus root.</summary>
public abstract class MenuKeyHandlerBase : FocusRootMember
{
    public virtual void OnMenuKey() { }
    private protected override void Join(FocusRoot root) => root.RegisterMenuKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterMenuKey(root, this);
}
