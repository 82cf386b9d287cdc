using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

public sealed partial class AnimatorController : IAuthoredCheck
{
    /// <summary>
    /// Names an unnamed controller after its key, builds it on its base when it names one, and reports the
    /// controller's own faults as content errors at their fields; the clips it uses report theirs when they load.
    /// </summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = Key;
        var before = problems.Count;
        TakeBase(problems);
        if (problems.Count > before)
            return;
        foreach (var problem in Check(new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance)))
        {
            var path = OwnPath(problem.Path);
            var inBase = path == "baseController" && problem.Scope.Length > 0;
            problems.Add(new(path, inBase ? $"{problem.Scope}: {problem.Problem}" : problem.Problem));
        }
    }
}
