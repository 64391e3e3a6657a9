using Engine;
using Engine.UI;
using Game.Tests.Campaign;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>A booted client on the shipped content, standing on its main menu, with helpers to read the menu layer and its toasts.</summary>
public abstract class MenuTestBase : CampaignTestBase
{
    protected MenuTestBase()
    {
        MainBoard.GroupIns = null;
        LevelChooseBoard.GroupIns = null;
        LevelChooseBoard.IsFirstEnter = true;
        DataDef.modetype = ModeType.Stage;
    }

    protected static ModMenu Menu => ModMenu.Ins!;

    /// <summary>The newest toast's text, or "" when none shows.</summary>
    protected static string Tip => CommonTip.Ins?.Text ?? "";

    protected static string L(string key) => UIBuild.L(key);

    /// <summary>Boots and steps until the main menu is the shown screen.</summary>
    protected MainBoard BootToMenu()
    {
        Boot();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        return MainBoard.Ins!;
    }

    /// <summary>Clicks the middle of <paramref name="target"/> as the mouse would: down in one frame, up in the next.</summary>
    protected void ClickOn(GameObject target)
    {
        Host.Step();
        UISystem.Update();
        var corners = new System.Numerics.Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Input.SetMousePosition(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }

    /// <summary>A key pressed in one frame and released in the next.</summary>
    protected void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>What the remote's focus is on.</summary>
    protected static Joystick.FocusItemBase? Focused => Joystick.FocusManager.Ins!.CurrentFocusItem;

    /// <summary>Runs real-time seconds of frames.</summary>
    protected void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The chapter board after the adventure button, its cells laid out.</summary>
    protected ChapterChooseBoard OpenChapters()
    {
        var main = MainBoard.Ins ?? BootToMenu();
        main.OnBtnAdventureClick();
        Assert.True(Host.RunUntil(() => ChapterChooseBoard.Ins != null, 120), "the chapter board did not open");
        Host.Step();
        Host.Step();
        return ChapterChooseBoard.Ins!;
    }

    protected LevelChooseBoard OpenLevels(int chapterPosition = 0)
    {
        var chapters = ChapterChooseBoard.Ins ?? OpenChapters();
        chapters.CellViewSelected(chapters.CellAt(chapterPosition)!);
        Host.Step();
        return LevelChooseBoard.Ins!;
    }

    protected static CommonDialog? OpenDialog() => Menu.TopGroup?.Find(i => i.Instance != null && i.Instance.GetComponent<CommonDialog>() != null)?.Instance?.GetComponent<CommonDialog>();

    /// <summary>Gives the first <paramref name="stars"/>.Length levels of a chapter that many stars each.</summary>
    protected static void SetStars(int chapterId, params int[] stars) => MenuGallery.WinStars(chapterId, stars);

    protected static int ChapterId(int position) => Match.GetSortedChapterDatas()[position].ID;
}
