namespace Engine;

public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>A way out of a state: taken when every condition holds (and the exit time is reached, when it has one).</summary>
public sealed class AnimatorStateTransition
{
    public AnimatorState destinationState = null!;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration = 0.15f;
    /// <summary>For transitions from any state: may it restart the state already playing.</summary>
    public bool canTransitionToSelf;

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}

/// <summary>A named state: the motion it plays, its speed, its ways out and the behaviours told of its entry and exit.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, Motion? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public readonly string name;
    public Motion? motion;
    public float speed = 1f;
    public readonly List<AnimatorStateTransition> transitions = new();
    internal readonly List<Type> BehaviourTypes = new();

    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition { destinationState = destination, duration = duration };
        transitions.Add(t);
        return t;
    }

    /// <summary>Each animator playing this controller gets its own instance of <typeparamref name="T"/> for this state.</summary>
    public void AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new() => BehaviourTypes.Add(typeof(T));
}

/// <summary>One layer's states; layer 0 is the base pose.</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";
    public readonly List<AnimatorState> states = new();
    public AnimatorState? defaultState;
    /// <summary>Transitions checked from whichever state plays, before the state's own.</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public AnimatorState AddState(string stateName, Motion? motion)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"State {stateName} exists already", nameof(stateName));
        var s = new AnimatorState(stateName, motion);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.15f)
    {
        var t = new AnimatorStateTransition { destinationState = destination, duration = duration };
        anyStateTransitions.Add(t);
        return t;
    }
}

/// <summary>
/// The animation graph, built in code and shared by every animator that plays it: parameters, layers of
/// states and transitions. Animators keep their own parameter values and playing states.
/// </summary>
public sealed class AnimatorController
{
    public string name;
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorControllerLayer> layers = new() { new AnimatorControllerLayer() };

    public AnimatorController(string name = "") { this.name = name; }

    public AnimatorControllerLayer baseLayer => layers[0];

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (IndexOf(parameterName) >= 0) throw new ArgumentException($"Parameter {parameterName} exists already", nameof(parameterName));
        parameters.Add(new AnimatorControllerParameter
        {
            name = parameterName,
            type = type,
            defaultFloat = defaultValue,
            defaultInt = (int)defaultValue,
            defaultBool = defaultValue != 0f,
        });
        return this;
    }

    public int IndexOf(string parameterName)
    {
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].name == parameterName) return i;
        return -1;
    }

    /// <summary>Every clip the graph can play.</summary>
    public IEnumerable<AnimationClip> animationClips
    {
        get
        {
            foreach (var l in layers)
                foreach (var s in l.states)
                    switch (s.motion)
                    {
                        case AnimationClip c: yield return c; break;
                        case BlendTree bt:
                            foreach (var (_, clip) in bt.Children) yield return clip;
                            break;
                    }
        }
    }
}

/// <summary>Told when its state is entered, updated and left, on the animator that plays it.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

/// <summary>What a layer plays: the state, how far through it (1 = one play-through) and how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        State = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
    }

    internal readonly AnimatorState? State;
    public string name => State?.name ?? "";
    public float normalizedTime { get; }
    public float length { get; }
    public float speed => State?.speed ?? 0f;
    public bool loop => State?.motion?.isLooping ?? false;
    public bool IsName(string stateName) => State != null && State.name == stateName;
}

public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);

public enum AvatarIKGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }

/// <summary>Receives the animator's inverse-kinematics pass (after the pose is sampled, before the goals are solved).</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}

/// <summary>Which bones make each limb: upper, lower and end, as transform paths below the animated object.</summary>
public sealed class Avatar
{
    internal readonly (string Upper, string Lower, string End)?[] Chains = new (string, string, string)?[4];

    public Avatar SetChain(AvatarIKGoal goal, string upper, string lower, string end)
    {
        Chains[(int)goal] = (upper, lower, end);
        return this;
    }
}
