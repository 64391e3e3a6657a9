/*
 * Ties a rider model to its bike through riding, attacks and crashes. Init picks the model and
 * weapon paths and calls CreateDriver, which spawns the model, stores its components and seats it;
 * Start creates a rider only if none exists yet, then subscribes to the state machine's attack and
 * crash events. Update feeds speed and steering to the Animator. A crash detaches the rider and
 * hands it to physics, and a racer reset calls Reseat to undo that. The rider's parent tells the
 * two apart: seated it is the Seat, thrown it is null.
 */
using System.Numerics;
using BraskUtility;
using Engine;
using GameClient;
using ZephPlugin;

namespace Game;

/// <summary>
/// Puts the racer's rider on the bike: spawns the model, seats it, drives its animation from speed and
/// steering, plays the melee attacks with the right hand and weapon, and throws it off as a ragdoll in a crash.
/// </summary>
public class BikeDriver : BikeBase
{
    public const string FallbackRider = "human_hum";
    public const string SeatName = "DriverPos";

    public Transform[] DriverPos = Array.Empty<Transform>();
    public NormalPrefab DriverPrefab = new();
    public Animator? DriverAnimator { get; private set; }
    public Transform? Driver { get; private set; }
    public BikeDriverIk? DriverIk { get; private set; }
    public Ragdoll? PlayeRagdoll { get; private set; }
    public BikeDriverModel? BikeDriverModel { get; private set; }
    public Rigidbody? DriverRigidbody { get; private set; }
    public NormalPrefab Weapon = new();
    private float _steer;

    /// <summary>The seat the current rider uses; none before a rider exists.</summary>
    public Transform? Seat
    {
        get
        {
            if (DriverPos.Length == 0) return null;
            // A rider without a BikeDriverModel, or no rider yet, uses seat 0; an index outside
            // the array gives null instead of throwing.
            var i = BikeDriverModel != null ? BikeDriverModel.DriverPosIndex : 0;
            return i >= 0 && i < DriverPos.Length ? DriverPos[i] : null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Bike templates name their seats; a template that sets none gets its "DriverPos" children.
        if (DriverPos.Length == 0)
        {
            var seats = new List<Transform>();
            for (var i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).name == SeatName) seats.Add(transform.GetChild(i));
            DriverPos = seats.ToArray();
        }
    }

    public override void Init(PlayerInfo playerInfo)
    {
        base.Init(playerInfo);
        DriverPrefab._prefab = null;
        var hero = playerInfo.ChoosedHero?.Data?.Prefab;
        // A hero prefab "Riders/rider_max" becomes "Riders/rider_max_hum" for the player and
        // "Riders/rider_max_ai" for others; a missing or empty one gives "human_hum" or
        // "human_ai". These suffixes must match the names RiderTemplate registers.
        DriverPrefab.ResourcePath = (string.IsNullOrEmpty(hero) ? "human" : hero) + (playerInfo.IsPlayer ? "_hum" : "_ai");
        Weapon._prefab = null;
        Weapon.ResourcePath = playerInfo.ChoosedWeapon?.WeaponData?.Prefab ?? "";
        CreateDriver(playerInfo);
    }

    /// <summary>Spawns the rider (a previous one is removed first) and seats it, with weapons and hand/foot IK.</summary>
    public void CreateDriver(PlayerInfo? playerInfo)
    {
        if (Driver != null) Destroy(Driver.gameObject);
        // FallbackRider is the plain rider's player model, which RiderTemplate registers, so an
        // unknown hero path still puts someone on the bike.
        if (DriverPrefab.Prefab == null) DriverPrefab.ResourcePath = FallbackRider;
        var go = DriverPrefab.Spawn();
        if (go == null) return;
        Driver = go.transform;
        DriverAnimator = go.GetComponent<Animator>();
        // The handlers sit on this Animator's own state behaviours, so each newly spawned rider
        // has to be registered again.
        RegisterAttackFinish();

        DriverRigidbody = go.GetComponent<Rigidbody>();
        if (DriverRigidbody != null) DriverRigidbody.isKinematic = true;
        PlayeRagdoll = go.GetComponent<Ragdoll>();
        // This first switch to animated makes the Ragdoll record the limbs' local poses. It has to
        // happen on the fresh model, before a fall moves the limbs, because Reseat returns them to
        // these poses.
        PlayeRagdoll?.Enable(false);

        BikeDriverModel = go.GetComponent<BikeDriverModel>();
        if (BikeDriverModel != null) BikeDriverModel.Info = playerInfo;

        var seat = Seat;
        if (seat != null)
        {
            Driver.SetParent(seat, false);
            Driver.ResetLocal();
        }
        go.layer = gameObject.layer;
        LayerUtility.SetLyaerRecursionByIndex(go, gameObject.layer);

        if (playerInfo != null && BikeDriverModel != null && playerInfo.ChoosedWeapon?.WeaponData is { } weapon && weapon.Type != WeaponType.Foot)
            BikeDriverModel.SpawnWeapon(Weapon);

        DriverIk = go.AddComponent<BikeDriverIk>();
        DriverIk.Init(this, DriverAnimator);
    }

    /// <summary>Leaving an attack state of the animation ends the attack in the state machine.</summary>
    public void RegisterAttackFinish()
    {
        if (DriverAnimator == null) return;
        // Swing and kick states both carry AttackStateLeave, so one handler covers either attack.
        foreach (var b in DriverAnimator.GetBehaviours<AttackStateLeave>())
            b.OnFinish += () => bikeState.ProcessEvent(BikeFSM.Event.Attack_finish, null);
    }

