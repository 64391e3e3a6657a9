/*
 * Collects an account and password, checks them and hands them to Client.Login. LoginBoard.Show
 * opens the form at once, or first opens UserAgreementDialog with Cover as the callback to run on
 * acceptance. The board holds both tab pages as child objects, and Select shows one and hides the
 * other. Each page passes its own fields through the shared Check and Refuse, so input that fails
 * shows a tip and goes no further. The Build methods create the object trees and bind the buttons
 * to the new components.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;
using ZephPlugin.Security;
using ZephUI;

namespace GameUI;

/// <summary>The account form of account mode: a login tab and a registration tab; the login module does the rest.</summary>
public class LoginBoard : SingleUIStackBehaviour<LoginBoard>
{
    public const string Path = "UI/Board/LoginBoard/LoginBoard";
    public const string AgreementKey = "isReadUserAgreement";

    public LoginPage? loginPage;
    public RegisterPage? registerPage;
    public Image? imgTabLogin, imgTabRegister;
    public RawImage? rawLogo;

    /// <summary>Whether the player accepted the user agreement; a missing or unreadable value reads as true.</summary>
    public static bool isReadUserAgreement
    {
        // Only a stored text that parses as false gives false. "False" parses, so the left side is
        // false and read decides; for a missing value TryParse fails and the left side alone gives
        // true. The setter writes "True" or "False", which TryParse reads back.
        get => !bool.TryParse(PlayerPrefsAES.GetString(AgreementKey, null), out var read) || read;
        set => PlayerPrefsAES.SetString(AgreementKey, value.ToString());
    }

    public static void Show()
    {
        // A second call while the board exists does nothing, so text already typed is not reset by
        // ShowLogin.
        if (Ins != null) return;
        ProfileScreens.Register();
        // With the agreement accepted the form opens directly. Otherwise Cover is only handed
        // over, and it runs when the player presses the enter button of the dialog.
        if (isReadUserAgreement) Cover();
        else UserAgreementDialog.Show(Cover);
    }

    private static void Cover()
    {
        ModMenu.Ins!.Cover(new[] { Path }, "", false);
        // Selecting the login tab here sets the tab sprites and fills the remembered account,
        // which Build does not do.
        Ins?.ShowLogin();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (rawLogo == null) return;
        rawLogo.texture = LResources.Load<Texture2D>("Logo");
        // without a logo for this language the board shows none rather than a blank box
        rawLogo.enabled = rawLogo.texture != null;
    }

    public void ShowLogin() => Select(true);

    public void ShowRegister() => Select(false);

    private void Select(bool login)
    {
        if (imgTabLogin != null) imgTabLogin.sprite = AtlasManager.GetSprite("UI", login ? "Button_Task_Tag_Select" : "Button_Task_Tag_Normal");
        if (imgTabRegister != null) imgTabRegister.sprite = AtlasManager.GetSprite("UI", login ? "Button_Task_Tag_Normal" : "Button_Task_Tag_Select");
        // One flag drives both pages in opposite directions, so exactly one is active. ShowInfo
        // then runs for the active page only: switching to login restores the remembered values,
        // switching to registration empties its fields.
        loginPage?.gameObject.SetActive(login);
        registerPage?.gameObject.SetActive(!login);
        if (login) loginPage?.ShowInfo();
        else registerPage?.ShowInfo();
    }

    /// <summary>The first failing check of an account and password, as its tip key; none when both pass.</summary>
    internal static string? Check(string account, string password, Regex accountPattern)
    {
        // The order decides which tip the player sees. An empty account would fail the pattern as
        // well, so it is tested first to get its own message; the same holds for an empty password
        // and the length test.
        if (account.Length == 0) return "GAMEUI_LOGINPAGE_LOGIN";
        if (!accountPattern.IsMatch(account)) return "GAMEUI_LOGINPAGE_LOGIN_1";
        if (password.Length == 0) return "GAMEUI_LOGINPAGE_LOGIN_2";
        // Six characters is the shortest password accepted: "12345" is refused and "123456"
        // passes.
        if (password.Length <= 5) return "GAMEUI_LOGINPAGE_LOGIN_3";
        return null;
    }

    /// <summary>
    /// Returns true when the caller must stop. A null key means the check passed, so no tip is
    /// shown and the caller goes on.
    /// </summary>
    internal static bool Refuse(string? key)
    {
        if (key == null) return false;
        CommonTip.Show(LocalizedUtil.ToLocalized(key));
        return true;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("LoginBoard");
        // The component is added before the buttons because their handlers are bound to this
        // instance.
        var board = root.AddComponent<LoginBoard>();
        UIBuild.Fill(root.transform, "BG", null, new Color(0.05f, 0.07f, 0.12f));
        var logo = UIBuild.Place(root.transform, "rawLogo", UIBuild.Top, new Vector2(0, -150), new Vector2(600, 180));
        board.rawLogo = logo.AddComponent<RawImage>();
        var t = UIBuild.Img(root.transform, "Panel", "Panel_Dialog", UIBuild.Center, new Vector2(0, -80), new Vector2(1300, 700));
        t.type = Image.Type.Sliced;
        t.preserveAspect = false;
        t.raycastTarget = true;
        board.imgTabLogin = UIBuild.Btn(t.transform, "TabLogin", "Button_Task_Tag_Select", UIBuild.L("LOGINBOARD_LOGIN_TAB"), UIBuild.Top, new Vector2(-200, 10), new Vector2(380, 110), out _, 38, board.ShowLogin).GetComponent<Image>();
        board.imgTabRegister = UIBuild.Btn(t.transform, "TabRegister", "Button_Task_Tag_Normal", UIBuild.L("LOGINBOARD_REGISTER_TAB"), UIBuild.Top, new Vector2(200, 10), new Vector2(380, 110), out _, 38, board.ShowRegister).GetComponent<Image>();

        var login = UIBuild.Node(t.transform, "LoginPage");
        UIBuild.Stretch(UIBuild.Rect(login));
        var lp = board.loginPage = login.AddComponent<LoginPage>();
        lp.inpAccount = OnlineScreens.Input(login.transform, "inpAccount", "LOGINBOARD_ACCOUNT", 120, 32, InputField.ContentType.Alphanumeric);
        lp.inpPassword = OnlineScreens.Input(login.transform, "inpPassword", "LOGINBOARD_PASSWORD", 10, 32, InputField.ContentType.Password);
        OnlineScreens.Action(login.transform, "BtnQuickLogin", "LOGINBOARD_QUICK", UIBuild.Bottom, new Vector2(-220, 100), lp.QuickLogin, "Button_BG_Common_Normal");
        OnlineScreens.Action(login.transform, "BtnLogin", "LOGINBOARD_LOGIN", UIBuild.Bottom, new Vector2(220, 100), lp.Login);

        var register = UIBuild.Node(t.transform, "RegisterPage");
        UIBuild.Stretch(UIBuild.Rect(register));
        var rp = board.registerPage = register.AddComponent<RegisterPage>();
        rp.inpAccount = OnlineScreens.Input(register.transform, "inpAccount", "LOGINBOARD_ACCOUNT", 150, 12, InputField.ContentType.Alphanumeric);
        rp.inpPassword = OnlineScreens.Input(register.transform, "inpPassword", "LOGINBOARD_PASSWORD", 50, 32, InputField.ContentType.Password);
        rp.inpPasswordAgain = OnlineScreens.Input(register.transform, "inpPasswordAgain", "LOGINBOARD_PASSWORD_AGAIN", -50, 32, InputField.ContentType.Password);
        OnlineScreens.Action(register.transform, "BtnRegister", "LOGINBOARD_REGISTER", UIBuild.Bottom, new Vector2(0, 100), rp.Register);
        // The registration page starts hidden, which matches the tab sprites chosen above until
        // Select runs.
        register.SetActive(false);
        return root;
    }
}

/// <summary>The login tab: the remembered account, a login and a guest login.</summary>
public class LoginPage : Behaviour
{
    public InputField? inpAccount, inpPassword;

    // existing accounts log in under the old, lenient rule
    public readonly Regex regAccount = new("[a-zA-Z\\d]{6,12}$");

    /// <summary>
    /// Reads the login module each time the tab is selected, so unsent edits in these fields are
    /// replaced by the remembered values.
    /// </summary>
    public void ShowInfo()
    {
        if (inpAccount != null) inpAccount.text = Client.Login.Account;
        if (inpPassword != null) inpPassword.text = Client.Login.Password;
    }

    public void Login()
    {
        var account = inpAccount?.text ?? "";
        var password = inpPassword?.text ?? "";
        // The pattern used here is anchored only at its end, so the account passes when it ends in
        // at least six letters or digits. "old-player1" passes through its ending "player1", while
        // "my-name" fails because only "name" follows the dash.
        if (LoginBoard.Refuse(LoginBoard.Check(account, password, regAccount))) return;
        Client.Login.TryLogin(account, password, true);
    }

    public void QuickLogin() => Client.Login.QuickLogin();
}

/// <summary>The registration tab: a new account of 6 to 12 letters or digits and its password twice.</summary>
public class RegisterPage : Behaviour
{
    public InputField? inpAccount, inpPassword, inpPasswordAgain;

    // new accounts are letters and digits only, 6 to 12 of them; the server applies the same rule
    public readonly Regex regAccount = new(AccountName.RegisterPattern);

    public void ShowInfo()
    {
        if (inpAccount != null) inpAccount.text = "";
        if (inpPassword != null) inpPassword.text = "";
        if (inpPasswordAgain != null) inpPasswordAgain.text = "";
    }

    public void Register()
    {
        var account = inpAccount?.text ?? "";
        var password = inpPassword?.text ?? "";
        if (LoginBoard.Refuse(LoginBoard.Check(account, password, regAccount))) return;
        // The repeated password is compared only after the first one has passed its own checks, so
        // a short password gets the length tip and not the mismatch tip. A missing second field
        // counts as empty text and therefore as a mismatch.
        if (LoginBoard.Refuse(password != (inpPasswordAgain?.text ?? "") ? "GAMEUI_REGISTERPAGE_REGISTER" : null)) return;
        Client.Login.TryRegister(account, password);
    }
}

/// <summary>The user agreement before the first account form; leaving it quits the game.</summary>
public class UserAgreementDialog : SingleUIStackBehaviour<UserAgreementDialog>
{
    public const string Path = "UI/Dialog/UserAgreementDialog/UserAgreementDialog";

    public Toggle? toggle;
    public Button? ExitBtn, EnterBtn;
    /// <summary>
    /// Runs after acceptance; it may be null, in which case the dialog just closes.
    /// </summary>
    public Action? action;

    public static void Show(Action? cb)
    {
        ProfileScreens.Register();
        var group = ModMenu.Ins!.Cover(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "", false);
        // The dialog is the second path passed to Cover, after the dark background, hence index 1.
        // The count and instance tests leave dialog null when it was not created, and then no
        // callback is stored.
        var dialog = group.Count > 1 && group[1].Instance != null ? group[1].Instance!.GetComponent<UserAgreementDialog>() : null;
        if (dialog != null)
        {
            dialog.action = cb;
            // The toggle's listener reacts only to changes, so the button's first state has to be
            // set by hand.
            dialog.OnToggleValueChange();
        }
    }

    public void OnToggleValueChange()
    {
        // Comparing with true also covers a missing toggle: null is not true, so the enter button
        // stays disabled.
        if (EnterBtn != null) EnterBtn.interactable = toggle?.isOn == true;
    }

    public void OnEnterBtnClick()
    {
        // Acceptance is stored first, then this dialog is closed, and only then does the callback
        // run. The callback may open the login board, so calling Back after it would act on that
        // board instead of this dialog.
        LoginBoard.isReadUserAgreement = true;
        ModMenu.Ins!.Back(false);
        action?.Invoke();
    }

    /// <summary>
    /// Nothing is stored on this path, so the agreement still reads as not accepted at the next
    /// start.
    /// </summary>
    public void OnExitBtnClick() => Application.Quit();

    public static GameObject Build()
    {
        var root = UIBuild.Root("UserAgreementDialog");
        var dialog = root.AddComponent<UserAgreementDialog>();
        var t = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1400, 860));
        t.type = Image.Type.Sliced;
        t.preserveAspect = false;
        t.raycastTarget = true;
        OnlineScreens.Title(t.transform, UIBuild.L("USERAGREEMENTDIALOG_TITLE"), 40);
        UIBuild.Label(t.transform, "Text", UIBuild.L("USERAGREEMENTDIALOG_TEXT"), 30, UIBuild.Center, new Vector2(0, 60), new Vector2(1220, 420), TextAnchor.UpperLeft);
        dialog.toggle = OnlineScreens.Check(t.transform, "toggle", "USERAGREEMENTDIALOG_READ", -200);
        dialog.toggle.onValueChanged.AddListener(_ => dialog.OnToggleValueChange());
        dialog.ExitBtn = OnlineScreens.Action(t.transform, "ExitBtn", "USERAGREEMENTDIALOG_EXIT", UIBuild.Bottom, new Vector2(-220, 90), dialog.OnExitBtnClick, "Button_BG_Common_Normal");
        dialog.EnterBtn = OnlineScreens.Action(t.transform, "EnterBtn", "USERAGREEMENTDIALOG_ENTER", UIBuild.Bottom, new Vector2(220, 90), dialog.OnEnterBtnClick);
        return root;
    }
}
