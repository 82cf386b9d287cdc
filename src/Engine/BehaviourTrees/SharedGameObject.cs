namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A shared scene object (default none). The object may be destroyed while the variable holds it: test it with
/// <see cref="EngineObjectExtensions.IsAlive"/> before use.
/// </summary>
[Serializable]
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    /// <summary>An unnamed variable holding none.</summary>
    public SharedGameObject()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedGameObject(GameObject? value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedGameObject(GameObject? value) => new(value);
}
