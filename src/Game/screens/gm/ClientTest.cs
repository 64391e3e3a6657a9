using Engine;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>A sample console window: a line of text and a button that closes it.</summary>
public class ClientTest : Behaviour, IGUIWindowOwner
{
    public bool LoadUI;
    public GUIWindow Window = new("", 220f, 330f, true);

    GUIWindow? IGUIWindowOwner.Window => Window;

    public void OnWinOpen()
    {
        // the texts are read once the client has loaded them, not when the console is made at boot
        Window.WinTitle = LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_AWAKE");
    }

    public void WinFunc(int id)
    {
        ClientGUI.Label(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC"));
        ClientGUI.Space(10f);
        ClientGUI.FlexibleSpace();
        if (ClientGUI.Button(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC_1"), GMMenu.ButtonHeight)) ClientGUI.Ins?.CloseWindow(this);
    }
}
