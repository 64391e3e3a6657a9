/*
 * Connects resource paths to the methods that build the common screens in code, so that a screen
 * can be looked up by its path. RegisterAll hands Resources one builder per path and does not run
 * the builders itself. Paths lists the same screens by hand, so a new screen needs an entry there
 * as well as a registration.
 */
using Engine;
using ZephPlugin;

namespace GameUI;

/// <summary>Registers the builders of the common screens under their resource paths.</summary>
public static class UITemplates
{
    private static bool _done;

    /// <summary>Every path registered here, in the order the gallery shows them.</summary>
    public static readonly string[] Paths =
    {
        LoadingBoard.Path,
        UICommonItem.TOP_BOARD,
        UICommonItem.TOP_BOARD_BACK,
        UICommonItem.MENU_BACKGROUND,
        UICommonItem.DIALOG_BLACKBG_NOCLICK,
        CommonDialog.Path,
        RewardDialog.Path,
        BlockClickDialog.Path,
        CommonTip.Path,
        TipItem.Path,
        WaittingTip.Path,
        WaittingTipWithCancel.Path,
        UICommonItem.BG,
        UICommonItem.TEMP_BG,
        UICommonItem.LEVLE_BG,
    };

    public static void RegisterAll()
    {
        // The flag alone is not enough: if Resources no longer holds the templates, they are
        // registered again. The loading board, registered right after the UI root, stands for the
        // whole set in this check.
        if (_done && Resources.HasTemplate(LoadingBoard.Path)) return;
        _done = true;
        // The UI root is registered but is not listed in Paths.
        Resources.RegisterTemplate(UIRoot.TemplatePath, UIRoot.Build);
        Resources.RegisterTemplate(LoadingBoard.Path, LoadingBoard.Build);
        Resources.RegisterTemplate(UICommonItem.TOP_BOARD, TopBoardBuild.BuildTopBoard);
        Resources.RegisterTemplate(UICommonItem.TOP_BOARD_BACK, TopBoardBuild.BuildTopBoardBack);
        // BuildMenuBG takes a name, so it is wrapped in a lambda; four paths share this builder
        // and differ only in the name passed.
        Resources.RegisterTemplate(UICommonItem.MENU_BACKGROUND, () => TopBoardBuild.BuildMenuBG("MenuBGBoard"));
        Resources.RegisterTemplate(UICommonItem.BG, () => TopBoardBuild.BuildMenuBG("BG"));
        Resources.RegisterTemplate(UICommonItem.TEMP_BG, () => TopBoardBuild.BuildMenuBG("TempBG"));
        Resources.RegisterTemplate(UICommonItem.LEVLE_BG, () => TopBoardBuild.BuildMenuBG("LevelBG"));
        Resources.RegisterTemplate(UICommonItem.DIALOG_BLACKBG_NOCLICK, TopBoardBuild.BuildDialogBlackBG);
        Resources.RegisterTemplate(CommonDialog.Path, CommonDialog.Build);
        Resources.RegisterTemplate(RewardDialog.Path, RewardDialog.Build);
        Resources.RegisterTemplate(BlockClickDialog.Path, BlockClickDialog.Build);
        Resources.RegisterTemplate(CommonTip.Path, CommonTip.Build);
        Resources.RegisterTemplate(TipItem.Path, TipItem.Build);
        Resources.RegisterTemplate(WaittingTip.Path, WaittingTip.Build);
        Resources.RegisterTemplate(WaittingTipWithCancel.Path, WaittingTipWithCancel.Build);
    }
}
