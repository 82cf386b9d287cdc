using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController : ILoadedAsset
{
    /// <summary>
    /// Names an unnamed controller after its key and reports the controller's own faults as content errors at their
    /// fields; the clips it uses report theirs when they load.
    /// </summary>
    void ILoadedAsset.OnLoaded(string key, List<(string Path, string Problem)> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = key;
        foreach (var problem in Check(new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance)))
            problems.Add((problem.Path, problem.Problem));
    }
}
