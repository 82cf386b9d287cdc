namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController
{
    /// <summary>
    /// Checks the authored data the way an animator binds it and returns one line per problem, each naming the
    /// controller, the layer, the state and the field (empty when sound): no layers; parameters without a name,
    /// named twice or whose ids collide; layers without states, with a missing default state or an out-of-range
    /// weight; states without a name or named twice; speed parameters and blend-tree parameters that are missing or
    /// not floats; transitions to unknown states, with neither conditions nor exit time, or with negative times;
    /// conditions on unknown parameters or with a test their parameter's kind does not support; and the problems of
    /// every clip used. An animator skips what is broken, logs these lines once, and plays the rest.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        var label = $"Controller \"{DisplayName}\"";
        if (layers.Count == 0)
            problems.Add($"{label}: \"layers\" is empty; an animator needs at least one layer.");
        ValidateParameters(label, problems);
        var clips = new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer is null)
            {
                problems.Add($"{label}: \"layers[{i}]\" is empty.");
                continue;
            }
            ValidateLayer($"{label}, layer {i} \"{layer.name}\"", layer, clips, problems);
        }
        foreach (var clip in clips)
        {
            foreach (var problem in clip.Validate())
                problems.Add($"{label}: {problem}");
        }
        return problems;
    }

    private void ValidateParameters(string label, List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var hashes = new Dictionary<int, string>();
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            if (parameter is null || string.IsNullOrEmpty(parameter.name))
            {
                problems.Add($"{label}: \"parameters[{i}].name\" is empty.");
                continue;
            }
            if (!names.Add(parameter.name))
                problems.Add($"{label}: \"parameters[{i}]\": the name \"{parameter.name}\" is used twice.");
            else if (hashes.TryGetValue(parameter.NameHash, out var other))
                problems.Add($"{label}: \"parameters[{i}]\": the id of \"{parameter.name}\" equals that of \"{other}\"; rename one.");
            else
                hashes[parameter.NameHash] = parameter.name;
        }
    }

    private void ValidateLayer(string label, AnimatorControllerLayer layer, HashSet<AnimationClip> clips, List<string> problems)
    {
        if (!float.IsFinite(layer.defaultWeight) || layer.defaultWeight < 0f || layer.defaultWeight > 1f)
            problems.Add($"{label}: \"defaultWeight\" must be 0..1, not {layer.defaultWeight}.");
        if (layer.states.Count == 0)
            problems.Add($"{label}: \"states\" is empty.");
        else if (!string.IsNullOrEmpty(layer.defaultState) && layer.FindState(layer.defaultState) is null)
            problems.Add($"{label}: \"defaultState\" names \"{layer.defaultState}\", which is not a state of the layer.");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < layer.states.Count; i++)
        {
            var state = layer.states[i];
            if (state is null || string.IsNullOrEmpty(state.name))
            {
                problems.Add($"{label}: \"states[{i}].name\" is empty.");
                continue;
            }
            var stateLabel = $"{label}, state \"{state.name}\"";
            if (!names.Add(state.name))
                problems.Add($"{stateLabel}: the name is used twice in the layer.");
            if (!float.IsFinite(state.speed))
                problems.Add($"{stateLabel}: \"speed\" must be a finite number, not {state.speed}.");
            if (!string.IsNullOrEmpty(state.speedParameter))
                RequireFloat(stateLabel, "speedParameter", state.speedParameter, problems);
            if (state.blendTree is { } tree)
                ValidateTree(stateLabel, tree, clips, problems);
            else if (state.clip is { } clip)
                clips.Add(clip);
            for (var t = 0; t < state.transitions.Count; t++)
                ValidateTransition($"{stateLabel}, \"transitions[{t}]\"", layer, state.transitions[t], problems);
            for (var b = 0; b < state.behaviours.Count; b++)
            {
                if (state.behaviours[b] is null)
                    problems.Add($"{stateLabel}: \"behaviours[{b}]\" is empty.");
            }
        }
        for (var t = 0; t < layer.anyStateTransitions.Count; t++)
            ValidateTransition($"{label}, \"anyStateTransitions[{t}]\"", layer, layer.anyStateTransitions[t], problems);
    }

    private void ValidateTree(string label, BlendTree tree, HashSet<AnimationClip> clips, List<string> problems)
    {
        RequireFloat(label, "blendTree.parameter", tree.parameter, problems);
        if (tree.blendType == BlendTreeType.FreeformCartesian2D)
            RequireFloat(label, "blendTree.parameterY", tree.parameterY, problems);
        if (tree.children.Count == 0)
            problems.Add($"{label}: \"blendTree.children\" is empty.");
        for (var i = 0; i < tree.children.Count; i++)
        {
            var child = tree.children[i];
            if (child?.clip is null)
                problems.Add($"{label}: \"blendTree.children[{i}].clip\" is empty.");
            else if (!float.IsFinite(child.timeScale) || child.timeScale <= 0f)
                problems.Add($"{label}: \"blendTree.children[{i}].timeScale\" must be above 0, not {child.timeScale}.");
            else
                clips.Add(child.clip);
        }
    }

    private void ValidateTransition(string label, AnimatorControllerLayer layer, AnimatorStateTransition? transition, List<string> problems)
    {
        if (transition is null)
        {
            problems.Add($"{label} is empty.");
            return;
        }
        if (layer.FindState(transition.destination) is null)
            problems.Add($"{label}: \"destination\" names \"{transition.destination}\", which is not a state of the layer.");
        if (transition.conditions.Count == 0 && !transition.hasExitTime)
            problems.Add($"{label}: it has neither \"conditions\" nor \"hasExitTime\", so it can never fire.");
        if (!float.IsFinite(transition.duration) || transition.duration < 0f)
            problems.Add($"{label}: \"duration\" must be 0 or more, not {transition.duration}.");
        if (!float.IsFinite(transition.exitTime) || transition.exitTime < 0f)
            problems.Add($"{label}: \"exitTime\" must be 0 or more, not {transition.exitTime}.");
        for (var i = 0; i < transition.conditions.Count; i++)
            ValidateCondition($"{label}, \"conditions[{i}]\"", transition.conditions[i], problems);
    }

    private void ValidateCondition(string label, AnimatorCondition? condition, List<string> problems)
    {
        if (condition is null)
        {
            problems.Add($"{label} is empty.");
            return;
        }
        var parameter = FindParameter(condition.parameter);
        if (parameter is null)
        {
            problems.Add($"{label}: \"parameter\" names \"{condition.parameter}\", which is not a parameter of the controller.");
            return;
        }
        if (!Supports(parameter.type, condition.mode))
            problems.Add($"{label}: the test {condition.mode} does not apply to the {parameter.type} parameter \"{parameter.name}\".");
    }

    private void RequireFloat(string label, string field, string parameterName, List<string> problems)
    {
        var parameter = FindParameter(parameterName);
        if (parameter is null)
            problems.Add($"{label}: \"{field}\" names \"{parameterName}\", which is not a parameter of the controller.");
        else if (parameter.type != AnimatorControllerParameterType.Float)
            problems.Add($"{label}: \"{field}\" names \"{parameterName}\", a {parameter.type} parameter; it must be a Float.");
    }

    internal static bool Supports(AnimatorControllerParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Trigger => mode is AnimatorConditionMode.If,
        AnimatorControllerParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };
}
