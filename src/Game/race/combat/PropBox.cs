using GameClient;

namespace Game;

/// <summary>A prop box: a missile, a shield or an energy refill, drawn at random, into the bike's prop slot.</summary>
public class PropBox : PropSceneBase
{
    public static readonly PropType[] RandomList = { PropType.Energy, PropType.Missile, PropType.Shield };

    public override bool Gain(BikeBase bike)
    {
        if (!base.Gain(bike)) return false;
        bike.bikeProp.Gain(RandomList[Engine.Random.Range(0, RandomList.Length)]);
        PlayAudio(SfxType.SFX_GetProp);
        return true;
    }
}
