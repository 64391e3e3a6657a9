/*
 * Offers the two ways into online play, the room lobby and a quick random race, as a page on the
 * menu stack. Show covers the menu with a page group and keeps it in GroupIns. BackToMe and
 * BackAndEnterLobby return to that group, for instance after a failed connection or a kick, so
 * they need it still on the stack. Build makes the page and wires its two buttons to the new
 * instance.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>The choice between the room lobby and a quick race against random opponents.</summary>
public class ChooseOnlineMode : SingleUIStackBehaviour<ChooseOnlineMode>
{
    public const string Path = "UI/Dialog/Online/ChooseOnlineMode";
    public const string GroupName = "ChooseOnlineMode";
    private const string NotOnStack = "ChooseOnlineMode 不在栈中，无法后退至此";

    /// <summary>
    /// Set by Show and cleared when the page leaves the stack; null therefore means there is
    /// nothing to go back to.
    /// </summary>
    public static UIGroup? GroupIns { get; private set; }

    public static void Show()
    {
        // Cover names its pages by path, so the templates are registered first.
        OnlineScreens.Register();
        GroupIns = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD_BACK }, GroupName, false);
        if (Client.Ins != null && Client.IsInited) Client.Ads.ShowInterAdsInBoard();
    }

    public void OnLobbyModeClicked() => Lobby.Ins?.Connect();

    public void OnRandomModeClicked() => NetMatchBoard.Show(false);

    public static void BackToMe()
    {
        // Callers that cannot be sure of the page check GroupIns before calling, as Lobby does
        // when a connection fails.
        if (GroupIns == null) throw new InvalidOperationException(NotOnStack);
        ModMenu.Ins!.BackTo(GroupIns, false);
    }

    public static void BackAndEnterLobby()
    {
        // The stack goes back first, so the lobby's waiting tip and board open over this page.
        BackToMe();
        Ins?.OnLobbyModeClicked();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("ChooseOnlineMode");
        var screen = root.AddComponent<ChooseOnlineMode>();
        OnlineScreens.Title(root.transform, UIBuild.L("GAMEUI_MENU_SCREEN_ONLINE"), -150);
        Mode(root.transform, "BtnLobby", "CHOOSEONLINEMODE_LOBBY", "CHOOSEONLINEMODE_LOBBY_DESC", -330, screen.OnLobbyModeClicked);
        Mode(root.transform, "BtnRandom", "CHOOSEONLINEMODE_RANDOM", "CHOOSEONLINEMODE_RANDOM_DESC", 330, screen.OnRandomModeClicked);
        return root;
    }

    private static void Mode(Transform parent, string name, string key, string descKey, float x, Action onClick)
    {
        var b = UIBuild.Btn(parent, name, "Frame_BG_Chapter_Item_Blue", UIBuild.L(key), UIBuild.Center, new Vector2(x, -20), new Vector2(560, 520), out var label, 56, onClick);
        var img = b.GetComponent<Engine.UI.Image>()!;
        img.type = Engine.UI.Image.Type.Sliced;
        img.preserveAspect = false;
        label.rectTransform.anchoredPosition = new Vector2(0, 120);
        UIBuild.Label(b.transform, "Desc", UIBuild.L(descKey), 32, UIBuild.Center, new Vector2(0, -80), new Vector2(480, 240), color: UIBuild.TextDim);
    }
}
