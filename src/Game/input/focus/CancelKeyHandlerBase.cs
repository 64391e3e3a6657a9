namespace Joystick;

/// <summary>Receives the back key while its screen is the top-most focus root.</summary>
public abstract class CancelKeyHandlerBase : FocusRootMember
{
    public virtual void OnCancel() { }
    private protected override void Join(FocusRoot root) => root.RegisterCancelKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterCancelKey(root, this);
}
