using System.Numerics;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>A shared vector (default zero), usually a world position in metres or a direction.</summary>
[Serializable]
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    /// <summary>An unnamed variable holding the zero vector.</summary>
    public SharedVector3()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedVector3(Vector3 value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedVector3(Vector3 value) => new(value);
}
