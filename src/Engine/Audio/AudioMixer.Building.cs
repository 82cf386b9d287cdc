/*
 * Turns the mixer's authored lists into the live group tree and its two lookups, by path and by
 * parameter name. Members that need the tree call Built first, which runs Build until it has once
 * succeeded. Build checks every group entry before touching the tree, then attaches the groups in
 * authored order and binds the exposed parameters to them. Groups added later in code pass the
 * same path check and the same Attach, so both routes keep m_Groups in tree order.
 */
namespace Railfire.Engine.Audio;

public sealed partial class AudioMixer
{
    private List<AudioMixerGroup> Built()
    {
        if (!m_Built)
            Build();
        return m_Groups;
    }

    private void Build()
    {
        groups ??= [];
        exposedParameters ??= [];
        var authoredMaster = 0f;
        var pending = new List<(string Path, float Volume)>();
        // Seeded with the root, so "Master/SFX" finds its parent even when no entry declares
        // "Master".
        var paths = new HashSet<string>(StringComparer.Ordinal) { MasterName };
        for (var i = 0; i < groups.Count; i++)
        {
            var data = groups[i] ?? throw Fault($"groups[{i}]", "the entry is empty");
            if (float.IsNaN(data.volume))
                throw Fault($"groups[{i}].volume", "the volume must be a number of decibels, not NaN");
            // An entry for the root only sets its volume; it may stand anywhere in the list, and
            // the last one wins.
            if (data.path == MasterName)
            {
                authoredMaster = data.volume;
                continue;
            }
            var problem = CheckPathShape(data.path, paths.Contains);
            if (problem is not null)
                throw Fault($"groups[{i}].path", $"\"{data.path}\": {problem}");
            // Added only after its own check, so a child listed before its parent is refused.
            paths.Add(data.path);
            pending.Add((data.path, data.volume));
        }

        // Only once the whole list is known to be sound does the tree get built, so a bad entry leaves no half-built mixer.
        m_Groups.Clear();
        m_GroupsByPath.Clear();
        m_Parameters.Clear();
        var master = new AudioMixerGroup(this, MasterName, null, authoredMaster);
        m_Groups.Add(master);
        m_GroupsByPath[MasterName] = master;
        foreach (var (path, volume) in pending)
            Attach(path, m_GroupsByPath[path[..path.LastIndexOf('/')]], volume);

        // The tree is already filled here, so faults from now on must clear it again.
        for (var i = 0; i < exposedParameters.Count; i++)
        {
            var parameter = exposedParameters[i] ?? throw FaultAndReset($"exposedParameters[{i}]", "the entry is empty");
            if (string.IsNullOrEmpty(parameter.name))
                throw FaultAndReset($"exposedParameters[{i}].name", "the name is empty");
            if (m_Parameters.ContainsKey(parameter.name))
                throw FaultAndReset($"exposedParameters[{i}].name", $"\"{parameter.name}\" is exposed twice");
            if (parameter.group is null || !m_GroupsByPath.TryGetValue(parameter.group, out var target))
                throw FaultAndReset($"exposedParameters[{i}].group", $"there is no group \"{parameter.group}\"");
            m_Parameters[parameter.name] = target;
        }
        // Set last: after a fault the next call to Built builds again from the authored data.
        m_Built = true;
    }

    private AudioMixerGroup Attach(string path, AudioMixerGroup parent, float volume)
    {
        var group = new AudioMixerGroup(this, path, parent, volume);
        // Tree order: after the parent's last descendant.
        var index = m_Groups.IndexOf(parent) + 1;
        // With Master, Master/A, Master/B in the list, Master/A/C starts at index 2, stops at once
        // because Master/B is not below Master/A, and lands before it.
        while (index < m_Groups.Count && IsBelow(m_Groups[index], parent))
            index++;
        m_Groups.Insert(index, group);
        m_GroupsByPath[path] = group;
        return group;
    }

    private static bool IsBelow(AudioMixerGroup group, AudioMixerGroup ancestor)
    {
        for (var current = group.Parent; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Needs a built mixer, since it checks against the live groups; the parent is set only when
    /// the result is null.
    /// </summary>
    private string? CheckNewGroupPath(string path, out AudioMixerGroup? parent)
    {
        parent = null;
        var problem = CheckPathShape(path, m_GroupsByPath.ContainsKey);
        if (problem is not null)
            return problem;
        parent = m_GroupsByPath[path[..path.LastIndexOf('/')]];
        return null;
    }

    /// <summary>Null when <paramref name="path"/> is a new path below "Master" whose parent is <paramref name="isKnown"/>; otherwise what is wrong.</summary>
    private static string? CheckPathShape(string? path, Predicate<string> isKnown)
    {
        if (string.IsNullOrEmpty(path))
            return "the path is empty";
        if (!path.StartsWith(MasterName + "/", StringComparison.Ordinal))
            return $"the path must start with \"{MasterName}/\"";
        if (path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            return "the path has an empty group name";
        if (isKnown(path))
            return "the group is declared twice";
        var parent = path[..path.LastIndexOf('/')];
        return isKnown(parent) ? null : $"its parent \"{parent}\" is not declared before it";
    }

    /// <summary>
    /// Returns the fault rather than throwing it, so callers can use it in a throw expression.
    /// </summary>
    private InvalidDataException FaultAndReset(string field, string problem)
    {
        m_Groups.Clear();
        m_GroupsByPath.Clear();
        m_Parameters.Clear();
        return Fault(field, problem);
    }

    private InvalidDataException Fault(string field, string problem) => AudioDataFaults.Create($"Audio mixer \"{name}\"", field, problem);
}
