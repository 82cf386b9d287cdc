namespace Railfire.Engine.Animation;

/// <summary>
/// One state of a layer: a motion (a clip, a blend tree, or nothing), how fast it plays, whether it loops, the
/// transitions out of it and the behaviours told when it is entered or left. A state without a motion adds nothing
/// to the pose, so an upper layer resting in an empty state leaves the layers below visible. Authored content
/// writes it as { "name": "Walk", "clip": { "asset": "Animation/Humanoid/Clips/Walk" }, "transitions": [ ... ] }, with
/// behaviours as their type's name or { "type": "FootstepRelay", "fields": { ... } }.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The name <c>Play</c>, <c>CrossFade</c> and transitions use, unique within the layer; case-sensitive.</summary>
    public string name = "";

    /// <summary>The clip played; ignored when <see cref="blendTree"/> is set.</summary>
    public AnimationClip? clip;

    /// <summary>The blend tree played instead of a single clip.</summary>
    public BlendTree? blendTree;

    /// <summary>The playback rate, any finite number (negative plays backwards); default 1.</summary>
    public float speed = 1f;

    /// <summary>A float parameter the speed is multiplied by each frame; empty (the default) for none.</summary>
    public string speedParameter = "";

    /// <summary>Whether the state loops; null (the default) takes the clip's own setting (a blend tree loops when its first child's clip does).</summary>
    public bool? loop;

    /// <summary>The transitions out of this state, tested in order; the first that passes fires.</summary>
    public List<AnimatorStateTransition> transitions = [];

    /// <summary>
    /// Behaviours told when the state is entered, updated and left. Each animator works on its own copies, so a
    /// behaviour may keep per-animator state in its fields.
    /// </summary>
    public List<StateMachineBehaviour> behaviours = [];

    /// <summary>An empty state, to be filled by code or by the content loader.</summary>
    public AnimatorState()
    {
    }

    /// <summary>A state named <paramref name="name"/> playing <paramref name="clip"/> (none for an empty state).</summary>
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>A state named <paramref name="name"/> playing <paramref name="blendTree"/>.</summary>
    public AnimatorState(string name, BlendTree blendTree)
    {
        this.name = name;
        this.blendTree = blendTree;
    }

    /// <summary>The state's name.</summary>
    public override string ToString() => name;
}
