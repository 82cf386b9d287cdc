using System.Numerics;

namespace Railfire.Engine.Animation;

/// <summary>
/// One clip of a <see cref="BlendTree"/> with its place in the tree. Authored content writes it as
/// { "clip": { "asset": "Animation/Humanoid/Clips/Walk" }, "threshold": 1 } or { "clip": ..., "position": [0, 1] }.
/// </summary>
[Serializable]
public sealed class ChildMotion
{
    /// <summary>The clip; a child without one contributes nothing (and is reported).</summary>
    public AnimationClip? clip;

    /// <summary>Where a 1D tree puts the child on its parameter's axis.</summary>
    public float threshold;

    /// <summary>Where a 2D tree puts the child on the plane of its two parameters.</summary>
    public Vector2 position;

    /// <summary>How fast the child's clip plays relative to the state, greater than 0; default 1.</summary>
    public float timeScale = 1f;

    /// <summary>An empty child, to be filled by code or by the content loader.</summary>
    public ChildMotion()
    {
    }

    /// <summary>A child of a 1D tree at <paramref name="threshold"/>.</summary>
    public ChildMotion(AnimationClip clip, float threshold)
    {
        this.clip = clip;
        this.threshold = threshold;
    }

    /// <summary>A child of a 2D tree at <paramref name="position"/>.</summary>
    public ChildMotion(AnimationClip clip, Vector2 position)
    {
        this.clip = clip;
        this.position = position;
    }
}
