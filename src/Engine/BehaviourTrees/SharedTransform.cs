namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A shared transform (default none), such as a destination or a target. The transform may be destroyed while the
/// variable holds it: test it with <see cref="EngineObjectExtensions.IsAlive"/> before use.
/// </summary>
[Serializable]
public sealed class SharedTransform : SharedVariable<Transform?>
{
    /// <summary>An unnamed variable holding none.</summary>
    public SharedTransform()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedTransform(Transform? value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedTransform(Transform? value) => new(value);
}
