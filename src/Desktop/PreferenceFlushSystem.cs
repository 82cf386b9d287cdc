using Railfire.Engine;
using Railfire.Engine.Storage;

namespace Railfire.Desktop;

/// <summary>Writes the preferences changed during a frame once, at its end, so a burst of changes costs one file write.</summary>
internal sealed class PreferenceFlushSystem : IFrameSystem
{
    public void RunPhase(FramePhase phase) => Preferences.Flush();
}
