/*
 * Turns the authored, name-based state machine into arrays and hash lookups. Build is the way in:
 * it clears the rig, indexes the parameters, then has BuildLayer compile each layer through
 * BuildState, BuildTree and BindClip before BuildTransitions resolves names to indices. The rig,
 * the clip cache and the problem list are passed down through these calls, so one build adds to
 * the same three objects. Order matters: parameters come before states, a layer's states before
 * its transitions, and the bound clips of all layers before the masks.
 */
using System.Numerics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A controller compiled for one animator: parameters and states by id, transitions and conditions by index,
/// every clip bound to the animator's rig, every state behaviour copied. Built when the animator binds the
/// controller; whatever is broken (see <see cref="AnimatorController.Validate"/>) is left out so the rest plays.
/// </summary>
internal sealed class AnimatorGraph
{
    /// <summary>
    /// Private, so a graph comes only from Build, which has already filtered and indexed what is
    /// passed here.
    /// </summary>
    private AnimatorGraph(AnimatorController controller, AnimatorControllerParameter[] parameters, Dictionary<int, int> parameterByHash, LayerPlan[] layers)
    {
        Controller = controller;
        Parameters = parameters;
        ParameterByHash = parameterByHash;
        Layers = layers;
        // One layer with an IK pass is enough to turn the flag on for the whole graph.
        foreach (var layer in layers)
            HasIKPass |= layer.IKPass;
    }

    public AnimatorController Controller { get; }

    /// <summary>The usable parameters, in controller order (unnamed and duplicate ones left out).</summary>
    public AnimatorControllerParameter[] Parameters { get; }

    /// <summary>
    /// Maps a parameter's name hash to its index in Parameters, not to its position in the
    /// controller's own list.
    /// </summary>
    public Dictionary<int, int> ParameterByHash { get; }

    /// <summary>
    /// Null layers are left out and later ones move down: Base, null, Arms gives Arms index 1.
    /// </summary>
    public LayerPlan[] Layers { get; }

    public bool HasIKPass { get; }

    /// <summary>Compiles <paramref name="controller"/> for <paramref name="rig"/>; curves that cannot be bound are described in <paramref name="problems"/>.</summary>
    public static AnimatorGraph Build(AnimatorController controller, RigBinding rig, List<string> problems)
    {
        rig.Clear();
        var parameters = new List<AnimatorControllerParameter>();
        var parameterByHash = new Dictionary<int, int>();
        foreach (var parameter in controller.parameters)
        {
            // The name is tested before TryAdd, so an unnamed parameter takes no slot, and the
            // Count stored is the index the Add below will fill. Speed, "", Speed, Jump gives
            // Speed 0 and Jump 1. A different name with an equal hash is dropped like a duplicate.
            if (parameter is null || string.IsNullOrEmpty(parameter.name) || !parameterByHash.TryAdd(parameter.NameHash, parameters.Count))
                continue;
            parameters.Add(parameter);
        }
        // Keyed by object identity and shared by all layers, so a clip used in several states is
        // bound once and its problems are gathered once.
        var clips = new Dictionary<AnimationClip, BoundClip>(ReferenceEqualityComparer.Instance);
        var layers = new List<LayerPlan>();
        foreach (var layer in controller.layers)
        {
            if (layer is not null)
                layers.Add(BuildLayer(layer, rig, parameters, parameterByHash, clips, problems));
        }
        // A mask has one entry per rig channel, so this waits until the clips of every layer have
        // been bound; a mask built inside the loop above would be sized by the channel count at
        // that point.
        foreach (var layer in layers)
            layer.Mask = BuildMask(layer.Source.mask, rig);
        return new AnimatorGraph(controller, [.. parameters], parameterByHash, [.. layers]);
    }

    /// <summary>The index of the parameter named <paramref name="name"/> of kind <paramref name="type"/>, or -1.</summary>
    private static int Find(string name, AnimatorControllerParameterType type, List<AnimatorControllerParameter> parameters, Dictionary<int, int> byHash)
    {
        // The hash only finds a candidate. The name comparison below rejects a collision, and the
        // type comparison rejects, say, an Int parameter asked for as a Float; both give -1.
        if (string.IsNullOrEmpty(name) || !byHash.TryGetValue(Animator.StringToHash(name), out var index))
            return -1;
        var parameter = parameters[index];
        return string.Equals(parameter.name, name, StringComparison.Ordinal) && parameter.type == type ? index : -1;
    }

