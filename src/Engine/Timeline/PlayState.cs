namespace Railfire.Engine.Timeline;

/// <summary>Whether a <see cref="PlayableDirector"/>'s time is moving.</summary>
public enum PlayState
{
    /// <summary>Paused, stopped, held at the end, or never played.</summary>
    Paused = 0,
    /// <summary>Playing: the time moves every frame with the director's clock.</summary>
    Playing = 1,
}
