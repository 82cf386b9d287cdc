using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController
{
    /// <summary>
    /// The controller this one is built on, or null (the default) for none. When the controller loads from content it
    /// takes a copy of the base's parameters, layers, states and transitions, swaps the clips that
    /// <see cref="clipOverrides"/> name, then adds its own: its parameters after the base's, the states and any-state
    /// transitions of a layer named like a base layer to that layer (a layer's other settings come from the base),
    /// and its other layers after the base's. A state entry named like a state of the base layer adds its
    /// transitions to that state, tested before the base's own (so a set can lead a base state somewhere else); it
    /// may give nothing but transitions. A name the base already uses for a parameter is a content error; so is a
    /// state entry of a base state's name that gives more than transitions or none, a swap of a clip the base does
    /// not play, and a chain of bases that comes back to the controller. The base itself is never changed, and sets
    /// built on one base cannot drift apart.
    /// </summary>
    public AnimatorController? baseController;

    /// <summary>The base's clips this controller plays others in place of, applied to the base's states only; empty by default.</summary>
    public List<AnimatorClipOverride> clipOverrides = [];

    /// <summary>Where each part of the merged controller came from, for naming the file's own fields in content errors.</summary>
    private MergeOrigins? m_Origins;

    /// <summary>Builds the controller from <see cref="baseController"/> and its own additions; does nothing without a base.</summary>
    private void TakeBase(List<AuthoredProblem> problems)
    {
        if (baseController is null)
        {
            if (clipOverrides.Count > 0)
                problems.Add(new("clipOverrides", "clips can only be swapped in a base; name one in \"baseController\""));
            return;
        }
        if (BaseChainReturnsHere())
        {
            problems.Add(new("baseController", $"the chain of base controllers comes back to \"{DisplayName}\""));
            return;
        }
        var inherited = baseController.Clone<AnimatorController>();
        var ownParameters = parameters;
        var ownLayers = layers;
        parameters = inherited.parameters;
        layers = inherited.layers;
        SwapClips(problems);
        var origins = new MergeOrigins(parameters.Count);
        foreach (var layer in layers)
            origins.Layers.Add(new LayerOrigin(-1, layer?.states.Count ?? 0, layer?.anyStateTransitions.Count ?? 0));
        AddParameters(ownParameters, problems);
        AddLayers(ownLayers, origins, problems);
        m_Origins = origins;
    }

    private bool BaseChainReturnsHere()
    {
        var seen = new HashSet<AnimatorController>(ReferenceEqualityComparer.Instance) { this };
        for (var current = baseController; current is not null; current = current.baseController)
        {
            if (!seen.Add(current))
                return true;
        }
        return false;
    }

    private void SwapClips(List<AuthoredProblem> problems)
    {
        for (var i = 0; i < clipOverrides.Count; i++)
        {
            var swap = clipOverrides[i];
            var path = $"clipOverrides[{i}]";
            if (swap is null || string.IsNullOrEmpty(swap.original))
                problems.Add(new(path, "\"original\" is empty; name the base's clip to replace"));
            else if (swap.clip is null)
                problems.Add(new(path, $"\"clip\" is empty; give the clip played in place of \"{swap.original}\""));
            else if (Swap(swap.original, swap.clip) == 0)
                problems.Add(new(path, $"\"original\" names \"{swap.original}\", which no state of \"{baseController!.DisplayName}\" plays"));
        }
    }

    /// <summary>Replaces the clip named <paramref name="original"/> in every state and blend-tree child; returns how many it replaced.</summary>
    private int Swap(string original, AnimationClip clip)
    {
        var swapped = 0;
        foreach (var layer in layers)
        {
            foreach (var state in layer?.states ?? [])
            {
                if (state is null)
                    continue;
                if (IsNamed(state.clip, original))
                {
                    state.clip = clip;
                    swapped++;
                }
                if (state.blendTree is null)
                    continue;
                foreach (var child in state.blendTree.children)
                {
                    if (child is not null && IsNamed(child.clip, original))
                    {
                        child.clip = clip;
                        swapped++;
                    }
                }
            }
        }
        return swapped;
    }

    private static bool IsNamed(AnimationClip? clip, string name) => clip is not null && string.Equals(clip.name, name, StringComparison.Ordinal);

    private void AddParameters(List<AnimatorControllerParameter> own, List<AuthoredProblem> problems)
    {
        for (var i = 0; i < own.Count; i++)
        {
            var parameter = own[i];
            if (parameter is not null && !string.IsNullOrEmpty(parameter.name) && FindParameter(parameter.name) is not null)
                problems.Add(new($"parameters[{i}]", $"the base already has a parameter \"{parameter.name}\""));
            else
                parameters.Add(parameter!);
        }
    }

    private void AddLayers(List<AnimatorControllerLayer> own, MergeOrigins origins, List<AuthoredProblem> problems)
    {
        for (var i = 0; i < own.Count; i++)
        {
            var layer = own[i];
            var target = layer is null ? null : FindLayer(layer.name);
            if (layer is null || target is null || string.IsNullOrEmpty(layer.name))
            {
                layers.Add(layer!);
                origins.AddNewLayer(i);
                continue;
            }
            var index = layers.IndexOf(target);
            origins.Layers[index] = origins.Layers[index] with { OwnIndex = i };
            for (var s = 0; s < layer.states.Count; s++)
            {
                var state = layer.states[s];
                var inherited = state is null || string.IsNullOrEmpty(state.name) ? null : target.FindState(state.name);
                if (inherited is null)
                    target.states.Add(state!);
                else if (!OnlyAddsTransitions(state!))
                    problems.Add(new($"layers[{i}].states[{s}]", $"the base layer \"{target.name}\" already has a state \"{state!.name}\"; an entry of that name may only add \"transitions\" to it (swap its clip with \"clipOverrides\")"));
                else
                {
                    inherited.transitions.InsertRange(0, state!.transitions);
                    origins.Layers[index].Extended[target.states.IndexOf(inherited)] = (s, state.transitions.Count);
                }
            }
            target.anyStateTransitions.AddRange(layer.anyStateTransitions);
        }
    }

    /// <summary>A state entry that leaves the base state's motion, speed, looping and behaviours alone and adds transitions.</summary>
    private static bool OnlyAddsTransitions(AnimatorState state) =>
        state.transitions.Count > 0 && state.clip is null && state.blendTree is null && state.speed == 1f
        && string.IsNullOrEmpty(state.speedParameter) && state.loop is null && state.behaviours.Count == 0;

    /// <summary>
    /// The field a problem of the merged controller lies in, as the controller's own file writes it: parts added by
    /// the file keep their place in it, parts taken from the base are reported at "baseController".
    /// </summary>
    private string OwnPath(string mergedPath) => m_Origins is { } origins ? origins.OwnPath(mergedPath) : mergedPath;

    /// <summary>
    /// Where the merged layer came from: the file's layer index (-1 for none), how many of its states and any-state
    /// transitions the base gave, and the base states the file added transitions to (merged index to the file's
    /// state index and the number added in front).
    /// </summary>
    private readonly record struct LayerOrigin(int OwnIndex, int BaseStates, int BaseAnyState)
    {
        public Dictionary<int, (int OwnState, int Added)> Extended { get; } = [];
    }

    private sealed class MergeOrigins(int baseParameters)
    {
        public List<LayerOrigin> Layers { get; } = [];

        public void AddNewLayer(int ownIndex) => Layers.Add(new LayerOrigin(ownIndex, 0, 0));

        public string OwnPath(string path)
        {
            if (path.StartsWith("parameters[", StringComparison.Ordinal))
                return Reindex(path, "parameters[".Length, baseParameters, ownPrefix: "parameters");
            if (!path.StartsWith("layers[", StringComparison.Ordinal) || !TryIndex(path, "layers[".Length, out var layer, out var end))
                return path;
            if (layer >= Layers.Count)
                return path;
            var origin = Layers[layer];
            var ownLayer = $"layers[{origin.OwnIndex}]";
            if (end == path.Length)
                return origin.BaseStates == 0 && origin.BaseAnyState == 0 && origin.OwnIndex >= 0 ? ownLayer : "baseController";
            var rest = path[end..];
            if (rest.StartsWith(".states[", StringComparison.Ordinal))
                return ExtendedState(path, end + ".states[".Length, origin) ?? Child(path, end + ".states[".Length, origin.BaseStates, origin.OwnIndex, ".states");
            if (rest.StartsWith(".anyStateTransitions[", StringComparison.Ordinal))
                return Child(path, end + ".anyStateTransitions[".Length, origin.BaseAnyState, origin.OwnIndex, ".anyStateTransitions");
            return origin.OwnIndex >= 0 && origin.BaseStates == 0 ? ownLayer + rest : "baseController";
        }

        /// <summary>The file's own path of a problem in a transition it added to a base state; null for anything else.</summary>
        private static string? ExtendedState(string path, int start, LayerOrigin origin)
        {
            if (!TryIndex(path, start, out var state, out var end) || !origin.Extended.TryGetValue(state, out var added))
                return null;
            const string k_Transitions = ".transitions[";
            if (!path.AsSpan(end).StartsWith(k_Transitions, StringComparison.Ordinal)
                || !TryIndex(path, end + k_Transitions.Length, out var transition, out var after) || transition >= added.Added)
                return null;
            return $"layers[{origin.OwnIndex}].states[{added.OwnState}].transitions[{transition}]{path[after..]}";
        }

        private static string Child(string path, int start, int inherited, int ownLayer, string member)
        {
            if (ownLayer < 0 || !TryIndex(path, start, out var index, out var end) || index < inherited)
                return "baseController";
            return $"layers[{ownLayer}]{member}[{index - inherited}]{path[end..]}";
        }

        private static string Reindex(string path, int start, int inherited, string ownPrefix)
        {
            if (!TryIndex(path, start, out var index, out var end) || index < inherited)
                return "baseController";
            return $"{ownPrefix}[{index - inherited}]{path[end..]}";
        }

        /// <summary>Reads the number that starts at <paramref name="start"/> and the "]" after it; <paramref name="end"/> is just past the "]".</summary>
        private static bool TryIndex(string path, int start, out int index, out int end)
        {
            var close = path.IndexOf(']', start);
            end = close + 1;
            return int.TryParse(path.AsSpan(start, Math.Max(0, close - start)), out index) && close > start;
        }
    }
}
