using ZephUI;

namespace GameUI;

/// <summary>The championship rules, shown while the list board's rule button is held.</summary>
public class ChampionshipRuleDialog : RuleDialog
{
    public const string Path = "UI/Dialog/RuleDialog/ChampionshipRuleDialog";

    public static void Show(string content)
    {
        EventScreens.Register();
        var group = ModMenu.Ins!.Overlay(new[] { Path }, "");
        group[0].Instance?.GetComponent<RuleDialog>()?.Init(content);
    }
}
