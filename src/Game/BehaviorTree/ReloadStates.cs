using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.BehaviorTree;

/// <summary>The identifiers of the "Reload{0}" states, one per kind of gun, made once.</summary>
internal static class ReloadStates
{
    private static readonly Dictionary<GunType, int> s_Hashes = [];

    /// <summary>The identifier of the reload state of <paramref name="type"/>.</summary>
    public static int For(GunType type)
    {
        if (!s_Hashes.TryGetValue(type, out var hash))
            s_Hashes[type] = hash = Animator.StringToHash("Reload" + type);
        return hash;
    }
}
