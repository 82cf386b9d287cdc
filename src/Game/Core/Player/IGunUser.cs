using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>A character that carries a gun: the player, the enemies and the allied police.</summary>
public interface IGunUser
{
    /// <summary>The animator that plays the character's gun animations.</summary>
    Animator? Animator { get; }

    /// <summary>The reload animation has reached the point where the magazine is full.</summary>
    void ReloadingEnded();

    /// <summary>The gun in hand, or null.</summary>
    GunSO? UsingGun();
}
