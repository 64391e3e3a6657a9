using ZephUI;

namespace GameUI;

/// <summary>The sign-in rules, shown while the rule button is held.</summary>
public class SignRuleDialog : RuleDialog
{
    public const string Path = "UI/Dialog/RuleDialog/SignRuleDialog";

    public static void Show(string content)
    {
        EventScreens.Register();
        var group = ModMenu.Ins!.Overlay(new[] { Path }, "");
        group[0].Instance?.GetComponent<RuleDialog>()?.Init(content);
    }
}
