/*
 * Walks a controller's parameters, layers, states, blend trees, transitions and conditions and
 * gathers their faults as problems made of a path, a scope and a text. Check is the shared core:
 * Validate turns its result into log lines and adds the clips' own faults, while the content check
 * calls it after the base has been merged in. The path, such as layers[0].states[2], is parsed
 * again by OwnPath to find the authoring file's field, so its spelling must match that parser; the
 * scope is the readable position. A fault is added to the list rather than thrown, so one pass can
 * report many.
 */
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
        var label = $"Controller \"{DisplayName}\"";
        // Compared by reference, so a clip shared by several states is validated once, and two
        // clip objects of the same name are both validated.
        var clips = new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance);
        var lines = new List<string>();
        // Has to run before the clip loop below, because Check is what fills the set.
        foreach (var problem in Check(clips))
            lines.Add(problem.Line(label));
        foreach (var clip in clips)
        {
            foreach (var problem in clip.Validate())
                lines.Add($"{label}: {problem}");
        }
        return lines;
    }

    /// <summary>The controller's own problems (the clips it uses are collected into <paramref name="clips"/>, not checked).</summary>
    internal List<AuthoringProblem> Check(HashSet<AnimationClip> clips)
    {
        var problems = new List<AuthoringProblem>();
        // No early return: the parameters are still checked, and the layer loop then simply has
        // nothing to do.
        if (layers.Count == 0)
            problems.Add(new("", "", "\"layers\" is empty; an animator needs at least one layer"));
        CheckParameters(problems);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer is null)
                problems.Add(new("", "", $"\"layers[{i}]\" is empty"));
            else
                CheckLayer($"layers[{i}]", $"layer {i} \"{layer.name}\"", layer, clips, problems);
        }
        return problems;
    }

    private void CheckParameters(List<AuthoringProblem> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Maps each id to the name that took it first, so a collision message can name both
        // parameters.
        var hashes = new Dictionary<int, string>();
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            var path = $"parameters[{i}]";
            var scope = $"\"{path}\"";
            // The tests form one chain, so a parameter gets at most one report. The order matters:
            // a second "Speed" already fails at the name set and is reported as a repeated name,
            // not as an id collision with itself.
            if (parameter is null || string.IsNullOrEmpty(parameter.name))
                problems.Add(new(path, scope, "\"name\" is empty"));
            else if (!names.Add(parameter.name))
                problems.Add(new(path, scope, $"the name \"{parameter.name}\" is used twice"));
            else if (hashes.TryGetValue(parameter.NameHash, out var other))
                problems.Add(new(path, scope, $"the id of \"{parameter.name}\" equals that of \"{other}\"; rename one"));
            else
                hashes[parameter.NameHash] = parameter.name;
        }
    }

    private void CheckLayer(string path, string scope, AnimatorControllerLayer layer, HashSet<AnimationClip> clips, List<AuthoringProblem> problems)
    {
        // The finite test is needed because NaN compares false with both bounds and would pass as
        // in range; 0 and 1 themselves are accepted.
        if (!float.IsFinite(layer.defaultWeight) || layer.defaultWeight < 0f || layer.defaultWeight > 1f)
            problems.Add(new(path, scope, $"\"defaultWeight\" must be 0..1, not {layer.defaultWeight}"));
        // A layer without states gets only this report, since its default state could not be found
        // either. An empty default state name is accepted.
        if (layer.states.Count == 0)
            problems.Add(new(path, scope, "\"states\" is empty"));
        else if (!string.IsNullOrEmpty(layer.defaultState) && layer.FindState(layer.defaultState) is null)
            problems.Add(new(path, scope, $"\"defaultState\" names \"{layer.defaultState}\", which is not a state of the layer"));
        // Created anew for each layer, so two layers may each have a state of the same name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < layer.states.Count; i++)
        {
            var state = layer.states[i];
            var statePath = $"{path}.states[{i}]";
            if (state is null || string.IsNullOrEmpty(state.name))
            {
                problems.Add(new(statePath, $"{scope}, \"states[{i}]\"", "\"name\" is empty"));
                // The rest of a nameless state is skipped, so its transitions go unchecked and its
                // clips are not collected from here.
                continue;
            }
            var stateScope = $"{scope}, state \"{state.name}\"";
            // A repeated name does not end the state's checks; its motion, transitions and
            // behaviours are still examined.
            if (!names.Add(state.name))
                problems.Add(new(statePath, stateScope, "the name is used twice in the layer"));
            // Only NaN and the infinities are refused; zero and negative speeds pass.
            if (!float.IsFinite(state.speed))
                problems.Add(new(statePath, stateScope, $"\"speed\" must be a finite number, not {state.speed}"));
            if (!string.IsNullOrEmpty(state.speedParameter))
                RequireFloat(statePath, stateScope, "speedParameter", state.speedParameter, problems);
            // The blend tree takes precedence: when a state has both, its single clip is not
            // collected. A state with neither is not reported.
            if (state.blendTree is { } tree)
                CheckTree(statePath, stateScope, tree, clips, problems);
            else if (state.clip is { } clip)
                clips.Add(clip);
            for (var t = 0; t < state.transitions.Count; t++)
                CheckTransition($"{statePath}.transitions[{t}]", $"{stateScope}, \"transitions[{t}]\"", layer, state.transitions[t], problems);
            for (var b = 0; b < state.behaviours.Count; b++)
            {
                if (state.behaviours[b] is null)
                    problems.Add(new(statePath, stateScope, $"\"behaviours[{b}]\" is empty"));
            }
        }
        for (var t = 0; t < layer.anyStateTransitions.Count; t++)
            CheckTransition($"{path}.anyStateTransitions[{t}]", $"{scope}, \"anyStateTransitions[{t}]\"", layer, layer.anyStateTransitions[t], problems);
    }

    private void CheckTree(string path, string scope, BlendTree tree, HashSet<AnimationClip> clips, List<AuthoringProblem> problems)
    {
        RequireFloat(path, scope, "blendTree.parameter", tree.parameter, problems);
        // The second parameter is required only for this blend type; for others its name is not
        // looked at.
        if (tree.blendType == BlendTreeType.FreeformCartesian2D)
            RequireFloat(path, scope, "blendTree.parameterY", tree.parameterY, problems);
        if (tree.children.Count == 0)
            problems.Add(new(path, scope, "\"blendTree.children\" is empty"));
        for (var i = 0; i < tree.children.Count; i++)
        {
            var child = tree.children[i];
            // Covers a null child as well as a child without a clip. A child with a bad time scale
            // is reported and its clip is not collected here.
            if (child?.clip is null)
                problems.Add(new(path, scope, $"\"blendTree.children[{i}].clip\" is empty"));
            else if (!float.IsFinite(child.timeScale) || child.timeScale <= 0f)
                problems.Add(new(path, scope, $"\"blendTree.children[{i}].timeScale\" must be above 0, not {child.timeScale}"));
            else
                clips.Add(child.clip);
        }
    }

    private void CheckTransition(string path, string scope, AnimatorControllerLayer layer, AnimatorStateTransition? transition, List<AuthoringProblem> problems)
    {
        if (transition is null)
        {
            problems.Add(new(path, scope, "the entry is empty"));
            return;
        }
        // Looked up in the transition's own layer, so naming a state of another layer is reported.
        // The tests that follow are independent, and one transition can collect several reports.
        if (layer.FindState(transition.destination) is null)
            problems.Add(new(path, scope, $"\"destination\" names \"{transition.destination}\", which is not a state of the layer"));
        if (transition.conditions.Count == 0 && !transition.hasExitTime)
            problems.Add(new(path, scope, "it has neither \"conditions\" nor \"hasExitTime\", so it can never fire"));
        if (!float.IsFinite(transition.duration) || transition.duration < 0f)
            problems.Add(new(path, scope, $"\"duration\" must be 0 or more, not {transition.duration}"));
        // Checked even when the exit time is switched off. There is no upper limit, so 1.5 passes.
        if (!float.IsFinite(transition.exitTime) || transition.exitTime < 0f)
            problems.Add(new(path, scope, $"\"exitTime\" must be 0 or more, not {transition.exitTime}"));
        for (var i = 0; i < transition.conditions.Count; i++)
            CheckCondition($"{path}.conditions[{i}]", $"{scope}, \"conditions[{i}]\"", transition.conditions[i], problems);
    }

    private void CheckCondition(string path, string scope, AnimatorCondition? condition, List<AuthoringProblem> problems)
    {
        if (condition is null)
        {
            problems.Add(new(path, scope, "the entry is empty"));
            return;
        }
        // An unknown parameter has no type to hold the test against, so the kind is checked only
        // once the name is found.
        var parameter = FindParameter(condition.parameter);
        if (parameter is null)
            problems.Add(new(path, scope, $"\"parameter\" names \"{condition.parameter}\", which is not a parameter of the controller"));
        else if (!Supports(parameter.type, condition.mode))
            problems.Add(new(path, scope, $"the test {condition.mode} does not apply to the {parameter.type} parameter \"{parameter.name}\""));
    }

    /// <summary>
    /// The field name serves only the message; the path passed in is that of the whole state, so
    /// the fault is located there. An Int parameter is refused too, not converted.
    /// </summary>
    private void RequireFloat(string path, string scope, string field, string parameterName, List<AuthoringProblem> problems)
    {
        var parameter = FindParameter(parameterName);
        if (parameter is null)
            problems.Add(new(path, scope, $"\"{field}\" names \"{parameterName}\", which is not a parameter of the controller"));
        else if (parameter.type != AnimatorControllerParameterType.Float)
            problems.Add(new(path, scope, $"\"{field}\" names \"{parameterName}\", a {parameter.type} parameter; it must be a Float"));
    }

    /// <summary>
    /// Kinds other than the three named fall to the last arm, which allows the numeric comparisons.
    /// Equals on a Float gives false and is reported, as is IfNot on a Trigger.
    /// </summary>
    internal static bool Supports(AnimatorControllerParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Trigger => mode is AnimatorConditionMode.If,
        AnimatorControllerParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };
}
