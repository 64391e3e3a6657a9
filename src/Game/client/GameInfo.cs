namespace GameClient;

/// <summary>A racer's choice of rider, bike, props and AI level.</summary>
public class GameInfo
{
    public HeroInfo? ChoosedHero;
    public BikeInfo? ChooseBike;
    public List<PropInfo> EquipedProps = new();
    public int AI = 5;
}
