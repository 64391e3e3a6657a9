/*
 * Builds rider and weapon models from code and registers them as templates under the names
 * BikeDriver asks for. RegisterAll stores a builder per name; BuildRider then assembles bones,
 * meshes, Animator, IK chains, limb bodies and Ragdoll, and BuildWeapon a simple stick. Riders
 * share one lazily built controller, whose clips address bones by path. Bone names and nesting
 * therefore have to agree between BuildRider, its Arm and Leg helpers, the avatar chains and the
 * clips.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rider models and weapon models, built in code: a low-poly rider with a bone hierarchy, limb bodies for
/// the ragdoll, named hand and head points, and one shared animation controller: riding with lean by "steer",
/// standing below riding speed, stick swings by "attack_right" and kicks by "kick_right", each with its hit
/// frame calling <c>AttackReceiver</c>.
/// </summary>
public static class RiderTemplate
{
    /// <summary>
    /// Despite the name, this state holds the swings of both arms, and KickState the kicks of both
    /// legs; a blend parameter picks the side.
    /// </summary>
    public const string AttackState = "attack_hand_left";
    public const string KickState = "attack_kick_left";
    public const string RideState = "ride";
    public const string StandState = "stand";
    public const float AttackLength = 0.6f;
    /// <summary>
    /// Seconds from the start of the clip, so it must stay between 0 and AttackLength; the strike
    /// key and the hit event both use it.
    /// </summary>
    public const float HitTime = 0.25f;

    /// <summary>Spine lean over the tank, in degrees.</summary>
    private const float Lean = 50f;

    /// <summary>The rider a racer without a rider row gets.</summary>
    private static readonly (string Prefab, Color Suit, Color Helmet) Plain = ("human", new Color(0.2f, 0.22f, 0.26f), new Color(0.85f, 0.85f, 0.88f));

    /// <summary>
    /// Null until a rider is first built; a change to it reaches the riders that share it.
    /// </summary>
    private static AnimatorController? _controller;

    private static void RegisterRider(string prefab, Color suit, Color helmet)
    {
        Engine.Resources.RegisterTemplate(prefab + "_hum", () => BuildRider(prefab + "_hum", suit, helmet));
        Engine.Resources.RegisterTemplate(prefab + "_ai", () => BuildRider(prefab + "_ai", suit, helmet));
    }

    /// <summary>Registers the plain rider and every rider of <see cref="RiderCatalog"/> as "&lt;prefab&gt;_hum" and "&lt;prefab&gt;_ai", and every weapon model of <see cref="WeaponCatalog"/>.</summary>
    public static void RegisterAll()
    {
        RegisterRider(Plain.Prefab, Plain.Suit, Plain.Helmet);
        // Reads the catalogue once, so a rider added to it after this call is not registered here.
        foreach (var rider in RiderCatalog.All) RegisterRider(rider.Prefab, rider.Suit, rider.Helmet);
        foreach (var weapon in WeaponCatalog.All)
        {
            var (p, colour, length) = (weapon.Prefab, weapon.Colour, weapon.Length);
            Engine.Resources.RegisterTemplate(p, () => BuildWeapon(p, colour, length));
        }
    }

    /// <summary>The shared animation controller of every rider.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    public static GameObject BuildRider(string name, Color suit, Color helmet)
    {
        var skin = new Color(0.85f, 0.68f, 0.55f);
        var dark = new Color(0.08f, 0.08f, 0.1f);
        var root = new GameObject(name);
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.mass = 30f;
        rootBody.isKinematic = true;
        var pelvisBox = root.AddComponent<BoxCollider>();
        pelvisBox.size = new Vector3(0.34f, 0.2f, 0.24f);
        pelvisBox.center = new Vector3(0f, 0.05f, 0f);

        // Renaming or moving a bone from here on also means changing the avatar chains, the Find
        // calls below and the paths in Pose, Swing and Kick.
        var hips = Bone("Hips", root.transform, new Vector3(0f, 0.05f, 0f));
        Part(hips, RiderLook.Block(0.32f, 0.16f, 0.22f), dark, Vector3.Zero);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.1f, 0f), Quat.Euler(Lean, 0f, 0f));
        Part(spine, RiderLook.Block(0.3f, 0.22f, 0.2f), suit, new Vector3(0f, 0.08f, 0f));
        var chest = Bone("Chest", spine, new Vector3(0f, 0.2f, 0f));
        Part(chest, RiderLook.Torso(suit), Color.white, new Vector3(0f, 0.1f, 0f));
        // The head turns back by 80% of the lean: 50 forward minus 40 leaves it 10 degrees down,
        // so the rider looks ahead rather than at the tank.
        var head = Bone("Head", chest, new Vector3(0f, 0.26f, 0f), Quat.Euler(-Lean * 0.8f, 0f, 0f));
        Part(head, RiderLook.Helmet(helmet, suit), Color.white, new Vector3(0f, 0.12f, 0.02f));
        var headPoint = Bone("HeadPoint", head, new Vector3(0f, 0.45f, 0f));

        var (lHand, lPoint) = Arm("Left", chest, -1f, suit, skin);
        var (rHand, rPoint) = Arm("Right", chest, 1f, suit, skin);
        var lFoot = Leg("Left", hips, -1f, dark);
        var rFoot = Leg("Right", hips, 1f, dark);
        _ = lHand; _ = rHand; _ = lFoot; _ = rFoot;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        // Each IK goal gets its chain in order from upper bone to lower bone to end bone, written
        // as paths from the root.
        animator.avatar = new Avatar()
            .SetChain(AvatarIKGoal.LeftHand, "Hips/Spine/Chest/LeftUpperArm", "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm", "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm/LeftHand")
            .SetChain(AvatarIKGoal.RightHand, "Hips/Spine/Chest/RightUpperArm", "Hips/Spine/Chest/RightUpperArm/RightLowerArm", "Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand")
            .SetChain(AvatarIKGoal.LeftFoot, "Hips/LeftUpperLeg", "Hips/LeftUpperLeg/LeftLowerLeg", "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot")
            .SetChain(AvatarIKGoal.RightFoot, "Hips/RightUpperLeg", "Hips/RightUpperLeg/RightLowerLeg", "Hips/RightUpperLeg/RightLowerLeg/RightFoot");

        var model = root.AddComponent<BikeDriverModel>();
        model.WeaponPoint_L = lPoint;
        model.WeaponPoint_R = rPoint;
        model.HeadPoint = headPoint;

        // Limb bodies: the torso and the four upper limbs hang from the pelvis (the root body) by joints.
        var bodies = new List<Rigidbody> { rootBody };
        var colliders = new List<Collider> { pelvisBox };
        // The chest has to be the first Limb call: the list starts with the root body, so the
        // chest lands at index 1, and both arms are jointed to bodies[1].
        Limb(chest, rootBody, new Vector3(0.34f, 0.3f, 0.22f), new Vector3(0f, 0.1f, 0f), 15f, bodies, colliders);
        // One box stands for the whole arm, reaching from the shoulder to 0.6 below it. Forearm
        // and hand have no bodies of their own and move with the upper arm; the legs work alike,
        // with 0.78 being 0.4 of thigh plus 0.38 of shin.
        Limb(chest.Find("LeftUpperArm")!, bodies[1], new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0f, -0.3f, 0f), 4f, bodies, colliders);
        Limb(chest.Find("RightUpperArm")!, bodies[1], new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0f, -0.3f, 0f), 4f, bodies, colliders);
        Limb(hips.Find("LeftUpperLeg")!, rootBody, new Vector3(0.14f, 0.78f, 0.14f), new Vector3(0f, -0.39f, 0f), 8f, bodies, colliders);
        Limb(hips.Find("RightUpperLeg")!, rootBody, new Vector3(0.14f, 0.78f, 0.14f), new Vector3(0f, -0.39f, 0f), 8f, bodies, colliders);
        var ragdoll = root.AddComponent<Ragdoll>();
        // The pelvis body on the root is also what BikeDriver fetches as DriverRigidbody.
        ragdoll.MainRigidbody = rootBody;
        ragdoll.Rigidbodies = bodies.ToArray();
        ragdoll.Colliders = colliders.ToArray();
        return root;
    }

    private static (Transform Hand, Transform Point) Arm(string side, Transform chest, float s, Color suit, Color skin)
    {
        // The sign s mirrors the shoulder to the left or right. Pitch of -80 against the 50 degree
        // lean leaves the upper arm 30 degrees forward of hanging straight down, and the elbow
        // adds another 30.
        var upper = Bone(side + "UpperArm", chest, new Vector3(0.22f * s, 0.2f, 0f), Quat.Euler(-Lean - 30f, 0f, 0f));
        Part(upper, RiderLook.Segment(0.33f, 0.055f, 0.045f), suit, Vector3.Zero);
        var lower = Bone(side + "LowerArm", upper, new Vector3(0f, -0.33f, 0f), Quat.Euler(-30f, 0f, 0f));
        Part(lower, RiderLook.Segment(0.31f, 0.045f, 0.038f), suit, Vector3.Zero);
        var hand = Bone(side + "Hand", lower, new Vector3(0f, -0.31f, 0f));
        Part(hand, RiderLook.Segment(0.1f, 0.045f, 0.04f), RiderLook.Glove, Vector3.Zero);
        // The side's first letter completes the name, giving WeaponPoint_L or WeaponPoint_R.
        var point = Bone("WeaponPoint_" + side[0], hand, new Vector3(0f, -0.05f, 0f));
        return (hand, point);
    }

    private static Transform Leg(string side, Transform hips, float s, Color dark)
    {
        // Hip, knee and ankle pitch of -80, 100 and -20 add up to 0, so the foot ends level with
        // the hips while the knee points forward.
        var upper = Bone(side + "UpperLeg", hips, new Vector3(0.12f * s, 0f, 0f), Quat.Euler(-80f, 0f, 0f));
        Part(upper, RiderLook.Segment(0.4f, 0.075f, 0.06f), dark, Vector3.Zero);
        var lower = Bone(side + "LowerLeg", upper, new Vector3(0f, -0.4f, 0f), Quat.Euler(100f, 0f, 0f));
        Part(lower, RiderLook.Segment(0.38f, 0.058f, 0.05f), dark, Vector3.Zero);
        var foot = Bone(side + "Foot", lower, new Vector3(0f, -0.38f, 0f), Quat.Euler(-20f, 0f, 0f));
        Part(foot, RiderLook.Boot(), RiderLook.BootColour, new Vector3(0f, -0.02f, 0.02f));
        return foot;
    }

    private static void Limb(Transform bone, Rigidbody parent, Vector3 size, Vector3 centre, float mass, List<Rigidbody> bodies, List<Collider> colliders)
    {
        var rb = bone.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        // Kinematic until Ragdoll.Enable(true) releases it in a crash; otherwise physics would
        // pull the limbs out of the animated pose.
        rb.isKinematic = true;
        var box = bone.gameObject.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        var joint = bone.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = parent;
        joint.anchor = Vector3.Zero;
        joint.axis = Vector3.UnitY;
        joint.swingLimit = 70f;
        bodies.Add(rb);
        colliders.Add(box);
    }

    public static GameObject BuildWeapon(string name, Color colour, float length)
    {
        var root = new GameObject(name);
        var shaft = new GameObject("Shaft");
        shaft.transform.SetParent(root.transform, false);
        // the stick points along the forearm, past the fist
        Part(shaft.transform, MeshBuilder.Cylinder(0.03f, length, 8), colour, new Vector3(0f, -length * 0.5f, 0f));
        // BikeDriverModel looks for the weapon component on the spawned root, so it belongs here
        // and not on the shaft.
        var weapon = root.AddComponent<WeaponNormal>();
        weapon.entities = new[] { shaft };
        return root;
    }

    private static AnimatorController BuildController()
    {
        // BikeDriver sets these parameters by name, so both places must use the same strings and
        // types.
        var c = new AnimatorController("rider")
            .AddParameter("speed", AnimatorControllerParameterType.Float)
            .AddParameter("steer", AnimatorControllerParameterType.Float)
            .AddParameter("attack_right", AnimatorControllerParameterType.Bool)
            .AddParameter("kick_right", AnimatorControllerParameterType.Bool)
            .AddParameter("attack", AnimatorControllerParameterType.Trigger)
            .AddParameter("kick", AnimatorControllerParameterType.Trigger);
        var layer = c.baseLayer;

        // Steering blends between neighbouring poses: 0 rides upright, 1 rolls the hips by -22
        // degrees, and 0.5 gives about -11.
        var ride = new BlendTree("ride", "steer")
            .Add(-1f, Pose("lean_left", 1f, true, hipsRoll: 22f))
            .Add(0f, Pose("ride", 1f, true, hipsRoll: 0f, bob: 0.02f))
            .Add(1f, Pose("lean_right", 1f, true, hipsRoll: -22f));
        var stand = layer.AddState(StandState, Pose("stand", 1f, true, hipsRoll: 0f, leftLegOut: true));
        var rideState = layer.AddState(RideState, ride);
        layer.defaultState = stand;
        // The gap between 10 and 5 stops flicker: at speed 7 a standing rider stays standing and a
        // riding one keeps riding.
        stand.AddTransition(rideState, 0.25f).When(AnimatorConditionMode.Greater, "speed", 10f);
        rideState.AddTransition(stand, 0.25f).When(AnimatorConditionMode.Less, "speed", 5f);

        // The Bool acts as the blend value, false as 0 for the left clip and true as 1 for the
        // right.
        var swing = new BlendTree("attack", "attack_right")
            .Add(0f, Swing("attack_left", "Left", 1f))
            .Add(1f, Swing("attack_right", "Right", -1f));
        var attack = layer.AddState(AttackState, swing);
        // Without this behaviour on the state, leaving it would not send Attack_finish to the
        // bike's state machine.
        attack.AddStateMachineBehaviour<AttackStateLeave>();
        rideState.AddTransition(attack, 0.05f).When(AnimatorConditionMode.If, "attack");
        // It has no condition, only an exit time, so the rider returns to riding by itself as the
        // swing runs out.
        var backFromAttack = attack.AddTransition(rideState, 0.1f);
        backFromAttack.hasExitTime = true;

        var kicks = new BlendTree("kick", "kick_right")
            .Add(0f, Kick("kick_left", "Left", -1f))
            .Add(1f, Kick("kick_right", "Right", 1f));
        var kick = layer.AddState(KickState, kicks);
        kick.AddStateMachineBehaviour<AttackStateLeave>();
        rideState.AddTransition(kick, 0.05f).When(AnimatorConditionMode.If, "kick");
        var backFromKick = kick.AddTransition(rideState, 0.1f);
        backFromKick.hasExitTime = true;
        return c;
    }

    private static AnimationClip Pose(string name, float length, bool loop, float hipsRoll, float bob = 0f, bool leftLegOut = false)
    {
        var clip = new AnimationClip(name, length, loop);
        // First and last keys are equal, so a looping pose repeats without a jump. With a bob of
        // 0.02 the hips go from 0.05 up to 0.07 at half time and back.
        clip.Rotate("Hips", 0f, 0f, 0f, hipsRoll).Rotate("Hips", length, 0f, 0f, hipsRoll);
        clip.Move("Hips", 0f, new Vector3(0f, 0.05f, 0f))
            .Move("Hips", length * 0.5f, new Vector3(0f, 0.05f + bob, 0f))
            .Move("Hips", length, new Vector3(0f, 0.05f, 0f));
        // Standing keeps 40% of the lean, 20 degrees instead of 50.
        var spine = leftLegOut ? Lean * 0.4f : Lean;
        clip.Rotate("Hips/Spine", 0f, spine, 0f, 0f).Rotate("Hips/Spine", length, spine, 0f, 0f);
        if (leftLegOut)
            clip.Rotate("Hips/LeftUpperLeg", 0f, -10f, 0f, -25f).Rotate("Hips/LeftUpperLeg", length, -10f, 0f, -25f)
                .Rotate("Hips/LeftUpperLeg/LeftLowerLeg", 0f, 10f, 0f, 0f).Rotate("Hips/LeftUpperLeg/LeftLowerLeg", length, 10f, 0f, 0f);
        return clip;
    }

    /// <summary>An arm swing out to the side: wind up, strike at the hit frame, recover.</summary>
    private static AnimationClip Swing(string name, string side, float s)
    {
        var arm = "Hips/Spine/Chest/" + side + "UpperArm";
        var fore = arm + "/" + side + "LowerArm";
        var clip = new AnimationClip(name, AttackLength, false);
        clip.Rotate("Hips", 0f, 0f, 0f, 0f).Rotate("Hips", AttackLength, 0f, 0f, 0f);
        // Here s is 1 for the left arm and -1 for the right, which mirrors the spine's twist and
        // the arm's roll.
        clip.Rotate("Hips/Spine", 0f, Lean, 0f, 0f).Rotate("Hips/Spine", HitTime, Lean - 10f, 25f * s, 0f).Rotate("Hips/Spine", AttackLength, Lean, 0f, 0f);
        // For the left arm, pitch and roll run from -80 and 0 to -170 and -60 at 0.125 s, strike
        // at -70 and -100 at 0.25 s, and are back at the start by 0.6 s. Starting and ending in
        // the riding pose keeps the blends in and out smooth.
        clip.Rotate(arm, 0f, -Lean - 30f, 0f, 0f)
            .Rotate(arm, HitTime * 0.5f, -Lean - 120f, 0f, -60f * s)
            .Rotate(arm, HitTime, -Lean - 20f, 0f, -100f * s)
            .Rotate(arm, AttackLength, -Lean - 30f, 0f, 0f);
        clip.Rotate(fore, 0f, -30f, 0f, 0f).Rotate(fore, HitTime, 0f, 0f, 0f).Rotate(fore, AttackLength, -30f, 0f, 0f);
        // The event calls the method by name on the rider's BikeDriverModel, which passes the hit
        // on to the bike's attack.
        clip.AddEvent(HitTime, nameof(BikeDriverModel.AttackReceiver));
        return clip;
    }

    /// <summary>A kick out to the side at the hit frame.</summary>
    private static AnimationClip Kick(string name, string side, float s)
    {
        var leg = "Hips/" + side + "UpperLeg";
        var clip = new AnimationClip(name, AttackLength, false);
        // Signs are the reverse of Swing's, -1 for left and 1 for right. The hips roll 15 degrees
        // against the leg's 85, so the body leans away from the kick.
        clip.Rotate("Hips", 0f, 0f, 0f, 0f).Rotate("Hips", HitTime, 0f, 0f, -15f * s).Rotate("Hips", AttackLength, 0f, 0f, 0f);
        clip.Rotate("Hips/Spine", 0f, Lean, 0f, 0f).Rotate("Hips/Spine", AttackLength, Lean, 0f, 0f);
        clip.Rotate(leg, 0f, -80f, 0f, 0f).Rotate(leg, HitTime, -20f, 0f, 85f * s).Rotate(leg, AttackLength, -80f, 0f, 0f);
        clip.AddEvent(HitTime, nameof(BikeDriverModel.AttackReceiver));
        return clip;
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        // Leaving the rotation out gives identity, a bone aligned with its parent.
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return go.transform;
    }

    private static void Part(Transform bone, Mesh mesh, Color color, Vector3 localPosition) =>
        RaceArt.Part("Mesh", bone, mesh, color, localPosition);
}
