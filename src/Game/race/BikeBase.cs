using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Root of a bike's component family. Every member links itself to its siblings when it is created and learns
/// its racer through <see cref="InitInfo"/>; code outside the bike reaches any part through any one member.
/// </summary>
public class BikeBase : Behaviour
{
    /// <summary>The racer this bike was set up for; null until set-up.</summary>
    public PlayerInfo? info { get; set; }

    public BikeControl bikeControl { get; private set; } = null!;
    public BikeDriver bikeDriver { get; private set; } = null!;
    public BikeInput bikeInput { get; private set; } = null!;
    public BikeSound bikeSound { get; private set; } = null!;
    public BikeFx bikeFx { get; private set; } = null!;
    public BikeState bikeState { get; private set; } = null!;
    public BikeAttack bikeAttack { get; private set; } = null!;
    public BikeHealth bikeHealth { get; private set; } = null!;
    public BikeBuff bikeBuff { get; private set; } = null!;
    public BikeProp bikeProp { get; private set; } = null!;
    public RacerInfo racerInfo { get; private set; } = null!;
    /// <summary>The bike's synchronised room view; not a member of the family.</summary>
    public BikeNetwork bikeNetwork { get; private set; } = null!;

    /// <summary>The creation step: links the siblings on this object. Overrides call it first.</summary>
    protected override void Awake()
    {
        // A missing sibling stays null: the bike template must carry every member.
        bikeControl = GetComponent<BikeControl>()!;
        bikeInput = GetComponent<BikeInput>()!;
        bikeSound = GetComponent<BikeSound>()!;
        bikeFx = GetComponent<BikeFx>()!;
        bikeDriver = GetComponent<BikeDriver>()!;
        bikeState = GetComponent<BikeState>()!;
        bikeAttack = GetComponent<BikeAttack>()!;
        bikeHealth = GetComponent<BikeHealth>()!;
        bikeBuff = GetComponent<BikeBuff>()!;
        bikeProp = GetComponent<BikeProp>()!;
        racerInfo = GetComponent<RacerInfo>()!;
        bikeNetwork = GetComponent<BikeNetwork>()!;
    }

    /// <summary>Per-racer set-up; empty here.</summary>
    public virtual void Init(PlayerInfo playerInfo) { }

    /// <summary>
    /// Hands the racer to every member of the bike in the state's component order: first its <see cref="info"/>,
    /// then its <see cref="Init"/>. An exception ends the walk and reaches the caller.
    /// </summary>
    public void InitInfo(PlayerInfo playerInfo)
    {
        var list = bikeState.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.info = playerInfo;
            c.Init(playerInfo);
        }
    }
}
