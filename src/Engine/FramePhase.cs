namespace Railfire.Engine;

/// <summary>
/// The points in a frame where engine modules run (see <see cref="EngineRuntime.Step"/> for the whole order).
/// </summary>
public enum FramePhase
{
    /// <summary>After the frame's input has been applied, before any Start, fixed step or Update (pointer events, UI input).</summary>
    Input = 0,
    /// <summary>In each fixed step, after the behaviours' FixedUpdate and before routines waiting for the fixed step (physics).</summary>
    FixedStep = 1,
    /// <summary>After Update, delayed calls and routines (tweens).</summary>
    Update = 2,
    /// <summary>After <see cref="Update"/> systems, before LateUpdate (animators, IK passes).</summary>
    Animation = 3,
    /// <summary>After the behaviours' LateUpdate (camera rigs).</summary>
    LateUpdate = 4,
    /// <summary>After every <see cref="LateUpdate"/> system: the frame is complete and may be drawn.</summary>
    Render = 5,
    /// <summary>After routines waiting for the end of the frame, before deferred destroys and scene loads (preference flushing).</summary>
    EndOfFrame = 6,
    /// <summary>Once per frame right after the fixed steps, even when none ran, before Update (physics interpolation).</summary>
    AfterFixedSteps = 7,
    /// <summary>
    /// After every <see cref="LateUpdate"/> system, the camera rigs and effects included, before <see cref="Render"/>:
    /// the cameras stand where they will be drawn from (screen markers, billboards; see <see cref="AfterCamerasUpdates"/>).
    /// </summary>
    AfterCameras = 8,
}
