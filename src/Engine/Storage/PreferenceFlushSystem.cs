namespace Railfire.Engine.Storage;

/// <summary>
/// Writes the preference store at the end of every frame, so any number of changes within a frame cost one atomic
/// write. <see cref="Install"/> turns <see cref="Preferences.DeferWrites"/> on and registers the system with a runtime.
/// </summary>
public sealed class PreferenceFlushSystem : IFrameSystem
{
    private PreferenceFlushSystem()
    {
    }

    /// <summary>Defers preference writes to the end of each frame of <paramref name="runtime"/> (once per runtime).</summary>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Preferences.DeferWrites = true;
        if (runtime.FindSystem<PreferenceFlushSystem>() is null)
            runtime.AddSystem(new PreferenceFlushSystem(), FramePhase.EndOfFrame, int.MaxValue);
    }

    /// <inheritdoc />
    public void RunPhase(FramePhase phase) => Preferences.Flush();
}