    private static LayerPlan BuildLayer(AnimatorControllerLayer layer, RigBinding rig, List<AnimatorControllerParameter> parameters,
        Dictionary<int, int> parameterByHash, Dictionary<AnimationClip, BoundClip> clips, List<string> problems)
    {
        // Kept in step with the plans, because skipped states make indices in layer.states differ
        // from plan indices.
        var sources = new List<AnimatorState>();
        var states = new List<StatePlan>();
        var byHash = new Dictionary<int, int>();
        foreach (var state in layer.states)
        {
            if (state is null || string.IsNullOrEmpty(state.name) || byHash.ContainsKey(Animator.StringToHash(state.name)))
                continue;
            var plan = BuildState(layer.name, state, rig, parameters, parameterByHash, clips, problems);
            // A state answers to its own name and to its full path. TryAdd leaves an entry already
            // held under the path's hash untouched, so the earlier state keeps it.
            byHash[plan.NameHash] = states.Count;
            byHash.TryAdd(plan.FullPathHash, states.Count);
            sources.Add(state);
            states.Add(plan);
        }
        // Index 0 is the first state that was kept, and -1 marks a layer with none. An unknown
        // default name falls back to this value.
        var defaultState = states.Count == 0 ? -1 : 0;
        if (!string.IsNullOrEmpty(layer.defaultState) && byHash.TryGetValue(Animator.StringToHash(layer.defaultState), out var named))
            defaultState = named;
        // The plan must exist with all its states before transitions are built, since a transition
        // may lead to a later state or back to its own.
        var result = new LayerPlan(layer, [.. states], byHash, defaultState);
        for (var i = 0; i < states.Count; i++)
            states[i].Transitions = BuildTransitions(sources[i].transitions, result, parameters, parameterByHash);
        result.AnyState = BuildTransitions(layer.anyStateTransitions, result, parameters, parameterByHash);
        return result;
    }

    private static StatePlan BuildState(string layerName, AnimatorState state, RigBinding rig, List<AnimatorControllerParameter> parameters,
        Dictionary<int, int> parameterByHash, Dictionary<AnimationClip, BoundClip> clips, List<string> problems)
    {
        BlendTreePlan? tree = null;
        BoundClip? clip = null;
        // A blend tree wins over a clip; with neither, both stay null and the state has no motion.
        if (state.blendTree is { } blendTree)
            tree = BuildTree(blendTree, rig, parameters, parameterByHash, clips, problems);
        else if (state.clip is { } stateClip)
            clip = BindClip(stateClip, rig, clips, problems);
        // The state's own setting comes first, even when it is false. At most one of clip and tree
        // is set, so the order of those two does not matter.
        var loop = state.loop ?? clip?.Loop ?? tree?.Loop ?? false;
        var behaviours = new List<StateMachineBehaviour>(state.behaviours.Count);
        foreach (var behaviour in state.behaviours)
        {
            // Copied because the controller is shared: fields changed while one animator runs must
            // not reach another.
            if (behaviour is not null)
                behaviours.Add(behaviour.Copy());
        }
        var speedParameter = Find(state.speedParameter, AnimatorControllerParameterType.Float, parameters, parameterByHash);
        // Only NaN and infinities become 1; zero and negative speeds are kept.
        var speed = float.IsFinite(state.speed) ? state.speed : 1f;
        return new StatePlan(state.name, layerName, speed, speedParameter, loop, clip, tree, [.. behaviours]);
    }

