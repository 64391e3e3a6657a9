using Engine;

namespace Game;

/// <summary>
/// The race's layer masks, and the names of their layers. Road, wall and player layers have fixed numbers
/// ("29_Road", "28_Wall", "15_Player"), which ray casts look up by name; the others are ours to choose.
/// </summary>
public sealed class Layers
{
    public const int WheelLayer = 20;
    public const int CliffLayer = 26;
    public const int T4MLayer = 27;
    public const int WallLayer = 28;
    public const int RoadLayer = 29;
    public const int PlayerLayer = 15;
    public const int EnemyLayer = 16;
    public const int BlinkLayer = 17;
    public const int OverLayer = 18;
    public const int AccelerateLayer = 21;

    private static Layers? _ins;

    /// <summary>The one set of masks; naming the layers happens on first use.</summary>
    public static Layers Ins => _ins ??= new Layers();

    public LayerMask Wheel = 1 << WheelLayer;
    public LayerMask Cliff = 1 << CliffLayer;
    public LayerMask Wall = 1 << WallLayer;
    public LayerMask T4M = 1 << T4MLayer;
    public LayerMask Road = 1 << RoadLayer;
    public LayerMask Player = 1 << PlayerLayer;
    public LayerMask Enemy = 1 << EnemyLayer;
    public LayerMask Blink = 1 << BlinkLayer;
    public LayerMask Accelerate = 1 << AccelerateLayer;
    public LayerMask Over = 1 << OverLayer;

    private Layers()
    {
        LayerMask.SetLayerName(WheelLayer, "20_Wheel");
        LayerMask.SetLayerName(CliffLayer, "26_Cliff");
        LayerMask.SetLayerName(T4MLayer, "27_T4M");
        LayerMask.SetLayerName(WallLayer, "28_Wall");
        LayerMask.SetLayerName(RoadLayer, "29_Road");
        LayerMask.SetLayerName(PlayerLayer, "15_Player");
        LayerMask.SetLayerName(EnemyLayer, "16_Enemy");
        LayerMask.SetLayerName(BlinkLayer, "17_Blink");
        LayerMask.SetLayerName(OverLayer, "18_Over");
        LayerMask.SetLayerName(AccelerateLayer, "21_Accelerate");
    }

    /// <summary>
    /// The race's layer collision rules in the current physics world: wheels do not ride on off-track ground,
    /// so a bike that leaves the road touches it with its body and is sent back; wheels ride on the track only,
    /// never on another bike; and a blinking bike passes through the other bikes.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        _ = Ins;
        Physics.IgnoreLayerCollision(WheelLayer, T4MLayer);
        foreach (var bike in BikeLayers)
        {
            Physics.IgnoreLayerCollision(WheelLayer, bike);
            Physics.IgnoreLayerCollision(BlinkLayer, bike);
        }
        Physics.IgnoreLayerCollision(WheelLayer, WheelLayer);
    }

    /// <summary>The layers a bike's body can be on.</summary>
    private static readonly int[] BikeLayers = { PlayerLayer, EnemyLayer, BlinkLayer, OverLayer };

    /// <summary>The layer number of a one-layer mask (the lowest set bit), or -1 for an empty mask.</summary>
    public static int IndexOf(LayerMask mask)
    {
        var v = mask.value;
        if (v == 0) return -1;
        return System.Numerics.BitOperations.TrailingZeroCount(v);
    }

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool In(LayerMask mask, int layer) => (mask.value & (1 << layer)) != 0;
}

/// <summary>The race's tag names.</summary>
public sealed class Tags
{
    private static Tags? _ins;
    public static Tags Ins => _ins ??= new Tags();

    public string Player = "Player";
    public string Enemy = "Enemy";
    public string Bike = "Bike";
}
