namespace Railfire.Engine.BehaviourTrees;

/// <summary>A shared text (default null).</summary>
[Serializable]
public sealed class SharedString : SharedVariable<string?>
{
    /// <summary>An unnamed variable holding null.</summary>
    public SharedString()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public SharedString(string? value) : base(value)
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>.</summary>
    public static implicit operator SharedString(string? value) => new(value);
}
