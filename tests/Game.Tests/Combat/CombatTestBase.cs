using System.Numerics;
using Engine;
using Game.Tests.Bike;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>
/// The test track with the player's bike and rivals, the race's objects registered, and the sounds readable
/// from the shipped content. Rivals have no driver: tests place and move them.
/// </summary>
public abstract class CombatTestBase : BikeTestBase
{
    protected CombatTestBase()
    {
        CombatRace.Reset();
        var sound = Path.Combine(TestPaths.ContentRoot, "Resources", "Sound");
        foreach (var f in Directory.GetFiles(sound, "*.sfx"))
            WriteResource("Sound/" + Path.GetFileName(f), File.ReadAllText(f));
        Engine.Random.InitState(7);
    }

    public override void Dispose()
    {
        CombatRace.Reset();
        base.Dispose();
    }

    protected BikeBase Player => Bike;

    /// <summary>A rival bike (enemy tag and layer) at rest beside the road point <paramref name="sample"/>.</summary>
    protected BikeBase SpawnRival(int sample, float side = 0f, WeaponType? weapon = null)
    {
        var racer = TestTrackScene.DefaultRacer(false);
        if (weapon != null) racer.ChoosedWeapon = Weapon(weapon.Value);
        racer.NickName = "Rival";
        var rival = TestTrackScene.SpawnBike(Track, racer);
        PlaceBike(rival, sample, side);
        return rival;
    }

    protected static WeaponInfo Weapon(WeaponType type) =>
        new(new WeaponData { ID = type == WeaponType.Stick ? 5002 : 5001, Prefab = type == WeaponType.Stick ? "Weapons/weapon_5002" : "Weapons/weapon_5001", Type = type }, 1);

    /// <summary>Gives the bike's racer a weapon and seats a new rider for it.</summary>
    protected static void Equip(BikeBase bike, WeaponType type)
    {
        var racer = bike.info!;
        racer.ChoosedWeapon = Weapon(type);
        bike.bikeDriver.Init(racer);
    }

    protected void PlaceBike(BikeBase bike, int sample, float side = 0f)
    {
        var s = Track.Samples[sample];
        bike.transform.SetPositionAndRotation(s.Position + s.Right * side + Vector3.UnitY * 0.05f, Quat.LookRotation(s.Forward));
        bike.bikeControl.ClearBikeRigidbody();
        Physics.SyncTransforms();
    }

    /// <summary>Steps while keeping <paramref name="rival"/> beside the player at <paramref name="side"/> metres with the player's velocity.</summary>
    protected void StepAlongside(BikeBase rival, float side, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var p = Player.transform;
            var rb = rival.bikeControl.Rigidbody;
            if (rival.bikeHealth.IsAlive)
            {
                rb.position = p.position + p.right * side;
                rb.rotation = p.rotation;
                rb.velocity = Player.bikeControl.Rigidbody.velocity;
                rb.angularVelocity = Vector3.Zero;
            }
            Step();
        }
    }
}
