/*
 * Builds and opens a page with a title, a text and one button that leads on to GameOverBoard. Show
 * makes sure a template is registered under Path, then has ModMenu cover the current screen with
 * it. Build puts the component on the root before it creates the button, because the button's
 * click handler is a method of that instance.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>The page after an end film: its button opens the race's results.</summary>
public class FinishMovieBoard : Behaviour
{
    public const string Path = "UI/Board/FinishMovieBoard";
    public const string GroupName = "FinishMovieBoard";

    public static void Show()
    {
        UIRoot.Ensure();
        // Registration has to come before Cover, which is given only the path; a path that already
        // has a template is left alone, so Show can be called repeatedly.
        if (!Engine.Resources.HasTemplate(Path)) Engine.Resources.RegisterTemplate(Path, Build);
        ModMenu.Ins!.Cover(new[] { Path }, GroupName, false);
    }

    public void OnBtnNextClick() => GameOverBoard.Show();

    public static GameObject Build()
    {
        var root = UIBuild.Root("FinishMovieBoard");
        var board = root.AddComponent<FinishMovieBoard>();
        UIBuild.Fill(root.transform, "BG", "BG_Gradient", new Color(0.05f, 0.06f, 0.1f, 1f));
        UIBuild.Label(root.transform, "Title", UIBuild.L("FINISHMOVIEBOARD_TITLE"), 96, UIBuild.Center, new Vector2(0, 140), new Vector2(1400, 140),
            color: UIBuild.TextGold, bold: true);
        UIBuild.Label(root.transform, "Text", UIBuild.L("FINISHMOVIEBOARD_TEXT"), 44, UIBuild.Center, new Vector2(0, 10), new Vector2(1400, 120), color: UIBuild.TextWhite);
        var next = UIBuild.Btn(root.transform, "BtnNext", "Button_BG_Common_Active", UIBuild.L("FINISHMOVIEBOARD_NEXT"), UIBuild.Bottom, new Vector2(0, 160),
            new Vector2(420, 130), out _, 48, board.OnBtnNextClick);
        UIBuild.Focusable(next.gameObject);
        return root;
    }
}
