using Engine;

namespace GameUI;

/// <summary>A red notification mark; subclasses decide when it shows.</summary>
public class RedPoint : Behaviour
{
    public GameObject? Mark;

    public virtual bool CheckState() => false;

    public void SetState(bool show) => Mark?.SetActive(show);

    public void SetState() => SetState(CheckState());
}

/// <summary>Shows while a daily or achievement task waits for its reward to be taken.</summary>
public class AchieveRedPoint : RedPoint
{
    public override bool CheckState() => GameClient.Client.IsInited && GameClient.Client.Task.HaveReward();
}
