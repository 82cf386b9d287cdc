using Railfire.Engine.BehaviourTrees;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>A tree variable holding a <see cref="Hostage"/>; its text is "null" when empty, else the hostage object's name.</summary>
[Serializable]
public sealed class SharedHostage : SharedVariable<Hostage?>
{
    /// <summary>An unnamed variable holding no hostage.</summary>
    public SharedHostage()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="hostage"/>.</summary>
    public SharedHostage(Hostage? hostage) : base(hostage)
    {
    }

    /// <summary>A new variable holding <paramref name="hostage"/>.</summary>
    public static implicit operator SharedHostage(Hostage? hostage) => new(hostage);

    /// <inheritdoc />
    public override string ToString() => value is null ? "null" : value.GameObject.Name;
}
