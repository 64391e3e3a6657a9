/*
 * Runs a controller's state machine and turns the result into bone poses. Calls that need live
 * state go through Bind, which builds a Runtime on first use: parameter values, clocks per layer,
 * the bone list and its rest pose. Update then steps each layer (queued request, clocks, events,
 * transitions), samples layer 0 into pose arrays, writes them to the bones and lets the IK pass
 * correct the limbs. Play and CrossFade queue a request that the next step takes up. A new
 * controller, avatar or object drops the Runtime, and with it parameter values and running states.
 */
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters, states with
/// cross-fades, state behaviours, timed events (methods of the object's components, called by name) and an
/// inverse-kinematics pass for hands and feet. It steps after the per-frame updates (in the late update),
/// so parameters set during the frame take effect in the same frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Avatar? _avatar;
    /// <summary>
    /// Null until Bind succeeds. Its arrays are sized from the controller at that moment, so
    /// parameters, layers, clips or curves added later need a Rebind.
    /// </summary>
    private Runtime? _rt;

    /// <summary>Playback speed of every layer.</summary>
    public float speed = 1f;
    /// <summary>Events of the clips call methods on the object's components.</summary>
    public bool fireEvents = true;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        // Dropping the runtime does not put the bones back: the next Bind takes whatever pose they
        // hold then as the new rest pose.
        set { _controller = value; _rt = null; }
    }

    /// <summary>The limb chains the inverse-kinematics goals move.</summary>
    public Avatar? avatar
    {
        get => _avatar;
        set { _avatar = value; _rt = null; }
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        _rt = null; // a copy binds its own bones, values and behaviours
    }

    /// <summary>
    /// Does not bind by itself, so it stays false until some other call has needed the runtime.
    /// </summary>
    public bool isInitialized => _rt != null;
    public int layerCount => _controller?.layers.Count ?? 0;
    public int parameterCount => _controller?.parameters.Count ?? 0;

    // ---- parameters -------------------------------------------------------------------------------

    public void SetFloat(string name, float value) { if (Param(name, out var i)) _rt!.Floats[i] = value; }
    public float GetFloat(string name) => Param(name, out var i) ? _rt!.Floats[i] : 0f;
    /// <summary>
    /// Parameters of each type share one float array. Whole numbers come back exactly up to
    /// 16777216; beyond that a float skips some, so 16777217 reads back as 16777216.
    /// </summary>
    public void SetInteger(string name, int value) { if (Param(name, out var i)) _rt!.Floats[i] = value; }
    /// <summary>
    /// The cast cuts toward zero: a parameter holding 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => Param(name, out var i) ? (int)_rt!.Floats[i] : 0;
    public void SetBool(string name, bool value) { if (Param(name, out var i)) _rt!.Floats[i] = value ? 1f : 0f; }
    public bool GetBool(string name) => Param(name, out var i) && _rt!.Floats[i] != 0f;
    /// <summary>
    /// A trigger is a bool that stays set until a transition conditioned on it is taken, a Play or
    /// CrossFade request goes to a state it leads into, or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => SetBool(name, true);
    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>
    /// Binds before the lookup, which is why callers may use _rt! once this returns true. An
    /// unknown name is reported once per binding, since the set of names already warned about lives
    /// in the runtime.
    /// </summary>
    private bool Param(string name, out int index)
    {
        index = -1;
        var rt = Bind();
        if (rt == null) return false;
        index = _controller!.IndexOf(name);
        if (index >= 0) return true;
        if (rt.Warned.Add(name)) Debug.LogWarning($"Animator on {this.name}: no parameter {name}");
        return false;
    }

    // ---- states -----------------------------------------------------------------------------------

    /// <summary>Jumps to a state at the next step. Triggers that lead into it are used up: the jump stands in for them.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Request(stateName, layer, normalizedTime, 0f);

    /// <summary>Fades into a state over <paramref name="duration"/> seconds, starting at the next step.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => Request(stateName, layer, 0f, duration);

    /// <summary>
    /// Only records the wish; StepLayer acts on it. A second request before the next step replaces
    /// the first, and a fade of 0 means a hard jump.
    /// </summary>
    private void Request(string stateName, int layer, float normalizedTime, float fade)
    {
        var rt = Bind();
        if (rt == null || layer < 0 || layer >= rt.Layers.Length) return;
        var state = _controller!.layers[layer].FindState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator on {name}: no state {stateName}");
            return;
        }
        var l = rt.Layers[layer];
        l.Pending = state;
        l.PendingTime = normalizedTime;
        l.PendingFade = fade;
        // Cleared at the time of the request, not at the step. A trigger set just before Play
        // would otherwise still be waiting after the jump and could start the same state again.
        // One set after the request is kept.
        UseTriggersInto(_controller.layers[layer], state);
    }

    /// <summary>
    /// Reads the controller alone, so it answers without binding.
    /// </summary>
    public bool HasState(int layer, string stateName) =>
        _controller != null && layer >= 0 && layer < _controller.layers.Count && _controller.layers[layer].FindState(stateName) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // The info is also default before the first step, when the layer exists but has no current
        // state yet.
        var l = LayerOf(layer);
        return l == null ? default : Info(l.Current, l.CurrentTime);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = LayerOf(layer);
        return l?.Next == null ? default : Info(l.Next, l.NextTime);
    }

    /// <summary>
    /// A non-null Next is the one mark of a fade in progress; the rest of the class tests it the
    /// same way.
    /// </summary>
    public bool IsInTransition(int layer) => LayerOf(layer)?.Next != null;

    /// <summary>The clips the current state plays, with their weights.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        var list = new List<AnimatorClipInfo>(2);
        GetCurrentAnimatorClipInfo(layer, list);
        return list.ToArray();
    }

    public void GetCurrentAnimatorClipInfo(int layer, List<AnimatorClipInfo> into)
    {
        // Cleared before the early return, so the caller's list never keeps entries from an
        // earlier query. During a fade the incoming state's clips are not listed.
        into.Clear();
        var l = LayerOf(layer);
        if (l?.Current == null) return;
        ClipsOf(l.Current, into);
    }

    /// <summary>
    /// The weights add up to 1. With w = 0.7 the list is b at 0.7, then a at 0.3; with w = 0.3 it
    /// is a at 0.7, then b at 0.3. A clip of weight 0 is left out.
    /// </summary>
    private void ClipsOf(AnimatorState s, List<AnimatorClipInfo> into)
    {
        switch (s.motion)
        {
            case AnimationClip c:
                into.Add(new AnimatorClipInfo(c, 1f));
                break;
            case BlendTree bt:
                bt.Pick(BlendValue(bt), out var a, out var b, out var w);
                // Pick gives -1 for a blend tree without clips.
                if (a < 0) break;
                if (a == b || w <= 0f) into.Add(new AnimatorClipInfo(bt.Children[a].Clip, 1f));
                else if (w >= 1f) into.Add(new AnimatorClipInfo(bt.Children[b].Clip, 1f));
                else
                {
                    // the heavier clip first
                    if (w > 0.5f) { into.Add(new AnimatorClipInfo(bt.Children[b].Clip, w)); into.Add(new AnimatorClipInfo(bt.Children[a].Clip, 1f - w)); }
                    else { into.Add(new AnimatorClipInfo(bt.Children[a].Clip, 1f - w)); into.Add(new AnimatorClipInfo(bt.Children[b].Clip, w)); }
                }
                break;
        }
    }

    /// <summary>This animator's instances of the state behaviours of type <typeparamref name="T"/>.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        // The instances belong to the runtime, so references kept by a caller go stale after
        // Rebind or a change of controller or avatar.
        var rt = Bind();
        if (rt == null) return Array.Empty<T>();
        var list = new List<T>();
        foreach (var arr in rt.Behaviours.Values)
            foreach (var b in arr)
                if (b is T t) list.Add(t);
        return list.ToArray();
    }

    // ---- inverse kinematics -----------------------------------------------------------------------

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) { if (Bind() is { } rt) rt.Goals[(int)goal].Position = position; }
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) { if (Bind() is { } rt) rt.Goals[(int)goal].Rotation = rotation; }
    /// <summary>
    /// RunIK zeroes the weights before it calls OnAnimatorIK, so a weight counts in the solve only
    /// when it is set inside that callback, on every step.
    /// </summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) { if (Bind() is { } rt) rt.Goals[(int)goal].PositionWeight = Mathf.Clamp01(weight); }
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) { if (Bind() is { } rt) rt.Goals[(int)goal].RotationWeight = Mathf.Clamp01(weight); }
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Bind()?.Goals[(int)goal].Position ?? Vector3.Zero;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Bind()?.Goals[(int)goal].Rotation ?? Quaternion.Identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => Bind()?.Goals[(int)goal].PositionWeight ?? 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => Bind()?.Goals[(int)goal].RotationWeight ?? 0f;

    /// <summary>The bone an IK goal moves (the end of its chain), when the avatar names it.</summary>
    public Transform? GetIKBone(AvatarIKGoal goal) => Bind()?.Chains[(int)goal]?.End;

    // ---- stepping ---------------------------------------------------------------------------------

    protected override void LateUpdate() => Update(Time.deltaTime);

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds and poses the bones.</summary>
    public void Update(float deltaTime)
    {
        // A delta of 0 still checks transitions and poses the bones, but moves no clock and fires
        // no events.
        var rt = Bind();
        if (rt == null) return;
        var dt = deltaTime * speed;
        for (var i = 0; i < rt.Layers.Length; i++) StepLayer(rt, i, dt);
        // The pose must come before the IK: it overwrites the local transforms of the bound bones
        // and would wipe out the corrected limbs.
        if (rt.Layers.Length > 0) ApplyPose(rt, rt.Layers[0]);
        RunIK(rt);
    }

    /// <summary>Reads the bones' current local poses as the rest pose and starts every layer over.</summary>
    public void Rebind() { _rt = null; Bind(); }

    /// <summary>
    /// Returns null without a controller or a game object and remembers nothing in that case, so a
    /// later call tries again once both are there.
    /// </summary>
    private Runtime? Bind()
    {
        if (_rt != null) return _rt;
        if (_controller == null || _gameObject_missing) return null;
        _rt = new Runtime(this, _controller, _avatar);
        return _rt;
    }

    private bool _gameObject_missing
    {
        // An InvalidOperationException from the property is read as "not attached", so that an
        // animator without an object ignores calls instead of passing the exception on.
        get { try { _ = gameObject; return false; } catch (InvalidOperationException) { return true; } }
    }

    private LayerState? LayerOf(int layer)
    {
        var rt = Bind();
        return rt == null || layer < 0 || layer >= rt.Layers.Length ? null : rt.Layers[layer];
    }

    /// <summary>
    /// The normalized time is not wrapped: 3 seconds into a 2-second motion gives 1.5, the middle
    /// of the second pass. A state without a motion, or with one of length 0, reports 0.
    /// </summary>
    private static AnimatorStateInfo Info(AnimatorState? s, float seconds)
    {
        if (s == null) return default;
        var len = s.motion?.length ?? 0f;
        return new AnimatorStateInfo(s, len > 0f ? seconds / len : 0f, len);
    }

    /// <summary>
    /// Needs a bound runtime. A blend parameter the controller does not know counts as 0, without a
    /// warning.
    /// </summary>
    private float BlendValue(BlendTree bt)
    {
        var i = _controller!.IndexOf(bt.blendParameter);
        return i >= 0 ? _rt!.Floats[i] : 0f;
    }

    /// <summary>
    /// The order matters: a queued request or the default state first, so that there is a current
    /// state; then clocks and events; then the end of a fade; transitions last, judged on the new
    /// time.
    /// </summary>
    private void StepLayer(Runtime rt, int index, float dt)
    {
        var l = rt.Layers[index];
        var layer = _controller!.layers[index];

        if (l.Pending != null)
        {
            var target = l.Pending;
            // Emptied before any callback runs, so a Play made from a behaviour's enter or exit
            // call stays queued for the next step.
            l.Pending = null;
            // A fade needs something to fade from. CrossFade on a layer that has not started yet
            // becomes a jump.
            if (l.PendingFade > 0f && l.Current != null) StartTransition(rt, l, index, target, l.PendingFade, 0f);
            else
            {
                // A jump during a fade leaves two states, as the incoming one was already entered
                // when the fade began.
                if (l.Next != null) Exit(rt, l.Next, l.NextTime, index);
                if (l.Current != null) Exit(rt, l.Current, l.CurrentTime, index);
                l.Next = null;
                l.Current = target;
                // PendingTime is a fraction of the length: 0.25 in a 2-second motion starts at 0.5
                // seconds.
                l.CurrentTime = l.PendingTime * (target.motion?.length ?? 0f);
                // Events before the starting point count as past and are not fired; one exactly at
                // it still is.
                l.CurrentFired = l.CurrentTime;
                Enter(rt, target, l.CurrentTime, index);
            }
        }
        if (l.Current == null)
        {
            // A layer without a default state stays idle until a request gives it one.
            if (layer.defaultState == null) return;
            l.Current = layer.defaultState;
            l.CurrentTime = l.CurrentFired = 0f;
            Enter(rt, l.Current, 0f, index);
        }

        // Taken before the clock moves, so that Holds can tell whether this step crossed the end
        // of a loop.
        var prevNorm = Norm(l.Current, l.CurrentTime);
        l.CurrentTime += dt * l.Current.speed;
        FireEvents(l.Current, l.CurrentFired, l.CurrentTime);
        // Each window starts where the last one ended, so an event is neither missed nor fired
        // twice. The mark moves on even while fireEvents is off, so switching it back on brings no
        // burst of old events.
        l.CurrentFired = l.CurrentTime;
        if (l.Next != null)
        {
            l.NextTime += dt * l.Next.speed;
            FireEvents(l.Next, l.NextFired, l.NextTime);
            l.NextFired = l.NextTime;
            // The fade runs on the animator's time, without the speeds of the two states.
            l.Elapsed += dt;
            if (l.Elapsed >= l.Duration) Finish(rt, l, index);
        }
        // Transitions are not looked at during a fade, so conditions cannot interrupt it; a
        // request can. A trigger set meanwhile waits, and is seen in the same step in which the
        // fade ends.
        if (l.Next == null && l.Current != null) CheckTransitions(rt, l, layer, index, prevNorm);

        // Looked up after the transitions: a state entered by an instant transition gets its first
        // update in the same step, while one being faded in gets none until the fade is over.
        if (l.Current != null && rt.Behaviours.TryGetValue(l.Current, out var bs))
            foreach (var b in bs) b.OnStateUpdate(this, Info(l.Current, l.CurrentTime), index);
    }

    private static float Norm(AnimatorState s, float seconds)
    {
        var len = s.motion?.length ?? 0f;
        return len > 0f ? seconds / len : 0f;
    }

    /// <summary>
    /// At most one transition is taken per step. Any-state transitions go before the state's own,
    /// and within a list the first that holds wins, so list order is priority.
    /// </summary>
    private void CheckTransitions(Runtime rt, LayerState l, AnimatorControllerLayer layer, int index, float prevNorm)
    {
        var cur = l.Current!;
        var norm = Norm(cur, l.CurrentTime);
        foreach (var t in layer.anyStateTransitions)
        {
            // Without this test a lasting condition, such as a bool that stays true, would restart
            // its destination again and again.
            if (t.destinationState == cur && !t.canTransitionToSelf) continue;
            if (!Holds(rt, t, cur, prevNorm, norm)) continue;
            Take(rt, l, index, t);
            return;
        }
        foreach (var t in cur.transitions)
        {
            if (!Holds(rt, t, cur, prevNorm, norm)) continue;
            Take(rt, l, index, t);
            return;
        }
    }

    private bool Holds(Runtime rt, AnimatorStateTransition t, AnimatorState from, float prevNorm, float norm)
    {
        if (t.hasExitTime)
        {
            // An exit time below 1 on a looping state is tested in each pass. With 0.9, a step
            // from 0.85 to 0.95 passes. A step from 0.88 to 1.02 has a fraction of only 0.02, but
            // it crossed into the next pass, so it passes too; otherwise a long step could jump
            // over the exit point.
            var loops = from.motion?.isLooping ?? false;
            if (t.exitTime >= 1f || !loops)
            {
                // Here the unwrapped time counts: an exit time of 2.5 on a looping state waits for
                // two and a half passes.
                if (norm < t.exitTime) return false;
            }
            else if (norm - MathF.Floor(norm) < t.exitTime && MathF.Floor(norm) <= MathF.Floor(prevNorm)) return false;
        }
        else if (t.conditions.Count == 0) return false; // a transition needs a reason to fire

        // All conditions must hold. An empty list gets this far only with an exit time, which is
        // then reason enough.
        foreach (var c in t.conditions)
        {
            var i = _controller!.IndexOf(c.parameter);
            // A condition on an unknown parameter blocks the transition for good, without a
            // warning.
            if (i < 0) return false;
            var v = rt.Floats[i];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(Runtime rt, LayerState l, int index, AnimatorStateTransition t)
    {
        // a trigger is used up by the transition it fired
        foreach (var c in t.conditions)
        {
            var i = _controller!.IndexOf(c.parameter);
            if (i >= 0 && _controller.parameters[i].type == AnimatorControllerParameterType.Trigger) rt.Floats[i] = 0f;
        }
        // The triggers are cleared before this call because it runs enter and exit callbacks; a
        // trigger set by one of them survives for a later transition.
        StartTransition(rt, l, index, t.destinationState, t.duration, 0f);
    }

    /// <summary>
    /// Covers transitions from every state of the layer, not just the current one. Bools and
    /// numbers in the conditions keep their values. The runtime must already be bound.
    /// </summary>
    private void UseTriggersInto(AnimatorControllerLayer layer, AnimatorState state)
    {
        var rt = _rt!;
        foreach (var t in layer.anyStateTransitions) if (t.destinationState == state) ClearTriggers(rt, t);
        foreach (var s in layer.states)
            foreach (var t in s.transitions)
                if (t.destinationState == state) ClearTriggers(rt, t);
    }

    private void ClearTriggers(Runtime rt, AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
        {
            var i = _controller!.IndexOf(c.parameter);
            if (i >= 0 && _controller.parameters[i].type == AnimatorControllerParameterType.Trigger) rt.Floats[i] = 0f;
        }
    }

    private void StartTransition(Runtime rt, LayerState l, int index, AnimatorState to, float duration, float normalizedStart)
    {
        if (l.Next != null) Finish(rt, l, index); // a fade under way completes first
        var len = to.motion?.length ?? 0f;
        if (duration <= 0f)
        {
            // An instant change exits the old state before it enters the new one. A fade does the
            // reverse: the new state is entered here and the old one leaves in Finish, so both are
            // active in between.
            if (l.Current != null) Exit(rt, l.Current, l.CurrentTime, index);
            l.Current = to;
            l.CurrentTime = l.CurrentFired = normalizedStart * len;
            Enter(rt, to, l.CurrentTime, index);
            return;
        }
        l.Next = to;
        l.NextTime = l.NextFired = normalizedStart * len;
        l.Elapsed = 0f;
        l.Duration = duration;
        Enter(rt, to, l.NextTime, index);
    }

    /// <summary>
    /// Makes the incoming state current along with its clock and event mark, so playback runs on
    /// without a jump.
    /// </summary>
    private void Finish(Runtime rt, LayerState l, int index)
    {
        var from = l.Current;
        var fromTime = l.CurrentTime;
        l.Current = l.Next;
        l.CurrentTime = l.NextTime;
        l.CurrentFired = l.NextFired;
        l.Next = null;
        // Called after the swap, so a behaviour that queries the animator in its exit call already
        // sees the new state and no transition.
        if (from != null) Exit(rt, from, fromTime, index);
    }

    private void Enter(Runtime rt, AnimatorState s, float time, int layer)
    {
        if (!rt.Behaviours.TryGetValue(s, out var bs)) return;
        var info = Info(s, time);
        foreach (var b in bs) b.OnStateEnter(this, info, layer);
    }

    private void Exit(Runtime rt, AnimatorState s, float time, int layer)
    {
        if (!rt.Behaviours.TryGetValue(s, out var bs)) return;
        var info = Info(s, time);
        foreach (var b in bs) b.OnStateExit(this, info, layer);
    }

    // ---- events -----------------------------------------------------------------------------------

    private void FireEvents(AnimatorState s, float fromSeconds, float toSeconds)
    {
        // Standing still or playing backwards fires nothing.
        if (!fireEvents || toSeconds <= fromSeconds) return;
        var clip = s.motion as AnimationClip;
        if (s.motion is BlendTree bt)
        {
            // the clip that carries most of the pose speaks for the blend
            bt.Pick(BlendValue(bt), out var a, out var b, out var w);
            if (a < 0) return;
            // At exactly 0.5 the lower neighbour is chosen.
            clip = bt.Children[w > 0.5f ? b : a].Clip;
        }
        if (clip == null || clip.Events.Count == 0) return;
        // For a blend tree this is the first clip's length, while an event's place below is a
        // fraction of its own clip. Blended clips of different lengths thus share one normalized
        // clock.
        var len = s.motion!.length;
        if (len <= 0f) return;
        var from = fromSeconds / len;
        var to = toSeconds / len;
        foreach (var e in clip.Events)
        {
            // An event timed past the end is moved onto it. In a clip that does not loop it fires
            // on the step that passes the end, because the state's clock keeps running beyond 1.
            var at = Math.Clamp(e.time / clip.length, 0f, 1f);
            if (clip.loop)
            {
                // every pass over the event's place within [from, to)
                var k = MathF.Ceiling(from - at);
                for (var p = k + at; p < to; p += 1f) Dispatch(e);
            }
            else if (at >= from && at < to) Dispatch(e);
        }
    }

    /// <summary>
    /// Shared by all animators and keyed by the component's actual type. A failed search is stored
    /// as null, so the reflection is not repeated for it.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    /// <summary>
    /// Calls the method on each component that has it, not just the first. Disabled behaviours are
    /// passed over, and do not count as receivers for the warning below.
    /// </summary>
    private void Dispatch(AnimationEvent e)
    {
        var handled = false;
        foreach (var c in gameObject._components)
        {
            if (c._destroyed || c is Transform) continue;
            if (c is Behaviour b && !b.enabled) continue;
            var m = Method(c.GetType(), e.functionName);
            if (m == null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            handled = true;
            var ps = m.GetParameters();
            // The parameter's type picks which field of the event is passed; a method that takes
            // an AnimationEvent gets the whole event.
            object?[]? args = ps.Length == 0 ? null : new object?[]
            {
                ps[0].ParameterType == typeof(float) ? e.floatParameter :
                ps[0].ParameterType == typeof(int) ? e.intParameter :
                ps[0].ParameterType == typeof(string) ? e.stringParameter : e,
            };
            try { m.Invoke(c, args); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        // The prefix keeps event names apart from parameter names, which share this set.
        if (!handled && _rt!.Warned.Add("event " + e.functionName))
            Debug.LogWarning($"Animation event {e.functionName} on {name} has no receiver");
    }

    /// <summary>
    /// A method without parameters wins at once. Among one-parameter overloads the last one listed
    /// is kept, and reflection promises no order, so a receiver should have just one. Private
    /// methods declared in a base class are not found, as GetMethods does not return them for a
    /// derived type.
    /// </summary>
    private static MethodInfo? Method(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var m)) return m;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        m = null;
        foreach (var mi in type.GetMethods(flags))
        {
            if (mi.Name != name) continue;
            var ps = mi.GetParameters();
            if (ps.Length == 0) { m = mi; break; }
            if (ps.Length == 1 && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int)
                || ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(AnimationEvent))) m = mi;
        }
        MethodCache[(type, name)] = m;
        return m;
    }

    // ---- posing -----------------------------------------------------------------------------------

    private void ApplyPose(Runtime rt, LayerState l)
    {
        if (l.Current == null) return;
        Sample(rt, l.Current, l.CurrentTime, rt.PosA, rt.RotA);
        if (l.Next != null)
        {
            Sample(rt, l.Next, l.NextTime, rt.PosB, rt.RotB);
            // The weight of the incoming state: 0.1 seconds into a 0.4-second fade gives 0.25. The
            // outgoing state keeps playing meanwhile.
            var w = l.Duration > 0f ? Math.Clamp(l.Elapsed / l.Duration, 0f, 1f) : 1f;
            Blend(rt.PosA, rt.RotA, rt.PosB, rt.RotB, w, rt.Bones.Length);
        }
        for (var i = 0; i < rt.Bones.Length; i++)
        {
            var bone = rt.Bones[i];
            // A bone destroyed after binding keeps its slot, because the pose arrays and clip maps
            // refer to bones by index.
            if (bone == null || bone._destroyed) continue;
            // Written for each bound bone on every step, keyed or not, so local changes made to
            // these bones from outside do not last.
            bone.SetLocalPositionAndRotation(rt.PosA[i], rt.RotA[i]);
        }
    }

    /// <summary>
    /// The result replaces the first pose; the second is only read.
    /// </summary>
    private static void Blend(Vector3[] pa, Quaternion[] ra, Vector3[] pb, Quaternion[] rb, float w, int n)
    {
        for (var i = 0; i < n; i++)
        {
            pa[i] = Vector3.Lerp(pa[i], pb[i], w);
            ra[i] = Quaternion.Slerp(ra[i], rb[i], w);
        }
    }

    private void Sample(Runtime rt, AnimatorState s, float seconds, Vector3[] pos, Quaternion[] rot)
    {
        // Starting from the rest pose clears the previous step's values and gives bones without
        // keys something to hold.
        Array.Copy(rt.BindPos, pos, pos.Length);
        Array.Copy(rt.BindRot, rot, rot.Length);
        var len = s.motion?.length ?? 0f;
        if (len <= 0f) return;
        var norm = seconds / len;
        switch (s.motion)
        {
            case AnimationClip c:
                SampleClip(rt, c, norm, pos, rot);
                break;
            case BlendTree bt:
                bt.Pick(BlendValue(bt), out var a, out var b, out var w);
                if (a < 0) break;
                // Both clips are sampled at the same fraction, not the same second, which keeps
                // strides in step: at 0.5 a 1-second clip is read at 0.5 seconds and a 0.6-second
                // clip at 0.3.
                SampleClip(rt, bt.Children[a].Clip, norm, pos, rot);
                if (b != a && w > 0f)
                {
                    // The second clip needs a buffer of its own: A and B may both be in use for a
                    // fade between states. One is enough, since its content is used up before
                    // Sample returns.
                    Array.Copy(rt.BindPos, rt.PosC, pos.Length);
                    Array.Copy(rt.BindRot, rt.RotC, rot.Length);
                    SampleClip(rt, bt.Children[b].Clip, norm, rt.PosC, rt.RotC);
                    Blend(pos, rot, rt.PosC, rt.RotC, w, pos.Length);
                }
                break;
        }
    }

    private static void SampleClip(Runtime rt, AnimationClip c, float norm, Vector3[] pos, Quaternion[] rot)
    {
        // A clip the controller did not list at binding has no bone map and leaves the pose as it
        // is.
        if (!rt.ClipBones.TryGetValue(c, out var map)) return;
        // For a 2-second clip, a normalized time of 2.25 reads 0.5 seconds when it loops; without
        // looping, 1.4 is held at the last pose, 2 seconds. Floor also wraps negative times: -0.25
        // becomes 0.75.
        var t = c.loop ? (norm - MathF.Floor(norm)) * c.length : Math.Clamp(norm, 0f, 1f) * c.length;
        for (var i = 0; i < c.Curves.Count; i++)
        {
            // The map runs parallel to the clip's curves; -1 marks a path whose bone was not
            // found.
            var bone = map[i];
            if (bone < 0) continue;
            var curve = c.Curves[i];
            if (curve.hasPosition) pos[bone] = curve.SamplePosition(t);
            if (curve.hasRotation) rot[bone] = curve.SampleRotation(t);
        }
    }

    private void RunIK(Runtime rt)
    {
        if (!rt.HasChains) return;
        // Goals do not carry over: a callback that stops setting its weight lets go of the limb on
        // that step.
        for (var g = 0; g < 4; g++) { rt.Goals[g].PositionWeight = 0f; rt.Goals[g].RotationWeight = 0f; }
        var any = false;
        foreach (var c in gameObject._components)
            if (c is IAnimatorIK ik && c is Behaviour { isActiveAndEnabled: true })
            {
                ik.OnAnimatorIK(0);
                any = true;
            }
        // Without an enabled component to set goals, the weights are still zero and there is
        // nothing to solve.
        if (!any) return;
        for (var g = 0; g < 4; g++)
        {
            var chain = rt.Chains[g];
            if (chain == null) continue;
            ref var goal = ref rt.Goals[g];
            var (upper, lower, end) = chain.Value;
            if (goal.PositionWeight > 0f)
            {
                // straight limbs bend like knees and elbows: forward for legs, down and back for arms
                var hint = g <= 1 ? transform.forward : -transform.up - transform.forward;
                TwoBoneIK.Solve(upper, lower, end, goal.Position, goal.PositionWeight, hint);
            }
            // Comes after the position solve, so that it has the last word on how the end bone is
            // turned.
            if (goal.RotationWeight > 0f)
                end.rotation = Quaternion.Slerp(end.rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    // ---- run-time state ---------------------------------------------------------------------------

    private sealed class LayerState
    {
        public AnimatorState? Current, Next, Pending;
        /// <summary>
        /// Times are seconds and are not wrapped at the end of a loop. The two Fired values tell
        /// how far events have been handled. PendingTime alone is a fraction of the length.
        /// </summary>
        public float CurrentTime, NextTime, CurrentFired, NextFired, Elapsed, Duration, PendingTime, PendingFade;
    }

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    private sealed class Runtime
    {
        public readonly float[] Floats;
        public readonly LayerState[] Layers;
        /// <summary>
        /// The index of a bone here is its index in all the pose arrays below and the value stored
        /// in the clip maps.
        /// </summary>
        public readonly Transform?[] Bones;
        /// <summary>
        /// Bind is the rest pose, A the current state and the final result, B the incoming state of
        /// a fade, C the second clip of a blend tree.
        /// </summary>
        public readonly Vector3[] BindPos, PosA, PosB, PosC;
        public readonly Quaternion[] BindRot, RotA, RotB, RotC;
        public readonly Dictionary<AnimationClip, int[]> ClipBones = new();
        public readonly Dictionary<AnimatorState, StateMachineBehaviour[]> Behaviours = new();
        public readonly (Transform Upper, Transform Lower, Transform End)?[] Chains = new (Transform, Transform, Transform)?[4];
        public readonly Goal[] Goals = new Goal[4];
        public readonly bool HasChains;
        public readonly HashSet<string> Warned = new();

        public Runtime(Animator owner, AnimatorController ctrl, Avatar? avatar)
        {
            Floats = new float[ctrl.parameters.Count];
            for (var i = 0; i < Floats.Length; i++)
            {
                var p = ctrl.parameters[i];
                Floats[i] = p.type switch
                {
                    AnimatorControllerParameterType.Float => p.defaultFloat,
                    AnimatorControllerParameterType.Int => p.defaultInt,
                    AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                    _ => 0f,
                };
            }
            Layers = new LayerState[ctrl.layers.Count];
            for (var i = 0; i < Layers.Length; i++) Layers[i] = new LayerState();

            var root = owner.transform;
            // Gives each path one slot across all clips, so that clips moving the same bone write
            // to the same place and can be blended. Missing paths are stored as -1, which also
            // limits the warning to one per path.
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            var bones = new List<Transform?>();
            foreach (var clip in ctrl.animationClips)
            {
                if (ClipBones.ContainsKey(clip)) continue;
                var map = new int[clip.Curves.Count];
                for (var i = 0; i < map.Length; i++)
                {
                    var path = clip.Curves[i].path;
                    if (!index.TryGetValue(path, out var bi))
                    {
                        // An empty path means the animator's own object.
                        var t = path.Length == 0 ? root : root.Find(path);
                        if (t == null) Debug.LogWarning($"Animator on {owner.name}: clip {clip.name} names a missing bone {path}");
                        bi = t == null ? -1 : bones.Count;
                        index[path] = bi;
                        if (t != null) bones.Add(t);
                    }
                    map[i] = bi;
                }
                ClipBones[clip] = map;
            }
            // limbs the IK bends start each frame from the rest pose, whether a clip moves them or not
            if (avatar != null)
                for (var g = 0; g < 4; g++)
                {
                    if (avatar.Chains[g] is not { } ch) continue;
                    foreach (var path in new[] { ch.Upper, ch.Lower, ch.End })
                    {
                        // A bone that a clip already brought in keeps its slot. A missing one
                        // needs no warning here, as the chain set-up below reports it.
                        if (index.ContainsKey(path)) continue;
                        var t = root.Find(path);
                        index[path] = t == null ? -1 : bones.Count;
                        if (t != null) bones.Add(t);
                    }
                }
            // The pose arrays are sized from this list, so all bones must have been collected by
            // now.
            Bones = bones.ToArray();
            var n = Bones.Length;
            BindPos = new Vector3[n]; PosA = new Vector3[n]; PosB = new Vector3[n]; PosC = new Vector3[n];
            BindRot = new Quaternion[n]; RotA = new Quaternion[n]; RotB = new Quaternion[n]; RotC = new Quaternion[n];
            for (var i = 0; i < n; i++)
            {
                // The pose at the moment of binding becomes the rest pose, so bind while the bones
                // stand as they should without any keys.
                BindPos[i] = Bones[i]!.localPosition;
                BindRot[i] = Bones[i]!.localRotation;
            }

            foreach (var layer in ctrl.layers)
                foreach (var s in layer.states)
                {
                    if (s.BehaviourTypes.Count == 0) continue;
                    var arr = new StateMachineBehaviour[s.BehaviourTypes.Count];
                    // Each animator gets its own instances, so behaviours can keep state in
                    // fields. The type needs a public constructor without parameters; otherwise
                    // this throws and the binding fails.
                    for (var i = 0; i < arr.Length; i++) arr[i] = (StateMachineBehaviour)Activator.CreateInstance(s.BehaviourTypes[i])!;
                    Behaviours[s] = arr;
                }

            if (avatar == null) return;
            for (var g = 0; g < 4; g++)
            {
                var c = avatar.Chains[g];
                if (c == null) continue;
                var (u, l, e) = c.Value;
                var tu = root.Find(u);
                var tl = root.Find(l);
                var te = root.Find(e);
                // A chain works only with all three bones. An incomplete one stays null and is
                // skipped by the IK pass, while the others still work.
                if (tu == null || tl == null || te == null)
                {
                    Debug.LogWarning($"Animator on {owner.name}: IK chain {(AvatarIKGoal)g} names a missing bone");
                    continue;
                }
                Chains[g] = (tu, tl, te);
                HasChains = true;
            }
        }
    }
}
