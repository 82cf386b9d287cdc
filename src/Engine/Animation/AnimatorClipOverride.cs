namespace Railfire.Engine.Animation;

/// <summary>
/// One clip swap of a controller built on a base (<see cref="AnimatorController.baseController"/>): every state and
/// blend-tree child of the base that plays a clip named <see cref="original"/> plays <see cref="clip"/> instead.
/// Authored content writes it as { "original": "Reload", "clip": { "asset": "Animation/Hands/Clips/Pistol Reload" } }.
/// </summary>
[Serializable]
public sealed class AnimatorClipOverride
{
    /// <summary>The <see cref="AnimationClip.name"/> of the base's clip to replace, case-sensitive; the base must use it.</summary>
    public string original = "";

    /// <summary>The clip played in its place; required.</summary>
    public AnimationClip? clip;

    /// <summary>An empty override, to be filled by code or by the content loader.</summary>
    public AnimatorClipOverride()
    {
    }

    /// <summary>An override playing <paramref name="clip"/> wherever the base plays the clip named <paramref name="original"/>.</summary>
    public AnimatorClipOverride(string original, AnimationClip clip)
    {
        this.original = original;
        this.clip = clip;
    }

    /// <summary>The swap, for logs.</summary>
    public override string ToString() => $"{original} -> {clip?.name}";
}
