using Railfire.Engine;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>The slow time scale of the kill shot's enemy camera, and the two writes of the global time scale it makes.</summary>
public class TimeScaleController : Behaviour
{
    /// <summary>The time scale while the enemy camera shows the finish, 0..1 (authored, default 0.2).</summary>
    public float slowTimeScale = 0.2f;

    /// <summary>Sets the global time scale to <see cref="slowTimeScale"/>.</summary>
    public void SlowDownTime() => Time.TimeScale = slowTimeScale;

    /// <summary>Sets the global time scale to <paramref name="scale"/>.</summary>
    public void SpeedUpTime(float scale) => Time.TimeScale = scale;
}
