namespace Joystick;

/// <summary>Receives the back key while its screen is the top-most focus root.</summary>
public abstract class CancelKeyHandlerBase : FocusRootMember
{
    public virtual void OnCancel() { }
    private protected override void Join(FocusRoot root) => root.RegisterCancelKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterCancelKey(root, this);
}

/// <summary>Receives the menu key while its screen is the top-most focus root.</summary>
public abstract class MenuKeyHandlerBase : FocusRootMember
{
    public virtual void OnMenuKey() { }
    private protected override void Join(FocusRoot root) => root.RegisterMenuKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterMenuKey(root, this);
}

/// <summary>Receives the home key while its screen is the top-most focus root.</summary>
public class HomeKeyHandlerBase : FocusRootMember
{
    public virtual void OnHomeKey() { }
    private protected override void Join(FocusRoot root) => root.RegisterHomeKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterHomeKey(root, this);
}
