namespace Railfire.Engine.Content.Binding;

/// <summary>Turns the faults an <see cref="IAuthoredCheck"/> reports into content errors at the current place of a file.</summary>
internal static class AuthoredChecks
{
    /// <summary>
    /// Asks <paramref name="subject"/> to finish itself when it is an <see cref="IAuthoredCheck"/>; each fault is an error
    /// at the context's current place followed by the fault's field. The first is thrown, or, while validating, every
    /// one is collected and loading goes on.
    /// </summary>
    public static void Run(object subject, BindContext context)
    {
        if (subject is not IAuthoredCheck checkedData)
            return;
        var problems = new List<AuthoredProblem>();
        try
        {
            checkedData.CheckAuthored(problems);
        }
        catch (Exception exception) when (exception is not (ContentException or OutOfMemoryException or InsufficientExecutionStackException))
        {
            // A check that trips over data it did not expect still fails this file, with its place, and caches nothing.
            throw context.Fail($"checking {JsonValues.Article(JsonValues.NameOf(subject.GetType()))} failed: {exception.GetType().Name}: {exception.Message}", exception);
        }
        var location = context.Location;
        foreach (var problem in problems)
        {
            var depth = location.Depth;
            if (problem.Field.Length > 0)
                location.PushMember(problem.Field);
            var error = context.Fail(problem.Problem);
            if (!context.Collecting)
                throw error;
            context.Collect(error, depth);
        }
    }
}
