namespace Railfire.Engine.Timeline;

/// <summary>Which clock moves a <see cref="PlayableDirector"/>.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled seconds: the director stands still while the time scale is 0 and slows with it (the default).</summary>
    GameTime = 0,
    /// <summary>Real seconds: the director plays on whatever the time scale.</summary>
    UnscaledGameTime = 1,
}
