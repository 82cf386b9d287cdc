namespace Railfire.Engine;

/// <summary>
/// Yielded from a routine: resume after the next fixed (physics) step. At time scale 0 no fixed step runs, so the
/// routine waits. Stateless; <see cref="Instance"/> may be reused.
/// </summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance.</summary>
    public static WaitForFixedUpdate Instance { get; } = new();
}
