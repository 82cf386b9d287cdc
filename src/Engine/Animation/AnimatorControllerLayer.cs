namespace Railfire.Engine.Animation;

/// <summary>
/// One layer of an <see cref="AnimatorController"/>: a state machine whose pose is laid over the layers before it.
/// Layer 0 is always applied at full weight. Authored content writes it as
/// { "name": "Upper Body", "defaultWeight": 1, "blendingMode": "Override", "ikPass": true, "states": [ ... ] }.
/// </summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    /// <summary>The layer's name, for <see cref="Animator.GetLayerIndex"/> and logs.</summary>
    public string name = "";

    /// <summary>The weight each animator starts the layer with, 0..1; default 1. Layer 0 always counts as 1.</summary>
    public float defaultWeight = 1f;

    /// <summary>How the layer's pose combines with the layers below (default <see cref="AnimatorLayerBlendingMode.Override"/>).</summary>
    public AnimatorLayerBlendingMode blendingMode;

    /// <summary>The bones the layer may move; null (the default) lets it move everything.</summary>
    public AvatarMask? mask;

    /// <summary>Whether the layer calls <see cref="IAnimatorIKHandler.OnAnimatorIK"/> each frame with its index (default false).</summary>
    public bool ikPass;

    /// <summary>The layer's states; names are unique within the layer.</summary>
    public List<AnimatorState> states = [];

    /// <summary>The state the layer starts in; empty (the default) takes the first state.</summary>
    public string defaultState = "";

    /// <summary>Transitions that may fire from whatever state the layer is in, tested before the current state's own.</summary>
    public List<AnimatorStateTransition> anyStateTransitions = [];

    /// <summary>An empty layer, to be filled by code or by the content loader.</summary>
    public AnimatorControllerLayer()
    {
    }

    /// <summary>A layer named <paramref name="name"/> with the given states; the first is the default.</summary>
    public AnimatorControllerLayer(string name, params AnimatorState[] states)
    {
        this.name = name;
        this.states = [.. states];
    }

    /// <summary>The layer's state named <paramref name="stateName"/>, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var state in states)
        {
            if (state is not null && string.Equals(state.name, stateName, StringComparison.Ordinal))
                return state;
        }
        return null;
    }

    /// <summary>The layer's name.</summary>
    public override string ToString() => name;
}
