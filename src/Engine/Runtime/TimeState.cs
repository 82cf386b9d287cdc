namespace Railfire.Engine.Runtime;

/// <summary>The clocks of one runtime. Times are kept in double so long sessions and waits do not drift.</summary>
internal sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    public double ScaledTime { get; set; }

    public double UnscaledTime { get; set; }

    public double FixedTime { get; set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaximumDeltaTime) * TimeScale;
        ScaledTime += DeltaTime;
    }

    /// <summary>The most fixed steps one frame may run: enough to cover <see cref="MaximumDeltaTime"/>.</summary>
    public int MaximumFixedSteps => (int)MathF.Ceiling(MaximumDeltaTime / FixedDeltaTime) + 1;
}
