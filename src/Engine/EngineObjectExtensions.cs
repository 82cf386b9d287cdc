using System.Diagnostics.CodeAnalysis;

namespace Railfire.Engine;

/// <summary>The liveness test every reference to a scene object or component goes through.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// True when the reference is set and its object has not been destroyed. A <see cref="EngineObject.Destroy"/>
    /// takes effect at the end of the frame, so the object reads as alive until then.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? engineObject) =>
        engineObject is not null && !engineObject.IsDestroyedInternal;
}
