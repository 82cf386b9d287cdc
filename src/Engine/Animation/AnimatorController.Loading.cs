using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController : IAuthoredCheck
{
    /// <summary>
    /// Names an unnamed controller after its key and reports the controller's own faults as content errors at their
    /// fields; the clips it uses report theirs when they load.
    /// </summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = Key;
        foreach (var problem in Check(new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance)))
            problems.Add(new(problem.Path, problem.Problem));
    }
}
