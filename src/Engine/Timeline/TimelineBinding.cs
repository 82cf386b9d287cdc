namespace Railfire.Engine.Timeline;

/// <summary>
/// Which scene object a track of a director's timeline drives, matched by the track's name. Content writes it on the
/// director as { "track": "Door", "target": { "ref": "Props/Door" } }, or with "component" in the reference; the
/// director takes the object of the kind the track needs from the target's object (the object itself, or its first
/// component of that type).
/// </summary>
[Serializable]
public sealed class TimelineBinding
{
    /// <summary>The name of the track bound.</summary>
    public string track = "";

    /// <summary>The object bound (a game object or a component); null binds nothing.</summary>
    public EngineObject? target;

    /// <summary>An empty binding, to be filled by code or by the content loader.</summary>
    public TimelineBinding()
    {
    }

    /// <summary>A binding of the track named <paramref name="track"/> to <paramref name="target"/>.</summary>
    public TimelineBinding(string track, EngineObject? target)
    {
        this.track = track;
        this.target = target;
    }
}
