namespace Joystick;

/// <summary>Receives the home key while its screen is the top-most focus root.</summary>
public class HomeKeyHandlerBase : FocusRootMember
{
    public virtual void OnHomeKey() { }
    private protected override void Join(FocusRoot root) => root.RegisterHomeKey(root, this);
    private protected override void Leave(FocusRoot root) => root.UnRegisterHomeKey(root, this);
}
