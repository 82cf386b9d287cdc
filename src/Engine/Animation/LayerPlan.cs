namespace Railfire.Engine.Animation;

/// <summary>A layer bound to one animator.</summary>
internal sealed class LayerPlan
{
    public LayerPlan(AnimatorControllerLayer source, StatePlan[] states, Dictionary<int, int> stateByHash, int defaultState)
    {
        Source = source;
        Name = source.name;
        Blending = source.blendingMode;
        DefaultWeight = Math.Clamp(float.IsFinite(source.defaultWeight) ? source.defaultWeight : 1f, 0f, 1f);
        IKPass = source.ikPass;
        States = states;
        StateByHash = stateByHash;
        DefaultState = defaultState;
    }

    public AnimatorControllerLayer Source { get; }

    public string Name { get; }

    public AnimatorLayerBlendingMode Blending { get; }

    public float DefaultWeight { get; }

    public bool IKPass { get; }

    public StatePlan[] States { get; }

    /// <summary>State index by name id and by "Layer.State" id.</summary>
    public Dictionary<int, int> StateByHash { get; }

    /// <summary>The starting state, or -1 for a layer without states.</summary>
    public int DefaultState { get; }

    public TransitionPlan[] AnyState { get; set; } = [];

    /// <summary>Which rig channels the layer may move; null for all.</summary>
    public bool[]? Mask { get; set; }
}
