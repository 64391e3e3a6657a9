using Engine;
using GameUI;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of the web system login, which brings the player's saved documents in account mode, and of
/// entering the game: the initialisation, then the menu. No saved document.
/// </summary>
public class ModNetwork : ClientModule
{
    /// <summary>The web system login; on failure the login starts again as after a logout.</summary>
    public void DoLoginServer()
    {
        SystemLogin(Client.Login.UserID, (success, info) =>
        {
            if (success)
            {
                Client.Ins!.SetInfoJson(info);
                DoEnterGame();
                return;
            }
            ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODNETWORK_DOLOGINSERVER"));
            Client.Login.Login(true, null);
        });
    }

    /// <summary>Asks the web API for the player's documents.</summary>
    protected virtual void SystemLogin(string uid, Action<bool, JObject?> ondone) => Interface.SystemLogin(uid, ondone);

    /// <summary>Runs the initialisation; when it ends the menu shows, with the failure reported when there was one.</summary>
    public void DoEnterGame() => Client.Ins!.StartInit(OnInitDone);

    private static void OnInitDone(Exception? failure)
    {
        EnterMenu(failure);
        // the analytics name the account the pay orders below are asked for; a data folder they cannot write in
        // must not keep the paid orders from being delivered
        try { Client.Analytics.SetAccount(Client.Login.UserID, PlayerNickname()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[Client] the analytics could not note the login: " + ex.Message);
        }
        // orders paid while the game was away are delivered now
        if (failure == null) Client.IAP.InitIAP();
    }

    /// <summary>
    /// Reports a failed start (the player sees the message, the log gets the whole failure), takes the loading
    /// board away and shows the menu scene.
    /// </summary>
    internal static void EnterMenu(Exception? failure)
    {
        if (failure != null) Debug.LogError("[Client] start-up failed: " + failure);
        ClientViews.Current.EndLoading();
        if (SceneManager.GetActiveScene().name != Client.MenuScene) ZephPlugin.UResources.LoadScene(Client.MenuScene);
        // the menu comes also after a failed start, under the dialog that says why
        ClientViews.Current.MainMenu();
        if (failure != null)
            ClientViews.Dialog(failure.Message, failure.ToString(), LocalizedUtil.ToLocalized("RewardDialog_Btn_BtnYellow_BtnOK_Text"), null);
        else if (Client.IsInited) SaveRecovery.ShowOnce();
    }

    private static string PlayerNickname() => Client.User?.UserInfo.Setting?.Nickname ?? "";
}
