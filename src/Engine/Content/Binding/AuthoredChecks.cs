namespace Railfire.Engine.Content.Binding;

/// <summary>Turns the faults an <see cref="IAuthoredCheck"/> reports into content errors at the current place of a file.</summary>
internal static class AuthoredChecks
{
    /// <summary>
    /// Asks <paramref name="subject"/> for its faults; each is an error at the context's current place followed by the
    /// fault's field. The first is thrown, or, while validating, every one is collected.
    /// </summary>
    public static void Run(IAuthoredCheck subject, BindContext context)
    {
        var problems = new List<AuthoredProblem>();
        subject.CheckAuthored(problems);
        foreach (var problem in problems)
        {
            var depth = context.Location.Depth;
            context.Location.PushMember(problem.Field);
            var error = context.Fail(problem.Problem);
            context.Location.PopTo(depth);
            if (!context.Collecting)
                throw error;
            context.Database.Collect(error);
        }
    }
}
