namespace GameClient;

/// <summary>One day of the sign-in week and its reward.</summary>
public class SignData
{
    public int Day;
    public RewardItemInfo Reward;

    public SignData(int day, RewardItemInfo reward)
    {
        Day = day;
        Reward = reward;
    }
}
