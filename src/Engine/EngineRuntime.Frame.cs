namespace Railfire.Engine;

public sealed partial class EngineRuntime
{
    private const double k_FixedTolerance = 1e-7;

    /// <summary>
    /// Runs one frame that took <paramref name="realDeltaSeconds"/> of real time (the host measures it; headless
    /// hosts pass a fixed step). Order:
    /// 1. time advances (scaled delta = min(real, <see cref="Engine.Time.MaximumDeltaTime"/>) x time scale);
    /// 2. fed input is applied, then <see cref="FramePhase.Input"/> systems;
    /// 3. pending Starts;
    /// 4. fixed steps while the fixed clock lags the scaled clock (each: FixedUpdate, <see cref="FramePhase.FixedStep"/>
    ///    systems, routines waiting for the fixed step), at most enough steps to cover the maximum delta, then
    ///    <see cref="FramePhase.AfterFixedSteps"/> systems;
    /// 5. pending Starts again (for behaviours created meanwhile);
    /// 6. Update; delayed calls; routines; <see cref="FramePhase.Update"/> systems; <see cref="FramePhase.Animation"/> systems;
    /// 7. LateUpdate; <see cref="FramePhase.LateUpdate"/> systems; <see cref="FramePhase.AfterCameras"/> systems;
    ///    <see cref="FramePhase.Render"/> systems;
    /// 8. end of frame: routines waiting for it, <see cref="FramePhase.EndOfFrame"/> systems, deferred destroys,
    ///    then a pending scene load (with its own teardown and set-up) and the destroys asked for during it.
    /// </summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame, 0 or more.</param>
    /// <exception cref="InvalidOperationException">Called from inside a frame.</exception>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (InFrame)
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        ArgumentOutOfRangeException.ThrowIfNegative(realDeltaSeconds);
        s_Current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            InputState.BeginFrame(InputFeed, Time.FrameCount);
            Systems.Run(FramePhase.Input);
            Dispatcher.FlushStarts();
            RunFixedSteps();
            Systems.Run(FramePhase.AfterFixedSteps);
            Dispatcher.FlushStarts();
            Dispatcher.RunUpdate();
            DelayedCalls.Run();
            Routines.ResumeFrame();
            Systems.Run(FramePhase.Update);
            Systems.Run(FramePhase.Animation);
            Dispatcher.RunLateUpdate();
            Systems.Run(FramePhase.LateUpdate);
            Systems.Run(FramePhase.AfterCameras);
            Systems.Run(FramePhase.Render);
            Routines.ResumeEndOfFrame();
            Systems.Run(FramePhase.EndOfFrame);
            Dispatcher.ProcessDestroys();
            if (Scenes.ProcessPendingLoad())
                Dispatcher.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        var time = Time;
        var fixedDelta = (double)time.FixedDeltaTime;
        var steps = 0;
        var maximum = time.MaximumFixedSteps;
        while (time.FixedTime + fixedDelta <= time.ScaledTime + k_FixedTolerance)
        {
            if (steps == maximum)
            {
                var behind = Math.Floor((time.ScaledTime - time.FixedTime) / fixedDelta);
                time.FixedTime += behind * fixedDelta;
                break;
            }
            time.FixedTime += fixedDelta;
            time.InFixedStep = true;
            try
            {
                Dispatcher.RunFixedUpdate();
                Systems.Run(FramePhase.FixedStep);
                Routines.ResumeFixedStep();
            }
            finally
            {
                time.InFixedStep = false;
            }
            steps++;
        }
    }
}
