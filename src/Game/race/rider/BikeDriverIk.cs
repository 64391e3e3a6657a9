/*
 * Pins the rider's hands and feet to targets on the bike during the Animator's IK pass. BikeDriver
 * calls Init after adding the component, then lowers a side's weight to 0 for an attack and
 * restores it to 1 afterwards; OnAnimatorIK reads these weights on each pass.
 */
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>Keeps the rider's hands on the handlebar and feet on the pegs; an attacking hand lets go.</summary>
public class BikeDriverIk : Behaviour, IAnimatorIK
{
    public BikeControl? bikeControl { get; private set; }
    public Animator? Animator { get; private set; }
    public float LeftHandIK { get; set; }
    public float RightHandIK { get; set; }

    public void Init(BikeBase bike, Animator? animator)
    {
        bikeControl = bike.bikeControl;
        Animator = animator;
        LeftHandIK = 1f;
        RightHandIK = 1f;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var control = bikeControl;
        var anim = Animator;
        if (control == null || anim == null) return;
        // Riders not tagged as the player get IK only when the device score is 20 or more,
        // assuming whole scores; otherwise their limbs keep the animated pose.
        if (!control.gameObject.CompareTag(Tags.Ins.Player) && DeviceLevel.Score <= 19) return;

        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, LeftHandIK);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, LeftHandIK);
        anim.SetIKPositionWeight(AvatarIKGoal.RightHand, RightHandIK);
        anim.SetIKRotationWeight(AvatarIKGoal.RightHand, RightHandIK);
        anim.SetIKPositionWeight(AvatarIKGoal.RightFoot, RightHandIK);
        anim.SetIKRotationWeight(AvatarIKGoal.RightFoot, RightHandIK);
        // At low speed the left foot follows the animation, so the standing pose can put that leg
        // out. At 15 the goal below is still set, but its weight is 0.
        var leftFoot = control.Speed < 20f ? 0f : LeftHandIK;
        anim.SetIKPositionWeight(AvatarIKGoal.LeftFoot, leftFoot);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftFoot, leftFoot);

        var s = control.bikeSetting;
        Goal(anim, AvatarIKGoal.LeftHand, s.LeftHandIK);
        // In reverse only the left hand receives a new target.
        if (control.Backward) return;
        Goal(anim, AvatarIKGoal.RightHand, s.RightHandIK);
        Goal(anim, AvatarIKGoal.RightFoot, s.RightFootIK);
        if (control.Speed > 10f) Goal(anim, AvatarIKGoal.LeftFoot, s.LeftFootIK);
    }

    private static void Goal(Animator anim, AvatarIKGoal goal, Transform? target)
    {
        if (target == null) return;
        anim.SetIKPosition(goal, target.position);
        anim.SetIKRotation(goal, target.rotation);
    }
}