    private static BlendTreePlan BuildTree(BlendTree tree, RigBinding rig, List<AnimatorControllerParameter> parameters,
        Dictionary<int, int> parameterByHash, Dictionary<AnimationClip, BoundClip> clips, List<string> problems)
    {
        var children = new List<ChildMotion>();
        foreach (var child in tree.children)
        {
            if (child?.clip is not null && float.IsFinite(child.timeScale) && child.timeScale > 0f)
                children.Add(child);
        }
        // Sorts the local list, leaving the shared asset's order alone: thresholds 4, 0, 2 become
        // 0, 2, 4. The sort is not stable, so children with equal thresholds may change places.
        if (tree.blendType == BlendTreeType.Simple1D)
            children.Sort(static (a, b) => a.threshold.CompareTo(b.threshold));
        var bound = new BoundClip[children.Count];
        var thresholds = new float[children.Count];
        var positions = new Vector2[children.Count];
        var timeScales = new float[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            bound[i] = BindClip(children[i].clip!, rig, clips, problems);
            thresholds[i] = children[i].threshold;
            positions[i] = children[i].position;
            timeScales[i] = children[i].timeScale;
        }
        var x = Find(tree.parameter, AnimatorControllerParameterType.Float, parameters, parameterByHash);
        var y = Find(tree.parameterY, AnimatorControllerParameterType.Float, parameters, parameterByHash);
        return new BlendTreePlan(tree.blendType, x, y, bound, thresholds, positions, timeScales);
    }

    private static BoundClip BindClip(AnimationClip clip, RigBinding rig, Dictionary<AnimationClip, BoundClip> clips, List<string> problems)
    {
        if (!clips.TryGetValue(clip, out var bound))
        {
            bound = BoundClip.Bind(clip, rig, problems, rootMotion: true);
            clips[clip] = bound;
        }
        return bound;
    }

    private static TransitionPlan[] BuildTransitions(List<AnimatorStateTransition> transitions, LayerPlan layer, List<AnimatorControllerParameter> parameters, Dictionary<int, int> parameterByHash)
    {
        var plans = new List<TransitionPlan>(transitions.Count);
        foreach (var transition in transitions)
        {
            // With no condition and no exit time there is nothing for the transition to wait on,
            // so it is dropped.
            if (transition is null || (transition.conditions.Count == 0 && !transition.hasExitTime))
                continue;
            // Zero is accepted for both values. The exit time is checked even when hasExitTime is
            // false, so a bad one still drops the transition.
            if (!float.IsFinite(transition.duration) || transition.duration < 0f || !float.IsFinite(transition.exitTime) || transition.exitTime < 0f)
                continue;
            // The name comparison also rules out full paths, which the hash table would find: in
            // layer Base, "Walk" resolves but "Base.Walk" does not.
            if (string.IsNullOrEmpty(transition.destination) || !layer.StateByHash.TryGetValue(Animator.StringToHash(transition.destination), out var destination)
                || !string.Equals(layer.States[destination].Name, transition.destination, StringComparison.Ordinal))
                continue;
            var conditions = new ConditionPlan[transition.conditions.Count];
            // One unusable condition drops the whole transition. Leaving out just that condition
            // would loosen the rule: "Speed above 1 and Grounded" would fire on speed alone.
            var sound = true;
            for (var i = 0; i < conditions.Length && sound; i++)
            {
                var condition = transition.conditions[i];
                var index = condition is null || string.IsNullOrEmpty(condition.parameter) || !parameterByHash.TryGetValue(Animator.StringToHash(condition.parameter), out var found) ? -1 : found;
                // The index test must stay first: it stops the evaluation before a -1 index or a
                // null condition is used.
                if (index < 0 || !string.Equals(parameters[index].name, condition!.parameter, StringComparison.Ordinal) || !AnimatorController.Supports(parameters[index].type, condition.mode))
                {
                    sound = false;
                    continue;
                }
                conditions[i] = new ConditionPlan(index, parameters[index].type, condition.mode, condition.threshold);
            }
            if (sound)
                plans.Add(new TransitionPlan(transition, destination, conditions));
        }
        return [.. plans];
    }

    private static bool[]? BuildMask(AvatarMask? mask, RigBinding rig)
    {
        // Null means no restriction, unlike an array of false values, which allows no channel.
        if (mask is null)
            return null;
        var allowed = new bool[rig.ChannelCount];
        for (var i = 0; i < allowed.Length; i++)
        {
            var channel = rig.Channel(i);
            // A negative HumanBone marks a channel without a humanoid bone; the mask then gets
            // null and has only the path to judge by.
            allowed[i] = mask.Allows(channel.HumanBone >= 0 ? (HumanBodyBones)channel.HumanBone : null, channel.Path);
        }
        return allowed;
    }
}
