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

    /// <summary>How much of the reward the race has won; set by the board that shows it.</summary>
    public int Won;

    protected override void OnEnable()
    {
        if (Amount != null) Amount.text = Won.ToString(CultureInfo.InvariantCulture);
    }
}
