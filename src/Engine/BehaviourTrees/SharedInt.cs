namespace Railfire.Engine.BehaviourTrees;

/// <summary>A shared whole number (default 0).</summary>
[Serializable]
public sealed class SharedInt : SharedVariable<int>
{
    /// <summary>An unnamed variable holding 0.</summary>
    public SharedInt()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedInt(int value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedInt(int value) => new(value);
}
