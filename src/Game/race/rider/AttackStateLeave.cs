using Engine;

namespace Game;

/// <summary>On an attack state of the rider's animation: reports that the state was left.</summary>
public class AttackStateLeave : StateMachineBehaviour
{
    public Action OnFinish = static () => { };

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnFinish();
}