    protected override void Start()
    {
        // A rider made here has no PlayerInfo, so it gets no weapons and its hit frame reaches no
        // bike.
        if (Driver == null) CreateDriver(null);
        var fsm = bikeState.Fsm;
        fsm.OnAttackIn += OnAttackIn;
        fsm.OnAttackOut += OnAttackOut;
        fsm.OnCrashIn += OnCrashIn;
        fsm.OnCrashOut += static _ => { };
        // A reset to the track puts the thrown rider back in the seat; a new one only when there is none.
        racerInfo.OnReset += _ =>
        {
            if (Driver == null) CreateDriver(info);
            else if (Driver.parent != Seat) Reseat();
        };
    }

    /// <summary>The thrown rider back on the bike: limbs in their riding pose and kinematic again, animated.</summary>
    private void Reseat()
    {
        var seat = Seat;
        if (Driver == null || seat == null) return;
        if (DriverRigidbody != null)
        {
            DriverRigidbody.velocity = Vector3.Zero;
            DriverRigidbody.angularVelocity = Vector3.Zero;
            DriverRigidbody.isKinematic = true;
        }
        // In RiderTemplate's models the root is among the ragdoll's bodies, so restoring the pose
        // also writes the root's local position. Seating must therefore come afterwards.
        PlayeRagdoll?.Enable(false);
        Driver.SetParent(seat, false);
        Driver.ResetLocal();
        LayerUtility.SetLyaerRecursionByIndex(Driver.gameObject, gameObject.layer);
        if (DriverAnimator != null) DriverAnimator.enabled = true;
    }

    protected override void Update()
    {
        _steer = bikeControl._inputSteer;
        var seat = Seat;
        if (DriverAnimator == null || seat == null || !seat.gameObject.activeSelf) return;
        DriverAnimator.SetFloat("speed", bikeControl.SpeedWithNeg);
        DriverAnimator.SetFloat("steer", _steer);
    }

    private bool HoldsWeapons => info?.ChoosedWeapon?.WeaponData is { } w && w.Type != WeaponType.Foot;

    private WeaponType AttackType => info?.ChoosedWeapon?.WeaponData?.Type ?? WeaponType.Foot;

    private void OnAttackIn(object? o)
    {
        var anim = DriverAnimator;
        if (anim == null) return;
        // Only a payload of true means the left side; null or anything else attacks on the right.
        var left = o is bool b && b;
        var ik = DriverIk;
        WeaponBase? weapon;
        if (left)
        {
            // With its IK weight at 0 the arm follows the attack clip instead of being pulled back
            // to the handlebar. The foot on that side uses the same weight, which frees it for a
            // kick.
            if (ik != null) ik.LeftHandIK = 0f;
            weapon = BikeDriverModel?.WeaponL;
        }
        else
        {
            if (ik != null) ik.RightHandIK = 0f;
            weapon = BikeDriverModel?.WeaponR;
        }
        if (HoldsWeapons) weapon?.Show();

        switch (AttackType)
        {
            case WeaponType.Stick:
                anim.SetBool("attack_right", !left);
                anim.SetTrigger("attack");
                // The "attack" transition starts from the ride state only; Play enters the state
                // by name from whichever state is current, standing included.
                anim.Play(RiderTemplate.AttackState);
                break;
            case WeaponType.Foot:
                anim.SetBool("kick_right", !left);
                anim.SetTrigger("kick");
                anim.Play(RiderTemplate.KickState);
                break;
        }
    }

    private void OnAttackOut(object? o)
    {
        if (DriverIk != null)
        {
            // Both sides are restored, since this handler does not look at which hand attacked.
            DriverIk.LeftHandIK = 1f;
            DriverIk.RightHandIK = 1f;
        }
        BikeDriverModel?.WeaponL?.Hide();
        BikeDriverModel?.WeaponR?.Hide();
    }

    /// <summary>The rider is thrown off: detached, physical, flying on with the bike's speed.</summary>
    private void OnCrashIn(object? o)
    {
        if (Driver == null) return;
        // An enabled Animator would go on writing bone poses over the motion physics gives the
        // limbs.
        if (DriverAnimator != null) DriverAnimator.enabled = false;
        Driver.SetParent(null, true);
        var bikeBody = bikeControl.Rigidbody;
        // Read before the bike is slowed at the end, as all the throw speeds derive from it.
        var v = bikeBody.velocity;
        if (DriverRigidbody != null)
        {
            DriverRigidbody.isKinematic = false;
            DriverRigidbody.velocity = v * 1.1f + new Vector3(0f, 2f, 0f);
            DriverRigidbody.angularVelocity = bikeBody.angularVelocity;
            DriverRigidbody.constraints = RigidbodyConstraints.None;
            DriverRigidbody.drag = 0.5f;
            DriverRigidbody.angularDrag = 1.5f;
        }
        if (PlayeRagdoll != null)
        {
            PlayeRagdoll.Enable(true, v);
            // In RiderTemplate's models this is the same body as DriverRigidbody, so this later
            // write decides its speed. At 20 forward it leaves at 40 forward and 5 up, while the
            // bike keeps 5; at 30 the doubled speed of 60 is cut to a total of 50.
            if (PlayeRagdoll.MainRigidbody != null)
                PlayeRagdoll.MainRigidbody.velocity = VectorExt.ClampMagnitude(v * 2f + new Vector3(0f, 5f, 0f), 50f);
        }
        bikeBody.velocity = v / 4f;
    }
}
