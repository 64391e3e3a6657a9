using Engine;
using GameUI;

namespace GameClient;

/// <summary>
/// Start-up while the game has neither the host bridge nor the login screens: the device plays in
/// single-player mode under its device id, and the initialisation starts at once. The login module's
/// "enter the game" step takes this over; this class then goes.
/// </summary>
internal static class BootLogin
{
    public static void Begin(Client client, Exception? creationFailure)
    {
        if (creationFailure != null)
        {
            // Without a configuration there is nothing to log in with; tell the player and still show the menu scene.
            Done(creationFailure);
            return;
        }
        var uid = Prefs.GetString(ClientModule.LoginUidKey, "");
        if (uid.Length == 0)
        {
            uid = ModNative.GetDeviceID();
            Prefs.SetString(ClientModule.LoginUidKey, uid);
            Prefs.Save();
        }
        Client.Login.UserID = uid;
        client.StartInit(Done);
    }

    private static void Done(Exception? failure)
    {
        if (failure != null)
        {
            Debug.LogError("[Client] start-up failed: " + failure);
            CommonTip.Show(failure.Message);
        }
        LoadingBoard.Hide();
        if (SceneManager.GetActiveScene().name != Client.MenuScene) SceneManager.LoadScene(Client.MenuScene);
    }
}
