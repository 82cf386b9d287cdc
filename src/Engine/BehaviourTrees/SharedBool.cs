namespace Railfire.Engine.BehaviourTrees;

/// <summary>A shared true-or-false value (default false).</summary>
[Serializable]
public sealed class SharedBool : SharedVariable<bool>
{
    /// <summary>An unnamed variable holding false.</summary>
    public SharedBool()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedBool(bool value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedBool(bool value) => new(value);
}
