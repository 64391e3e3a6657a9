using Engine;
using GameClient;
using ZephPlugin;

namespace Game;

/// <summary>Describes a rider model: its seat, the weapon points in its hands, the point above its head, and the hit frame.</summary>
public class BikeDriverModel : Behaviour
{
    public int DriverPosIndex;
    public Transform? WeaponPoint_L;
    public Transform? WeaponPoint_R;
    public Transform? HeadPoint;
    /// <summary>Carried by the model; nothing reads it.</summary>
    public NormalPrefab ShapeshiftPrefab = new();
    public WeaponBase? WeaponL;
    public WeaponBase? WeaponR;
    public PlayerInfo? Info;

    public void Init(PlayerInfo info) => Info = info;

    /// <summary>One weapon in each hand, hidden until an attack shows it.</summary>
    public void SpawnWeapon(NormalPrefab template)
    {
        WeaponL = Place(template, WeaponPoint_L);
        WeaponR = Place(template, WeaponPoint_R);
    }

    private static WeaponBase? Place(NormalPrefab template, Transform? point)
    {
        var go = template.Spawn();
        if (go == null) return null;
        var t = go.transform;
        t.SetParent(point, false);
        t.localPosition = System.Numerics.Vector3.Zero;
        t.localEulerAngles = System.Numerics.Vector3.Zero;
        var weapon = go.GetComponent<WeaponBase>();
        weapon?.Hide();
        return weapon;
    }

    /// <summary>The hit frame of an attack animation.</summary>
    public void AttackReceiver()
    {
        var bike = Info?.Bike as BikeBase;
        if (bike != null) bike.bikeAttack.DoAttack();
    }
}
