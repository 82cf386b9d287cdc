namespace Railfire.Engine.Timeline;

/// <summary>What a <see cref="PlayableDirector"/> does when its time reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Holds the last frame: the director pauses at the end, the tracks keep what they applied there.</summary>
    Hold = 0,
    /// <summary>Goes on from the start; signals fire again on every pass. The director never stops by itself.</summary>
    Loop = 1,
    /// <summary>Stops: the end is applied, then the time goes back to 0 (the default).</summary>
    None = 2,
}
