/*
 * Builds the page with the two control choices and stores the one picked. Show registers the
 * template on first use and lays the page over the screen through ModHelp. Each button leads to
 * Choose, which writes the mode into the player's settings and goes back. The despawn then raises
 * GoNext on the first-race guide, if there is one, so that guide can wait on this page without
 * knowing its buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>A help-layer page on which the player picks the touch controls: buttons, or tilt and swipe.</summary>
public class GuideControlSettingBoard : UIStackBehaviour
{
    public const string Path = "UI/Board/GuideControlSettingBoard";
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public static void Show()
    {
        UIRoot.Ensure();
        // Cover is given only the path, so the template has to be registered before that call; the
        // check keeps a second Show from registering it again.
        if (!Engine.Resources.HasTemplate(Path)) Engine.Resources.RegisterTemplate(Path, Build);
        ModHelp.Ins!.Cover(UINames, "", false);
    }

    public void OnBtnModeClick() => Choose(GameControlMode.Btn);

    public void OnGravityModeClick() => Choose(GameControlMode.GravitySwipe);

    private static void Choose(GameControlMode mode)
    {
        Client.User.UserInfo.Setting!.ControlMode = mode;
        ModHelp.Ins!.Back(false);
    }

    /// <summary>
    /// Raising the flag here rather than in Choose covers a page that is taken down without a
    /// choice.
    /// </summary>
    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        // a first-race step waiting on the choice goes on
        if (StoryGuide_1_Game.Ins != null) StoryGuide_1_Game.Ins.GoNext = true;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("GuideControlSettingBoard");
        var board = root.AddComponent<GuideControlSettingBoard>();
        var panel = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1300, 640));
        panel.type = Image.Type.Sliced;
        panel.preserveAspect = false;
        panel.raycastTarget = true;
        var t = panel.transform;
        UIBuild.Label(t, "Title", UIBuild.L("GUIDECONTROLSETTINGBOARD_TITLE"), 50, UIBuild.Top, new Vector2(0, -70), new Vector2(1100, 80), color: UIBuild.TextGold, bold: true);
        Choice(t, "BtnMode", "USERINFOBOARD_BUTTONS", "GUIDECONTROLSETTINGBOARD_BUTTONS", -300, board.OnBtnModeClick);
        Choice(t, "BtnGravity", "USERINFOBOARD_TILT", "GUIDECONTROLSETTINGBOARD_TILT", 300, board.OnGravityModeClick);
        return root;
    }

    /// <summary>
    /// Button and description share x: with centres at -300 and 300, the 520 wide texts keep 80
    /// units between them.
    /// </summary>
    private static void Choice(Transform parent, string name, string key, string descKey, float x, Action onClick)
    {
        var b = UIBuild.Btn(parent, name, "Button_BG_Common_Active", UIBuild.L(key), UIBuild.Center, new Vector2(x, -140), new Vector2(440, 130), out _, 44, onClick);
        var img = b.GetComponent<Image>()!;
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        UIBuild.Label(parent, name + "Desc", UIBuild.L(descKey), 34, UIBuild.Center, new Vector2(x, 40), new Vector2(520, 160), color: UIBuild.TextWhite);
    }
}
