namespace Railfire.Engine;

/// <summary>
/// An engine module that runs at fixed points of every frame (physics, tweens, animation, UI input, audio, storage).
/// Register it once per phase with <see cref="EngineRuntime.AddSystem"/>; within a phase, systems run by ascending
/// order, then by registration.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Does the system's work for <paramref name="phase"/>. Must not allocate per frame once warm; an exception is logged and the frame goes on.</summary>
    void RunPhase(FramePhase phase);
}
