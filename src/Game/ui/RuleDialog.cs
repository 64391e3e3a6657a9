using Engine;
using Engine.UI;

/// <summary>Base of the dialogs that show a block of rules.</summary>
public class RuleDialog : Behaviour
{
    public Text? Content;

    public void Init(string s)
    {
        if (Content != null) Content.text = s ?? "";
    }
}
