using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController
{
    /// <summary>
    /// The controller this one is built on, or null (the default) for none. When the controller loads from content it
    /// takes a copy of the base's parameters, layers, states and transitions, swaps the clips that
    /// <see cref="clipOverrides"/> name, then adds its own: its parameters after the base's, the states and any-state
    /// transitions of a layer named like a base layer to that layer (a layer's other settings come from the base),
    /// and its other layers after the base's. A name the base already uses for a parameter or a state of that layer
    /// is a content error; so is a swap of a clip the base does not play, and a chain of bases that comes back to the
    /// controller. The base itself is never changed, and sets built on one base cannot drift apart.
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
                if (state is not null && !string.IsNullOrEmpty(state.name) && target.FindState(state.name) is not null)
                    problems.Add(new($"layers[{i}].states[{s}]", $"the base layer \"{target.name}\" already has a state \"{state.name}\"; swap its clip with \"clipOverrides\" instead"));
                else
                    target.states.Add(state!);
            }
            target.anyStateTransitions.AddRange(layer.anyStateTransitions);
        }
    }

    /// <summary>
    /// The field a problem of the merged controller lies in, as the controller's own file writes it: parts added by
    /// the file keep their place in it, parts taken from the base are reported at "baseController".
    /// </summary>
    private string OwnPath(string mergedPath) => m_Origins is { } origins ? origins.OwnPath(mergedPath) : mergedPath;

    /// <summary>Where the merged layer came from: the file's layer index (-1 for none) and how many of its states and any-state transitions the base gave.</summary>
    private readonly record struct LayerOrigin(int OwnIndex, int BaseStates, int BaseAnyState);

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
                return Child(path, end + ".states[".Length, origin.BaseStates, origin.OwnIndex, ".states");
            if (rest.StartsWith(".anyStateTransitions[", StringComparison.Ordinal))
                return Child(path, end + ".anyStateTransitions[".Length, origin.BaseAnyState, origin.OwnIndex, ".anyStateTransitions");
            return origin.OwnIndex >= 0 && origin.BaseStates == 0 ? ownLayer + rest : "baseController";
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
