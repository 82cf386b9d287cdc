using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

public sealed partial class PlayableDirector
{
    /// <summary>
    /// Binds <paramref name="track"/> (by its name) to <paramref name="target"/>, a game object or a component, replacing
    /// what was bound; null unbinds it. Takes effect at the next evaluation, and a missing binding is reported afresh.
    /// </summary>
    public void SetGenericBinding(TrackAsset track, EngineObject? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        var entry = FindBinding(track.name);
        if (entry is null)
            bindings.Add(new TimelineBinding(track.name, target));
        else
            entry.target = target;
        for (var i = 0; i < m_Frames.Length; i++)
        {
            var frame = m_Frames[i];
            if (!string.Equals(frame.Track.name, track.name, StringComparison.Ordinal))
                continue;
            frame.Resolved = Resolve(frame.Track);
            frame.ResetMissing();
        }
    }

    /// <summary>The object bound to <paramref name="track"/> as written (a game object or a component), or null.</summary>
    public EngineObject? GetGenericBinding(TrackAsset track)
    {
        ArgumentNullException.ThrowIfNull(track);
        return FindBinding(track.name)?.target;
    }

    /// <summary>
    /// What <paramref name="target"/> gives a track that drives <paramref name="type"/>: a game object, or the object's
    /// first component of that type; null when it has none or is gone.
    /// </summary>
    internal static object? Fit(EngineObject? target, Type type)
    {
        if (target is null || !target.IsAlive())
            return null;
        if (type.IsInstanceOfType(target))
            return target;
        var gameObject = target as GameObject ?? (target as Component)?.GameObject;
        if (gameObject is null)
            return null;
        return type == typeof(GameObject) ? gameObject : gameObject.GetComponent(type);
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        var asset = playableAsset;
        if (asset is null)
            return;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (binding is null)
            {
                problems.Add(new AuthoredProblem($"bindings[{i}]", "the binding is empty"));
                continue;
            }
            var track = asset.FindTrack(binding.track);
            if (track is null)
                problems.Add(new AuthoredProblem($"bindings[{i}].track", $"the timeline {asset.Key} has no track named \"{binding.track}\""));
            else if (track.BindingType is { } type && binding.target is not null && Fit(binding.target, type) is null)
                problems.Add(new AuthoredProblem($"bindings[{i}].target", $"the track \"{track.name}\" drives {Article(type.Name)} and \"{binding.target.Name}\" has none"));
        }
        foreach (var track in asset.tracks)
        {
            if (track is null || track.muted || track.BindingType is null || string.IsNullOrEmpty(track.name))
                continue;
            if (FindBinding(track.name)?.target is null)
                problems.Add(new AuthoredProblem("bindings", $"the track \"{track.name}\" of the timeline {asset.Key} needs {Article(track.BindingType.Name)} bound and has none"));
        }
    }

    private void ResolveAll()
    {
        for (var i = 0; i < m_Frames.Length; i++)
            m_Frames[i].Resolved = Resolve(m_Frames[i].Track);
    }

    private object? Resolve(TrackAsset track)
    {
        var target = FindBinding(track.name)?.target;
        return track.BindingType is { } type ? Fit(target, type) : target;
    }

    private TimelineBinding? FindBinding(string trackName)
    {
        foreach (var binding in bindings)
        {
            if (binding is not null && string.Equals(binding.track, trackName, StringComparison.Ordinal))
                return binding;
        }
        return null;
    }

    private static string Article(string noun) => ("AEIOU".Contains(noun[0], StringComparison.Ordinal) ? "an " : "a ") + noun;
}
