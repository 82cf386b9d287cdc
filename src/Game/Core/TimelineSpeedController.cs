using Railfire.Engine;
using Railfire.Engine.Timeline;

namespace Railfire.Game.Core;

/// <summary>Plays the sequence on its own object at a set pace from the first frame (a slowed-down background sequence).</summary>
public class TimelineSpeedController : Behaviour
{
    /// <summary>Timeline seconds per scaled second, 0 or more (default 0.5).</summary>
    public float playbackSpeed = 0.5f;

    private PlayableDirector? director;

    /// <summary>Takes the player on this object, plays it and sets its pace.</summary>
    protected override void Start()
    {
        director = GetComponent<PlayableDirector>();
        if (director is null)
            return;
        director.Play();
        director.Speed = Math.Max(0f, playbackSpeed);
    }
}
