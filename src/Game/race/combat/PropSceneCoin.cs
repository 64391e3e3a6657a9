using GameClient;

namespace Game;

/// <summary>A coin: counts for the player's bike only; other bikes just take it away for a while.</summary>
public class PropSceneCoin : PropSceneBase
{
    public int Value = 1;

    public override bool Gain(BikeBase bike)
    {
        if (!base.Gain(bike)) return false;
        if (!bike.gameObject.CompareTag(Tags.Ins.Player)) return true;
        CombatRace.UpdateCoin(Value);
        ClientLinks.SendReusingArgs(EventEnum.Game_GainProp, (int)PropType.Coin, Value);
        if (bike.info != null)
        {
            var key = BikeProp.StatKey((int)PropType.Coin);
            bike.info.SetStat(key, bike.info.GetStat<int>(key) + Value);
        }
        PlayAudio(SfxType.SFX_GetCoin);
        return true;
    }
}
