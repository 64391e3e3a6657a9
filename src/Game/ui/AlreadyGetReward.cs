using System.Globalization;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Shows how much of one level-task reward the running race has won.</summary>
public class AlreadyGetReward : Behaviour
{
    public int Index;
    public Image? Icon;
    public Text? Amount;

    protected override void OnEnable()
    {
        if (Amount != null) Amount.text = (UIHooks.TaskReward?.Invoke(Index) ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
