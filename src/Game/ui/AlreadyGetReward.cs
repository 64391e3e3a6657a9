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
        var won = Game.GameModeBase.Ins != null ? Game.GameModeBase.Ins.GetTaskReward(Index) : 0;
        if (Amount != null) Amount.text = won.ToString(CultureInfo.InvariantCulture);
    }
}
