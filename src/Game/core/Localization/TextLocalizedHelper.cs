using Engine;
using Engine.UI;

namespace ZephPlugin.Localization;

/// <summary>Sets the text on its object from a text key when it starts.</summary>
public class TextLocalizedHelper : Behaviour
{
    public string Key = "";

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = LocalizedUtil.ToLocalized(Key);
        else Debug.LogError("没有找到Text组件");
    }
}
