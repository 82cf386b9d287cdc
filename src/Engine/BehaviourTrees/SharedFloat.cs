namespace Railfire.Engine.BehaviourTrees;

/// <summary>A shared float (default 0); the unit is whatever the tree's tasks agree on.</summary>
[Serializable]
public sealed class SharedFloat : SharedVariable<float>
{
    /// <summary>An unnamed variable holding 0.</summary>
    public SharedFloat()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedFloat(float value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedFloat(float value) => new(value);
}
