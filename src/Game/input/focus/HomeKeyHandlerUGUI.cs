
namespace Joystick;

/// <summary>The home key asks the host for its home action.</summary>
public sealed class HomeKeyHandlerUGUI : HomeKeyHandlerBase
{
    public override void OnHomeKey() => GameClient.ModNative.Home();
}
