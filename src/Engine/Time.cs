using Railfire.Engine.Runtime;

namespace Railfire.Engine;

/// <summary>
/// The clocks of the current runtime. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the real
/// frame deltas the host reports. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step and
/// <see cref="ElapsedTime"/> the fixed clock.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame: min(real delta, <see cref="MaximumDeltaTime"/>) x <see cref="TimeScale"/>; the fixed step inside a fixed step.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    /// <summary>Real seconds of this frame, as the host reported them.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the runtime started (the fixed clock inside a fixed step).</summary>
    public static float ElapsedTime => (float)ElapsedTimeAsDouble;

    /// <summary><see cref="ElapsedTime"/> in double precision.</summary>
    public static double ElapsedTimeAsDouble => State.InFixedStep ? State.FixedTime : State.ScaledTime;

    /// <summary>Real seconds since the runtime started, summed over frames.</summary>
    public static float UnscaledElapsedTime => (float)State.UnscaledTime;

    /// <summary>Real seconds since start-up; headless runs count the reported frame deltas, so it equals <see cref="UnscaledElapsedTime"/>.</summary>
    public static float RealtimeSinceStartup => (float)State.UnscaledTime;

    /// <summary>Scaled seconds per fixed (physics) step, greater than 0; default 0.02.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to 0 or less.</exception>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            State.FixedDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds at the start of the latest fixed step.</summary>
    public static float FixedTime => (float)State.FixedTime;

    /// <summary>The longest real frame that counts in full, in seconds, greater than 0; default 1/3. Longer frames are cut to it, which also caps the fixed steps per frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to 0 or less.</exception>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            State.MaximumDeltaTime = value;
        }
    }

    /// <summary>How fast scaled time runs, 0 or more; default 1. At 0, scaled waits, fixed steps and scaled tweens stand still.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set below 0 or to a non-finite value.</exception>
    public static float TimeScale
    {
        get => State.TimeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite.");
            State.TimeScale = value;
        }
    }

    /// <summary>The number of frames started so far: 1 during the first frame, 0 before it.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>True while a fixed step runs (FixedUpdate and physics).</summary>
    public static bool InFixedStep => State.InFixedStep;

    private static TimeState State =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.")).Time;
}
