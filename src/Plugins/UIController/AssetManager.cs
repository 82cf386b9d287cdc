using Railfire.Engine;
using Railfire.Engine.Content;

namespace Torvik.UI;

/// <summary>The window library's small wrapper over the addressable-asset service.</summary>
public class AssetManager : Behaviour
{
    /// <summary>
    /// Makes a new copy of the prefab of <paramref name="key"/> at the root of the active scene (tracked for
    /// <see cref="ReleaseInstance"/>), blocking until it exists. A missing or broken prefab, or a copy that could not be
    /// made, has already been logged by the asset service as an error naming its key or file; the answer is then null.
    /// </summary>
    /// <exception cref="InvalidOperationException">No content is mounted on the current runtime.</exception>
    public static GameObject? InstantiateAsync(string key)
    {
        var handle = Addressables.InstantiateAsync(key, null, false);
        try
        {
            return handle.WaitForCompletion();
        }
        catch (Exception) when (handle.Status == AssetHandleStatus.Failed)
        {
            // The handle has logged why; a failed copy is no window, whatever the cause.
            return null;
        }
    }

    /// <summary>
    /// Asks the asset service to release (destroy at the end of the frame) an instance it made, and returns its answer:
    /// false for a missing object or one the service did not make.
    /// </summary>
    public static bool ReleaseInstance(GameObject? instance) => instance.IsAlive() && Addressables.ReleaseInstance(instance);
}
