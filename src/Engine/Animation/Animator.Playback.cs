namespace Railfire.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Switches to a state at once, without a cross-fade. <paramref name="layer"/> -1 takes the first layer that has
    /// it. <paramref name="normalizedTime"/> is where it starts (0 = start, 1 = one play); the default (negative
    /// infinity) starts it from 0 unless it is already playing, which then goes on undisturbed. A missing state logs a
    /// warning once and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), stateName, layer, normalizedTime);

    /// <summary>Switches to a state at once, by the id of its name or of its "Layer.State" path; see <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, null, layer, normalizedTime);

    /// <summary>
    /// Cross-fades to a state over <paramref name="normalizedTransitionDuration"/> lengths of the state being left,
    /// starting the new state at <paramref name="normalizedTimeOffset"/> (0..1). A cross-fade during a transition starts
    /// from the pose shown at that moment. <paramref name="layer"/> -1 takes the first layer that has the state.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), stateName, normalizedTransitionDuration, fixedDuration: false, layer, normalizedTimeOffset, fixedOffset: false);

    /// <summary>Cross-fades by the id of a state name; see <see cref="CrossFade(string, float, int, float)"/>.</summary>
    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(stateNameHash, null, normalizedTransitionDuration, fixedDuration: false, layer, normalizedTimeOffset, fixedOffset: false);

    /// <summary>
    /// Cross-fades to a state over <paramref name="fixedTransitionDuration"/> seconds of the animator's clock (scaled
    /// seconds by default), starting the new state <paramref name="fixedTimeOffset"/> seconds in.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), stateName, fixedTransitionDuration, fixedDuration: true, layer, fixedTimeOffset, fixedOffset: true);

    /// <summary>Cross-fades in fixed time by the id of a state name; see <see cref="CrossFadeInFixedTime(string, float, int, float)"/>.</summary>
    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(stateNameHash, null, fixedTransitionDuration, fixedDuration: true, layer, fixedTimeOffset, fixedOffset: true);

    /// <summary>
    /// The state layer <paramref name="layerIndex"/> plays (the one being left while in a transition), after settling
    /// the transitions that parameter changes since the last frame allow. Invalid without a controller or layer.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!TryLayer(layerIndex, out var layer))
            return default;
        Settle();
        return Describe(layerIndex, layer.Current, layer.CurrentTime);
    }

    /// <summary>The state layer <paramref name="layerIndex"/> is cross-fading into; invalid when it is in no transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!TryLayer(layerIndex, out var layer))
            return default;
        Settle();
        return layer.InTransition ? Describe(layerIndex, layer.Next, layer.NextTime) : default;
    }

    /// <summary>True while layer <paramref name="layerIndex"/> cross-fades between two states.</summary>
    public bool IsInTransition(int layerIndex)
    {
        if (!TryLayer(layerIndex, out var layer))
            return false;
        Settle();
        return layer.InTransition;
    }

    /// <summary>True when layer <paramref name="layerIndex"/> has a state with that name id or "Layer.State" id.</summary>
    public bool HasState(int layerIndex, int stateId) =>
        EnsureBound() is { } graph && (uint)layerIndex < (uint)graph.Layers.Length && graph.Layers[layerIndex].StateByHash.ContainsKey(stateId);

    /// <summary>The weight of a layer, 0..1 (layer 0 always reads 1); 0 for a missing layer.</summary>
    public float GetLayerWeight(int layerIndex) => TryLayer(layerIndex, out var layer) ? (layerIndex == 0 ? 1f : layer.Weight) : 0f;

    /// <summary>Sets how much of a layer's pose shows, clamped to 0..1; layer 0 always counts fully. A weight of 0 leaves the pose untouched while the layer's states go on.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (TryLayer(layerIndex, out var layer))
            layer.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>The name of a layer; empty for a missing layer.</summary>
    public string GetLayerName(int layerIndex) => TryLayer(layerIndex, out _) ? m_Graph!.Layers[layerIndex].Name : "";

    /// <summary>The index of the layer named <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        var layers = EnsureBound()?.Layers ?? [];
        for (var i = 0; i < layers.Length; i++)
        {
            if (string.Equals(layers[i].Name, layerName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void Play(int hash, string? name, int layer, float normalizedTime)
    {
        if (!FindState(hash, name, layer, out var layerIndex, out var state))
            return;
        var time = float.IsNegativeInfinity(normalizedTime) ? double.NegativeInfinity : (float.IsFinite(normalizedTime) ? normalizedTime : 0d);
        Enter(layerIndex, state, time);
    }

    private void CrossFade(int hash, string? name, float duration, bool fixedDuration, int layer, float offset, bool fixedOffset)
    {
        if (!FindState(hash, name, layer, out var layerIndex, out var state))
            return;
        var runtime = m_Layers[layerIndex];
        var seconds = !float.IsFinite(duration) || duration <= 0f ? 0f
            : fixedDuration ? duration
            : duration * (runtime.Current >= 0 ? StateSeconds(layerIndex, runtime.Current) : 1f);
        double start = float.IsFinite(offset) ? Math.Max(offset, 0f) : 0d;
        if (fixedOffset)
            start /= MotionLength(layerIndex, state);
        if (seconds <= 0f)
            Enter(layerIndex, state, start);
        else
            BeginTransition(layerIndex, state, seconds, start, null);
    }

    private bool FindState(int hash, string? name, int layer, out int layerIndex, out int state)
    {
        layerIndex = -1;
        state = -1;
        var graph = EnsureBound();
        if (graph is null)
        {
            WarnOnce(AnimatorProblem.NoController, 0, null);
            return false;
        }
        if (layer >= graph.Layers.Length || layer < -1)
        {
            WarnOnce(AnimatorProblem.NoLayer, 0, null, layer);
            return false;
        }
        for (var i = layer < 0 ? 0 : layer; i < graph.Layers.Length; i++)
        {
            if (graph.Layers[i].StateByHash.TryGetValue(hash, out state))
            {
                layerIndex = i;
                return true;
            }
            if (layer >= 0)
                break;
        }
        WarnOnce(AnimatorProblem.NoState, hash, name, layer);
        state = -1;
        return false;
    }

    private bool TryLayer(int layerIndex, out LayerRuntime layer)
    {
        EnsureBound();
        if ((uint)layerIndex < (uint)m_Layers.Length)
        {
            layer = m_Layers[layerIndex];
            return true;
        }
        layer = null!;
        return false;
    }

    private AnimatorStateInfo Describe(int layerIndex, int state, double time)
    {
        if (state < 0)
            return default;
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var multiplier = plan.SpeedParameter >= 0 ? m_Floats[plan.SpeedParameter] : 1f;
        return new AnimatorStateInfo(plan.Name, plan.NameHash, plan.FullPathHash, StateSeconds(layerIndex, state), (float)time, plan.Speed, multiplier, plan.Loop);
    }

    /// <summary>Seconds one play of the state takes at its speed.</summary>
    private float StateSeconds(int layerIndex, int state)
    {
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var length = MotionLength(layerIndex, state);
        var rate = MathF.Abs(plan.Speed * (plan.SpeedParameter >= 0 ? m_Floats[plan.SpeedParameter] : 1f));
        return rate > 1e-6f ? length / rate : length;
    }

    /// <summary>The state's motion length in seconds at speed 1 (a blend tree's for the current parameters); 1 for an empty state.</summary>
    private float MotionLength(int layerIndex, int state)
    {
        var plan = m_Graph!.Layers[layerIndex].States[state];
        if (plan.Clip is { } clip)
            return clip.Length;
        if (plan.Tree is { } tree)
        {
            WeighTree(tree);
            return tree.Length();
        }
        return 1f;
    }

    private void WeighTree(BlendTreePlan tree) =>
        tree.ComputeWeights(tree.ParameterX >= 0 ? m_Floats[tree.ParameterX] : 0f, tree.ParameterY >= 0 ? m_Floats[tree.ParameterY] : 0f);
}
