using Railfire.Engine;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>Whatever kicks the player's view when a gun fires.</summary>
public abstract class RecoilBase : Behaviour
{
    /// <summary>Adds a kick of recoil.</summary>
    public abstract void SetRecoil(RecoilData data);
}
