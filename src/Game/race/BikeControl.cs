/*
 * Drives one bike in two loops. Init spawns the model, finds the wheels and body and applies the
 * racer's upgrades; it must run before Start, which sets up those wheels and subscribes to the
 * input and crash events. Update reads the input and works out steering, pose, speed limit, grip,
 * torque and boost energy, and FixedUpdate applies these to the wheel colliders and the rigid body
 * and finds out whether the bike is grounded, which Update reads in turn. Collision and trigger
 * callbacks end drifts, slow the bike or have the racer dropped. Sound, effects and other
 * listeners follow through the On... delegates.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephPlugin;

namespace Game;

/// <summary>
/// The drivable motorbike: a rigid body on two wheel colliders, the front one driven and steered. Turns the
/// bike's input into torque, braking, steering and grip; keeps the bike upright and poses its body (lean,
/// wheelie, drift yaw); limits the speed by mode; runs the boost energy and the drift rules; pulls the bike
/// down in the air; reacts to walls and other bikes and sends it back to the track from off-track ground.
/// Speeds are km/h, angles degrees.
/// </summary>
public class BikeControl : BikeBase, ICollisionHandler, ITriggerHandler
{
    /// <summary>Tuning values of one bike template.</summary>
    [Serializable]
    public class BikeSetting
    {
        /// <summary>
        /// Spawned only for the player's own bike on a device with a score of 20 or more; otherwise
        /// the low model is used.
        /// </summary>
        public PrefabWithSpawnPos BikePrefab = new();
        public PrefabWithSpawnPos BikePrefab_Low = new();
        public Transform? MainBody;
        public Transform? Steer;
        public Transform? LeftHandIK;
        public Transform? RightHandIK;
        public Transform? LeftFootIK;
        public Transform? RightFootIK;
        public float Mass = 3500f;
        public Vector3 centreOfMass = Vector3.Zero;
        public float WheelRadius = 0.3f;
        public float WheelWeight = 3500f;
        public float SuspensionDistance = 0.6f;
        /// <summary>Travel of the visual axle around its rest height.</summary>
        public float WheelDistance = 0.2f;
        public float Springs = 95000f;
        public float Dampers = 10000f;
        public float TargetPosition = 0.8f;
        public float MaxSteerAngle = 35f;
        /// <summary>Lean of the body per degree of steering.</summary>
        public float MaxTurn = 1.5f;
        public float maxWheelie = 40f;
        public float speedWheelie = 40f;
        public float bikePower = 200f;
        /// <summary>
        /// Negative, because it is applied as motor torque as it stands when the throttle is below
        /// zero.
        /// </summary>
        public float BackwardPower = -5000f;
        public float brakePower = 50000f;
        public float StiffMin = 1f;
        public float DriftRotationFactor = -0.7f;
        /// <summary>Share of the speed limit above which a drifting bike loses drive.</summary>
        public float DriftReduceSpeed = 0.8f;
        public float LimitBackwardSpeed = 15f;
        public float LimitNormalSpeed = 170f;
        public float LimitBoostSpeed = 200f;

        public float BoostPower => 2f * bikePower;
        /// <summary>
        /// Top grip outside a drift, computed on each read so that an upgraded limit counts: 170
        /// gives 170 * 0.022875 - 2 = 1.889. The drift value for a boost limit of 200 is 3.915.
        /// </summary>
        public float StiffMax => LimitNormalSpeed * 0.022875f - 2f;
        public float DriftStiffMax => LimitBoostSpeed * 0.032075f - 2.5f;
    }

    // Fixed values of the rules, named once.
    private const float AirTimeForDriftEnd = 0.8f;
    /// <summary>
    /// Seconds of nearly straight steering after which a drift ends; they count double when the
    /// steering is almost centred.
    /// </summary>
    private const float StraightTimeForDriftEnd = 0.7f;
    /// <summary>
    /// Added per Update call and not scaled by time: going from centre to full steering takes ten
    /// frames.
    /// </summary>
    private const float SteerStepPerFrame = 0.1f;
    /// <summary>
    /// A force, so its effect depends on mass: at the default 3500 it adds about 8.6 m/s² downward.
    /// </summary>
    private const float AirPull = -30000f;
    private const float CoastBrake = 1000f;
    private const float LimitBrake = 10000f;
    private const float MinBoostSpeed = 5f;
    private const float MinBoostEnergy = 1f;
    private const float ReverseBelowSpeed = 0.3f;
    private static readonly Vector3 CrashedCentreOfMass = new(0.1f, 0.3f, 0f);
    private static readonly Vector3 AirCentreOfMass = new(0f, 0.2f, 0f);

    /// <summary>
    /// Index 0 is the front wheel, which drives and steers, index 1 the rear. The entries are null
    /// until Init fills them.
    /// </summary>
    public WheelComponent[] Wheels = new WheelComponent[2];
    public Transform? MaincColliderPos;
    public BikeSetting bikeSetting = new();
    public Transform? BikeModel { get; private set; }
    /// <summary>Input is applied; off before the start and after the bike is disabled.</summary>
    public bool ActiveControl;
    /// <summary>
    /// Rest rotation of the handlebar, taken in Start; each frame's steering is applied on top of
    /// it, so the turns do not add up.
    /// </summary>
    private Quaternion _steerOriginRotation = Quaternion.Identity;
    /// <summary>
    /// True only while both wheels touch the ground. FixedUpdate writes it; Update and the drift
    /// request read it.
    /// </summary>
    public bool Grounded { get; private set; }
    public float Speed { get; private set; }
    public float DriftDis { get; private set; }
    public float DriftTime { get; private set; }
    public float BoostingDis { get; private set; }
    public float BoostingTime { get; private set; }
    public bool Crashed { get; set; }
    private float __inputSteer;
    private float _inputAccel;
    private float __steer2;
    public Quaternion MainBodyRotation = Quaternion.Identity;
    /// <summary>
    /// Set when the throttle is negative and the bike has almost stopped, cleared as soon as the
    /// throttle is zero or positive. Until it is set, a negative throttle means braking.
    /// </summary>
    public bool Backward;
    private float _curTorque;
    private bool _drifting;
    private bool _boosting;
    /// <summary>
    /// Marks a boost that uses no energy. It also raises the wheelie and keeps normal engine power,
    /// while the higher boost speed limit still applies.
    /// </summary>
    public bool BosstingWithoutEnergy { get; private set; }
    public float BoostingWithoutEnergyTime = 3f;
    private float _boostingWithoutEnergyTimer;
    /// <summary>
    /// The free boost's time runs only while this is set, so the boost can be held open until the
    /// input asks for the countdown.
    /// </summary>
    private bool _boostingWithoutEnergyTiming;
    public float EnergyRecoverSpeedDrift = 6f;
    public float EnergyRecoverSpeedFloat;
    public float EnergyUseSpeed = 8f;
    private float _boostingEnergy = 30f;
    public float BoostingEnergyMax = 100f;
    private float _maxWheelie = 30f;
    private float _wheelie;
    private bool _enableWheelie;
    private float _motorRotation;
    private float _driftRotation;
    private Quaternion _deltaRotation2 = Quaternion.Identity;
    private float _currentStiff;
    public Rigidbody Rigidbody = null!;
    /// <summary>
    /// Limit of the current mode, chosen anew in each Update; 0 until Start sets it.
    /// </summary>
    public float LimitSpeed;
    /// <summary>
    /// Time spent steering nearly straight. It also grows outside a drift, which is why a new drift
    /// has to reset it.
    /// </summary>
    private float _moveForwardTime;
    private float _onAirTime;

    /// <summary>
    /// The delegates start as empty actions, so they can be called without a null check. This one
    /// is raised only when the drift state changes.
    /// </summary>
    public Action<bool> OnDrift = static _ => { };
    /// <summary>
    /// Raised on each assignment of Boosting, even when the value stays the same.
    /// </summary>
    public Action<bool> OnBoost = static _ => { };
    /// <summary>
    /// Receives the seconds spent in the air, at the moment both wheels touch again.
    /// </summary>
    public Action<float> OnGround = static _ => { };
    public Action<Collision> OnImpact = static _ => { };
    /// <summary>
    /// The flag is true when contact with a wall begins and false when it ends.
    /// </summary>
    public Action<Collision, bool> OnRub = static (_, _) => { };
    public Action<Collision> OnRubStay = static _ => { };
    /// <summary>Reused for every wall impact.</summary>
    public readonly CameraShake.ShakeArgs wallShakeArgs = new();

    /// <summary>Smoothed steering input, −1..1.</summary>
    public float _inputSteer { get => __inputSteer; private set => __inputSteer = value; }
    /// <summary>Smoothed steering angle in degrees.</summary>
    public float _steer2 { get => __steer2; private set => __steer2 = value; }
    /// <summary>Throttle of this frame, −1..1.</summary>
    public float InputAccel => _inputAccel;
    /// <summary>Motor torque chosen this frame.</summary>
    public float CurrentTorque => _curTorque;
    /// <summary>Sideways tyre stiffness of this frame.</summary>
    public float CurrentStiff => _currentStiff;
    public float Wheelie => _wheelie;
    public float MotorRotation => _motorRotation;
    public float DriftRotation => _driftRotation;

    public bool EnableWheelie { get => _enableWheelie; private set => _enableWheelie = value; }

    /// <summary>
    /// Meaningful only after Start, since LimitSpeed is 0 before it.
    /// </summary>
    public float SpeedDivLimit => Speed / LimitSpeed;
    public float SpeedWithNeg => Backward ? -Speed : Speed;
    /// <summary>Metres covered this frame.</summary>
    public float DisPerFrame => Speed * Time.deltaTime / 3.6f;

    public float BoostingEnergy
    {
        get => _boostingEnergy;
        // Keeps the energy within 0 and the maximum, so callers can add or subtract without
        // checking the range.
        set => _boostingEnergy = Mathf.Clamp(value, 0f, BoostingEnergyMax);
    }

    public bool Boosting
    {
        get => _boosting;
        set
        {
            // Stored before the drift is ended, so drift listeners already see the boost as
            // active.
            _boosting = value;
            if (value && _drifting) Drifting = false;
            OnBoost(value);
        }
    }

    public bool Drifting
    {
        get => _drifting;
        set
        {
            // Update and the collision callbacks assign false again and again; this return keeps
            // them from raising the event each time.
            if (_drifting == value) return;
            _drifting = value;
            for (var i = 0; i < Wheels.Length; i++)
            {
                // the front tyre is in the air during a wheelie
                if (i == 0 && EnableWheelie) continue;
                if (Wheels[i]?.skidmark != null) Wheels[i].skidmark!.ForceSkidmarks = value;
            }
            OnDrift(value);
        }
    }

    private bool IsPlayer => info != null && info.IsPlayer;

    protected override void Awake()
    {
        base.Awake();
        Rigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        Rigidbody.mass = bikeSetting.Mass;
    }

    /// <summary>
    /// InitInfo stores the racer in the property that this parameter hides and then calls this
    /// method, so IsPlayer already gives the right answer. Call it once per bike: it spawns a model
    /// and scales the energy recovery in place.
    /// </summary>
    public override void Init(PlayerInfo info)
    {
        Rigidbody.interpolation = RigidbodyInterpolation.Interpolate;
        Rigidbody.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;

        var prefab = info.IsPlayer && DeviceLevel.Score >= 20 ? bikeSetting.BikePrefab : bikeSetting.BikePrefab_Low;
        var model = prefab.Spawn();
        if (model != null)
        {
            BikeModel = model.transform;
            // The model takes the bike's layer, because the collision callbacks decide by layer
            // what was hit.
            SetLayerRecursion(model, gameObject.layer);
        }

        var root = transform;
        bikeSetting.MainBody = root.FindInAllChild("main");
        Wheels[0] = new WheelComponent { WheelPos = root.FindInAllChild("f_wheel_pos") };
        Wheels[1] = new WheelComponent { WheelPos = root.FindInAllChild("b_wheel_pos") };
        MaincColliderPos = root.FindInAllChild("MainCollider");
        // Without a model the renderers and grips stay null; the wheel and handlebar steps check
        // for that and skip them.
        if (BikeModel != null)
        {
            Wheels[0].WheelRenderer = BikeModel.FindInAllChild("f_wheel");
            Wheels[0].AxleRenderer = BikeModel.FindInAllChild("f_axle");
            Wheels[0].GroundHitPos = BikeModel.FindInAllChild("f_hit");
            Wheels[1].WheelRenderer = BikeModel.FindInAllChild("b_wheel");
            Wheels[1].AxleRenderer = BikeModel.FindInAllChild("b_axle");
            Wheels[1].GroundHitPos = BikeModel.FindInAllChild("b_hit");
            bikeSetting.Steer = BikeModel.FindInAllChild("steer");
            bikeSetting.LeftHandIK = BikeModel.FindInAllChild("l_hand_ik");
            bikeSetting.RightHandIK = BikeModel.FindInAllChild("r_hand_ik");
            bikeSetting.LeftFootIK = BikeModel.FindInAllChild("l_foot_ik");
            bikeSetting.RightFootIK = BikeModel.FindInAllChild("r_foot_ik");
        }

        // The default energy is the starting share in percent.
        BoostingEnergy = BoostingEnergyMax * (_boostingEnergy / 100f);

        // The hero's bonus is a percentage: a value of 20 raises the default recovery of 6 to 7.2
        // per second.
        var hero = info.ChoosedHero;
        if (hero?.Data != null && hero.Data.UpgradeDatas.TryGetValue(HeroUpgradeType.N2oAdd, out var n2o))
            EnergyRecoverSpeedDrift *= 1f + n2o.GetValue(hero.Level) / 100f;
        var bike = info.ChoosedBike;
        if (bike?.Data != null)
        {
            var s = bikeSetting;
            s.LimitNormalSpeed = UpgradeValue(bike, BikeUpgradeType.LimitNormalSpeed, s.LimitNormalSpeed);
            s.LimitBoostSpeed = UpgradeValue(bike, BikeUpgradeType.LimitBoostSpeed, s.LimitBoostSpeed);
            // The row counts power in units of 90, so a value of 3 becomes 270. The fallback is
            // divided by 90 first and so comes back unchanged.
            s.bikePower = UpgradeValue(bike, BikeUpgradeType.Power, s.bikePower / 90f) * 90f;
            // The row's value is shifted by 700 and divided by 1000: 100 gives 0.8. The fallback
            // goes through the inverse, so a bike without this upgrade keeps its share.
            s.DriftReduceSpeed = (UpgradeValue(bike, BikeUpgradeType.DriftReduce, s.DriftReduceSpeed * 1000f - 700f) + 700f) / 1000f;
        }
    }

    /// <summary>The bike row's value of an upgrade at the racer's level; <paramref name="fallback"/> when the row has none.</summary>
    private static float UpgradeValue(BikeInfo bike, BikeUpgradeType type, float fallback) =>
        bike.Data!.UpgradeItemDatas.TryGetValue(type, out var item) ? item.GetValue(bike.GetLevel(type)) : fallback;

    private static void SetLayerRecursion(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetLayerRecursion(t.GetChild(i).gameObject, layer);
    }

    protected override void Start()
    {
        // The front wheel gets the drive and the steering range; the rear gets a range of 0, which
        // FixedUpdate takes to mean that it never steers.
        Wheels[0].SetUp(Rigidbody, true, bikeSetting.MaxSteerAngle, bikeSetting);
        Wheels[1].SetUp(Rigidbody, false, 0f, bikeSetting);
        if (bikeSetting.Steer != null) _steerOriginRotation = bikeSetting.Steer.localRotation;
        LimitSpeed = bikeSetting.LimitNormalSpeed;

        // Relies on the sibling links made in Awake.
        bikeInput.OnBoost += OnBoostRequest;
        bikeInput.OnBosstWithoutEnergy += OnBoostWithoutEnergyRequest;
        bikeInput.OnBosstWithoutEnergyTiming += OnBoostWithoutEnergyTiming;
        bikeInput.OnDrift += OnDriftRequest;
        bikeState.Fsm.OnCrashIn += OnCrashIn;
    }

    private void OnCrashIn(object? o)
    {
        // Checked first, because assigning false would raise OnBoost even without a boost.
        if (Boosting) Boosting = false;
    }

    private void OnBoostRequest()
    {
        // Needs more than 5 km/h and more than 1 unit of energy, and does not restart a running
        // boost.
        if (Boosting || Backward || Speed <= MinBoostSpeed || BoostingEnergy <= MinBoostEnergy) return;
        Boosting = true;
        BosstingWithoutEnergy = false;
    }

    private void OnBoostWithoutEnergyRequest()
    {
        // Unlike the normal boost this one needs neither speed nor energy, only that the bike is
        // not reversing.
        if (Backward) return;
        Boosting = true;
        _boostingWithoutEnergyTiming = false;
        BosstingWithoutEnergy = true;
    }

    private void OnBoostWithoutEnergyTiming()
    {
        // Starts the countdown only for a free boost that is still running.
        if (Boosting && BosstingWithoutEnergy && !Backward) _boostingWithoutEnergyTiming = true;
    }

    private void OnDriftRequest()
    {
        if (!Grounded) return;
        // Straight driving before the request has already filled this counter; without the reset
        // the new drift could end at once.
        _moveForwardTime = 0f;
        Drifting = true;
    }

    public void ClearBikeRigidbody()
    {
        Rigidbody.velocity = Vector3.Zero;
        Rigidbody.angularVelocity = Vector3.Zero;
        Rigidbody.drag = 0f;
        Rigidbody.angularDrag = 0f;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var s = bikeSetting;
        var front = Wheels[0];

        // 1. Handlebar
        if (IsPlayer && s.Steer != null && front.collider != null)
        {
            // Exaggerates the wheel's real angle for the eye, within its range: 8 degrees shows as
            // 12 normally and as 28 in a drift.
            var a = Mathf.Clamp(front.collider.steerAngle * (_drifting ? 3.5f : 1.5f), -front.maxSteer, front.maxSteer);
            var target = _steerOriginRotation * Quat.AngleAxis(a, Vector3.UnitY);
            s.Steer.localRotation = Quaternion.Lerp(s.Steer.localRotation, target, Mathf.Clamp01(10f * dt));
        }

        // 2. Energy and air time
        if (Grounded)
        {
            _onAirTime = 0f;
            // Drifting on the ground is what refills the boost: two seconds at the default rate of
            // 6 add 12 units.
            if (_drifting) BoostingEnergy = Mathf.MoveTowards(BoostingEnergy, BoostingEnergyMax, EnergyRecoverSpeedDrift * dt);
        }
        else
        {
            _onAirTime += dt;
            // Short hops keep the drift alive; only after 0.8 s in the air does it end and the air
            // recovery begin, whose rate is 0 unless it is set.
            if (_onAirTime > AirTimeForDriftEnd)
            {
                Drifting = false;
                BoostingEnergy = Mathf.MoveTowards(BoostingEnergy, BoostingEnergyMax, EnergyRecoverSpeedFloat * dt);
            }
        }

        // 3. Steering angle and lean
        _steer2 = Mathf.LerpAngle(_steer2, -_inputSteer * s.MaxSteerAngle, 10f * dt);
        // Lean grows with speed up to the normal limit: a steering angle of 20 gives 30 degrees
        // there and 15 at half of it.
        _motorRotation = Mathf.LerpAngle(_motorRotation, _steer2 * s.MaxTurn * Mathf.Clamp01(Speed / s.LimitNormalSpeed), 3f * dt);

        // 4. Body pose
        if (Crashed)
        {
            MainBodyRotation = Quaternion.Identity;
            _wheelie = 0f;
        }
        else
        {
            var r = transform.eulerAngles.Z;
            // Picks the nearer upright roll. A roll of 350 yields 0, but 200 yields 180, since
            // Euler angles can describe the same heading with a half turn of roll.
            var e = r > 90f && r < 270f ? 180f : 0f;
            var localRoll = transform.localEulerAngles.Z;
            _deltaRotation2 = Quat.AngleAxis(e - localRoll, Vector3.UnitZ);
            // Turns only about the bike's own forward axis, so the roll goes while the heading and
            // pitch remain. A roll of 350 is corrected by -350, which equals +10.
            Rigidbody.MoveRotation(Rigidbody.rotation * _deltaRotation2);

            var driftTarget = _drifting ? _steer2 * s.DriftRotationFactor * (Speed / LimitSpeed) : 0f;
            // The body swings out at 40 degrees per second and comes back at 50.
            var driftStep = MathF.Abs(driftTarget) > MathF.Abs(_driftRotation) ? 40f * dt : 50f * dt;
            _driftRotation = Mathf.MoveTowards(_driftRotation, driftTarget, driftStep);

            _wheelie = _enableWheelie ? Mathf.MoveTowards(_wheelie, _maxWheelie, 70f * dt) : Mathf.MoveTowards(_wheelie, 0f, 90f * dt);
            _wheelie = Mathf.Clamp(_wheelie, 0f, _maxWheelie);
            // Only prepared here; FixedUpdate assigns it to the body. The lean goes on the visible
            // body alone, as the rigid body is being held upright.
            MainBodyRotation = Quat.Euler(-_wheelie, _driftRotation, e - localRoll + _motorRotation);
        }

        // 5. Speed
        Speed = Rigidbody.velocity.Length() * 3.6f;
        // Cleared each frame, so a bike without control or in a crash has no throttle left over
        // from the frame before.
        _inputAccel = 0f;

        // 6. Input
        if (!ActiveControl || Crashed)
        {
            _inputSteer = 0f;
            Drifting = false;
        }
        else
        {
            _inputSteer = Mathf.MoveTowards(_inputSteer, bikeInput.Horizontal, SteerStepPerFrame);
            _inputAccel = bikeInput.Vertical;
            var steer = MathF.Abs(_inputSteer);
            if (steer < 0.2f)
            {
                // With steering below 0.1 the drift ends after 0.35 s, between 0.1 and 0.2 after
                // 0.7 s.
                _moveForwardTime += steer < 0.1f ? 2f * dt : dt;
                if (_moveForwardTime > StraightTimeForDriftEnd) Drifting = false;
            }
            else _moveForwardTime = 0f;
        }

        // 7. Limits and grip
        LimitSpeed = Backward ? s.LimitBackwardSpeed : _boosting ? s.LimitBoostSpeed : s.LimitNormalSpeed;
        var k = _drifting ? s.DriftStiffMax : s.StiffMax;
        // Grip rises with speed: with a top value of 1.889 the bike has all of it at the limit,
        // while at half the limit 0.944 is lifted to the minimum of 1.
        _currentStiff = Mathf.Clamp(k * Speed / LimitSpeed, s.StiffMin, k);

        // 8. Torque
        if (_inputAccel < 0f)
        {
            if (_boosting) Boosting = false;
            // Reverse begins only below 0.3 km/h; above that, FixedUpdate sees a negative throttle
            // without this flag and brakes.
            if (Speed < ReverseBelowSpeed) Backward = true;
            _curTorque = s.BackwardPower;
        }
        else
        {
            Backward = false;
            if (!_boosting || BosstingWithoutEnergy) _curTorque = s.bikePower;
            else
            {
                // At the default rate of 8 per second a full store of 100 lasts 12.5 s.
                BoostingEnergy = Mathf.MoveTowards(BoostingEnergy, 0f, EnergyUseSpeed * dt);
                _curTorque = s.BoostPower;
                if (BoostingEnergy <= 0f) Boosting = false;
            }
            EnableWheelie = BosstingWithoutEnergy;
            if (EnableWheelie)
            {
                if (_boostingWithoutEnergyTiming) _boostingWithoutEnergyTimer += dt;
                // The second condition catches a free boost that braking or a crash has already
                // ended, so that its flag and timer are cleared as well.
                if (_boostingWithoutEnergyTimer >= BoostingWithoutEnergyTime || !_boosting)
                {
                    _boostingWithoutEnergyTiming = false;
                    _boostingWithoutEnergyTimer = 0f;
                    BosstingWithoutEnergy = false;
                    Boosting = false;
                }
            }
        }

        // 9. Wheel mass and visual suspension
        var m = Speed / LimitSpeed * s.WheelWeight + 1000f;
        // The mass runs from 1000 at rest to 4500 at the speed limit with the default wheel
        // weight.
        for (var i = 0; i < Wheels.Length; i++)
            if (Wheels[i].collider != null) Wheels[i].collider.mass = m;
        // The player's wheels are always posed; those of other bikes are left out on low quality
        // to save work.
        if (IsPlayer || !LowQuality()) UpdateVisualSuspension(dt);

        // 10. Statistics of the player's bike
        if (IsPlayer && Client.Ins != null) ReportStatistics(dt);
    }

    /// <summary>The player's graphics quality; none without the client root (test scenes).</summary>
    private static GameQuality? Quality => Client.Ins != null ? Client.User.UserInfo.Setting?.GameQuality : null;

    private static bool LowQuality() => Quality == GameQuality.Low;

    private void UpdateVisualSuspension(float dt)
    {
        var s = bikeSetting;
        var up = transform.up;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w.AxleRenderer == null || w.collider == null) continue;
            var local = w.AxleRenderer.localPosition;
            float y;
            if (w.collider.GetGroundHit(out var hit))
            {
                // Height of the axle above the contact point, measured along the bike's up axis.
                // At 0.35 with a radius of 0.3 the axle is lowered by 0.05, within half the travel
                // either side of its rest height.
                var h = Vector3.Dot(w.AxleRenderer.position - hit.point, up);
                y = Mathf.Clamp(local.Y - (h - s.WheelRadius), w.startPos.Y - s.WheelDistance / 2f, w.startPos.Y + s.WheelDistance / 2f);
                if (w.skidmark != null && w.skidmark.SkidmarkMaker != null && !w.skidmark.enabled) w.skidmark.enabled = true;
            }
            else
            {
                // With no ground below, the wheel hangs at the lower end of its travel and leaves
                // no skid marks.
                y = w.startPos.Y - s.WheelDistance / 2f;
                if (w.skidmark != null && w.skidmark.enabled) w.skidmark.enabled = false;
            }
            w.AxleRenderer.localPosition = Vector3.Lerp(local, new Vector3(local.X, y, local.Z), Mathf.Clamp01(10f * dt));
        }
    }

    private void ReportStatistics(float dt)
    {
        var events = Client.EventMgr;
        // Dividing by 3.6 turns km/h into m/s: 90 km/h over 0.02 s is 0.5 m.
        var metres = Speed * dt / 3.6f;
        if (_drifting)
        {
            DriftDis += metres;
            DriftTime += dt;
            events.GameDrifting(metres, dt);
        }
        else if (DriftDis >= 1f)
        {
            events.GameDrift(DriftDis, DriftTime);
            DriftDis = 0f;
            DriftTime = 0f;
        }
        // Only boosts that use energy count here.
        if (_boosting && !BosstingWithoutEnergy)
        {
            BoostingDis += metres;
            BoostingTime += dt;
            events.GameBoosting(metres, dt);
        }
        else if (BoostingDis >= 1f)
        {
            events.GameBoost(BoostingDis, BoostingTime);
            BoostingDis = 0f;
            BoostingTime = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        var s = bikeSetting;
        var step = Time.fixedDeltaTime;

        // 1.
        if (s.MainBody != null) s.MainBody.localRotation = MainBodyRotation;
        // Damping starts from zero in each step; the braking and speed limit branches below raise
        // it again where needed.
        Rigidbody.drag = 0f;

        // 2.
        if (Crashed)
        {
            // A crashed bike may tumble freely, while otherwise the roll axis is frozen.
            Rigidbody.constraints = RigidbodyConstraints.None;
            Rigidbody.centerOfMass = CrashedCentreOfMass;
        }
        else
        {
            Rigidbody.constraints = RigidbodyConstraints.FreezeRotationZ;
            Rigidbody.centerOfMass = s.centreOfMass;
        }

        // 3. Wheels: crash boxes, forward brake, grip, spin
        var brakingForward = _inputAccel < 0f && !Backward;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w.collider == null) continue;
            // In a crash the wheel colliders give way to the crash colliders, and come back
            // afterwards.
            w.collider.enabled = !Crashed;
            if (w.WheelCrashCollider != null) w.WheelCrashCollider.enabled = Crashed;
            if (brakingForward)
            {
                w.collider.motorTorque = 0f;
                w.collider.brakeTorque = s.brakePower;
            }
            else w.collider.brakeTorque = 0f;
            var side = w.collider.sidewaysFriction;
            side.stiffness = _currentStiff;
            w.collider.sidewaysFriction = side;
            if (w.WheelRenderer != null)
            {
                w.collider.GetWorldPose(out _, out var pose);
                // Takes only the spin from the collider's pose, so its steering angle and the
                // bike's heading are not applied a second time to the model.
                w.WheelRenderer.localRotation = Quat.AngleAxis(Quat.ToEuler(pose).X, Vector3.UnitX);
            }
        }

        // 4. Drive and steering
        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w.collider == null) continue;
            var onGround = w.collider.isGrounded;
            if (w.drive)
            {
                // Without throttle or ground contact the driven wheel rolls out against a light
                // brake.
                if (!onGround || _inputAccel == 0f)
                {
                    w.collider.motorTorque = 0f;
                    w.collider.brakeTorque = CoastBrake;
                }
                else if (Speed < LimitSpeed)
                {
                    w.collider.motorTorque = _curTorque;
                    // A drifting bike loses drive before the limit: with a share of 0.8 and a
                    // limit of 170 that is above 136 km/h, so long drifts cost speed.
                    if (_drifting && Speed > LimitSpeed * s.DriftReduceSpeed)
                    {
                        w.collider.motorTorque = 0f;
                        w.collider.brakeTorque = LimitBrake;
                        Rigidbody.drag = 1f;
                    }
                }
                else
                {
                    // At or above the limit, damping and brake bring the bike back under it. This
                    // also slows a bike whose boost has just ended.
                    Rigidbody.drag = 1f;
                    w.collider.motorTorque = 0f;
                    w.collider.brakeTorque = LimitBrake;
                }
            }
            if (onGround && w.maxSteer != 0f)
            {
                var d = _drifting ? 10f : 3f;
                // Divides the steering range by speed. At 105 km/h and a range of 35, full input
                // gives 35 / 3 = 11.7 degrees. The upper bound keeps at least 3 degrees at full
                // input, or 10 in a drift.
                var c = Mathf.Clamp(Speed / w.maxSteer, 1f, w.maxSteer / d);
                w.collider.steerAngle = _inputSteer * w.maxSteer / c;
            }
            else w.collider.steerAngle = 0f;
        }

        // 5. Ground
        var g = true;
        for (var i = 0; i < Wheels.Length; i++)
            if (Wheels[i].collider == null || !Wheels[i].collider.isGrounded) g = false;
        // Raised before Grounded changes; the next Update then resets the air time that is passed
        // here.
        if (g && !Grounded) OnGround(_onAirTime);
        Grounded = g;

        if (g)
        {
            // 6.
            if (brakingForward) Rigidbody.drag = 1f;
            // Strong damping steadies the bike on the ground; a crashed one gets none and keeps
            // turning.
            Rigidbody.angularDrag = Crashed ? 0f : 10f;
            return;
        }

        // 7. In the air
        Rigidbody.AddForce(new Vector3(0f, AirPull, 0f), ForceMode.Force);
        if (Speed > 0.1f && !Crashed)
        {
            // Replaces the centre of mass set in step 2 for as long as the bike is in the air.
            Rigidbody.centerOfMass = AirCentreOfMass;
            Rigidbody.angularDrag = 1f;
            var v = Rigidbody.velocity;
            // Turns the nose toward the flight path, but only above 0.1 m/s, as a near-zero
            // velocity has no usable direction.
            if (v.LengthSquared() > 0.01f)
                Rigidbody.rotation = Quaternion.Lerp(Rigidbody.rotation, Quat.LookRotation(v), Mathf.Clamp01(10f * step));
            return;
        }
        if (Crashed) Rigidbody.angularDrag = 0f;
    }

    public void OnCollisionEnter(Collision collision)
    {
        var layer = collision.gameObject.layer;
        var layers = Layers.Ins;
        if (Layers.In(layers.T4M, layer))
        {
            // Off-track ground sends the racer back, so none of the impact handling below applies.
            racerInfo.DoDrop();
            return;
        }
        if (Layers.In(layers.Wall, layer) || Layers.In(layers.Player, layer))
        {
            Drifting = false;
            var reduce = bikeSetting.DriftReduceSpeed;
            // The share is squared: 0.8 gives 0.64, so with a limit of 170 only a hit above 108.8
            // km/h costs a tenth of the speed.
            if (Speed > LimitSpeed * reduce * reduce) Rigidbody.velocity *= 0.9f;
            Rigidbody.drag = 10f;
        }
        if (Layers.In(layers.Wall, layer))
        {
            if (IsPlayer && Quality == GameQuality.High && CameraShake.Ins != null)
            {
                // The shake grows with the force of the hit: 20 m/s gives a factor of 2, hence an
                // amount of 1, a speed of 20 and a decay of 0.2.
                var m = 0.1f * collision.relativeVelocity.Length();
                wallShakeArgs.numberOfShakes = 1;
                wallShakeArgs.shakeAmount = new Vector3(0.5f, 0.5f, 0f) * m;
                wallShakeArgs.speed = 10f * m;
                wallShakeArgs.decay = 0.1f * m;
                CameraShake.Ins.Shake(wallShakeArgs);
            }
            OnImpact(collision);
            OnRub(collision, true);
        }
    }

    public void OnCollisionStay(Collision collision)
    {
        var layers = Layers.Ins;
        if (Layers.In(layers.Wall, collision.gameObject.layer) && IsPlayer) OnRubStay(collision);
        // The layer of the collider actually touched, which can differ from that of the object
        // used for the rub event above.
        var otherLayer = collision.collider.gameObject.layer;
        if (Layers.In(layers.Wall, otherLayer) || Layers.In(layers.Player, otherLayer))
        {
            Drifting = false;
            // Repeats with each contact callback until the speed is below 0.4 of the limit: from
            // 170 km/h, five callbacks bring it under 68.
            if (Speed > bikeSetting.DriftReduceSpeed * 0.5f * LimitSpeed) Rigidbody.velocity *= 0.8f;
            Rigidbody.drag = 10f;
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        // Closes the rub that OnCollisionEnter opened; contact with other bikes raises neither.
        if (Layers.In(Layers.Ins.Wall, collision.gameObject.layer)) OnRub(collision, false);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Cliffs are triggers, so falling off is noticed here and handled like touching off-track
        // ground.
        if (Layers.In(Layers.Ins.Cliff, other.gameObject.layer)) racerInfo.DoDrop();
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
