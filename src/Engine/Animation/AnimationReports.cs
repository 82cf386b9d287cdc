using System.Runtime.CompilerServices;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Animation;

/// <summary>Logs the problems of a shared asset once per asset and line, so fifty characters sharing a broken controller report it once.</summary>
internal static class AnimationReports
{
    private static readonly ConditionalWeakTable<object, HashSet<string>> s_Reported = [];

    public static void Once(object asset, IReadOnlyList<string> problems, LogLevel level, ILogContext context)
    {
        if (problems.Count == 0)
            return;
        var reported = s_Reported.GetOrCreateValue(asset);
        lock (reported)
        {
            foreach (var problem in problems)
            {
                if (reported.Add(problem))
                    Log.Write(level, problem, context);
            }
        }
    }
}
