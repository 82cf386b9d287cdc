using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Collects what is wrong with a timeline's authored data while its file loads. A track reports each fault with the
/// field path below the track ("clips[0].duration"); the collector puts the track's place in front, so the content
/// error names the whole path ("TimelineAsset.tracks[1].clips[0].duration").
/// </summary>
public sealed class TimelineFaults
{
    private readonly List<AuthoredProblem> m_Problems;
    private string m_Prefix = "";

    internal TimelineFaults(List<AuthoredProblem> problems)
    {
        m_Problems = problems;
    }

    /// <summary>The number of faults reported so far.</summary>
    public int Count => m_Problems.Count;

    /// <summary>Reports that <paramref name="field"/> (a path below the current track) is wrong, and why, as a short phrase without a full stop.</summary>
    public void Add(string field, string problem)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(problem);
        var path = m_Prefix.Length == 0 ? field : field.Length == 0 ? m_Prefix : m_Prefix + "." + field;
        m_Problems.Add(new AuthoredProblem(path, problem));
    }

    /// <summary>Adds a fault when <paramref name="seconds"/> is negative or not a finite number.</summary>
    public void CheckSeconds(string field, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            Add(field, $"must be 0 or more seconds, not {seconds}");
    }

    /// <summary>Makes later faults start at <paramref name="prefix"/> ("tracks[1]"); empty for the timeline itself.</summary>
    internal void Within(string prefix) => m_Prefix = prefix;
}
