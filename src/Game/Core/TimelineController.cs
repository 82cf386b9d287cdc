using Railfire.Engine;
using Railfire.Engine.Timeline;

namespace Railfire.Game.Core;

/// <summary>
/// The pause and resume signals of a level's sequences: a signal stops time (0) and a tap starts it again. Only a
/// full stop is resumed by a tap, so a tap during the slow-motion shot leaves its time scale alone.
/// </summary>
public class TimelineController : Behaviour
{
    /// <summary>The sequence's player (authored; the signals reach this component through its track binding).</summary>
    public PlayableDirector? director;

    /// <summary>A tap while time is stopped starts it again: a click, or a finger touching down on a touch screen.</summary>
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || TouchBegan())
            OnClicked();
    }

    private static bool TouchBegan()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began)
                return true;
        }
        return false;
    }

    /// <summary>Runs time at its normal pace (time scale 1).</summary>
    public void StartTimeline() => Time.TimeScale = 1f;

    /// <summary>Stops time (time scale 0) until a tap or <see cref="StartTimeline"/>.</summary>
    public void StopTimeline() => Time.TimeScale = 0f;

    /// <summary>Starts time again when it is stopped; any other time scale is left as it is.</summary>
    public void OnClicked()
    {
        if (Time.TimeScale == 0f)
            Time.TimeScale = 1f;
    }
}
