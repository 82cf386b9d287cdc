namespace Railfire.Engine;

/// <summary>
/// Yielded from a routine: resume at the end of the current frame, after LateUpdate and rendering (or at the end of
/// the next frame when yielded from there). Stateless; <see cref="Instance"/> may be reused.
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
