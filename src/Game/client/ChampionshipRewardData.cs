namespace GameClient;

/// <summary>One reward line of a championship: a rank reward (condition 0, up to place <see cref="Rank"/>) or the reward of star condition 1 to 3.</summary>
public class ChampionshipRewardData
{
    public int Rank;
    public RewardItemInfo Reward;
    public int Condition;

    public ChampionshipRewardData(int rank, RewardItemInfo reward, int condition)
    {
        Rank = rank;
        Reward = reward;
        Condition = condition;
    }
}
