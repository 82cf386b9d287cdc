using OnRailsShooter;
using Railfire.Game.TargetStuff;

namespace Core.Player;

public partial class AnimationEventTrigger
{
    /// <summary>A clip's event: an enemy stepping back into cover stands again where it left it.</summary>
    public void ResetPositonInCover() => GetComponentInParent<EnemyIntroHandler>()?.ResetPositonInCover();

    /// <summary>A clip's event: a hostage taker's grab moves the hostage into its hold.</summary>
    public void GetHostage() => GetComponentInParent<EnemyIntroHandler>()?.GetHostage();

    /// <summary>A clip's event: the boss comes out of its roll into an object throw.</summary>
    public void SwitchObjectState() => GetComponentInParent<HumanBoss>()?.SwitchObjectState();

    /// <summary>A clip's event: the boss's object throw lets go.</summary>
    public void ThrowTrash() => GetComponentInParent<HumanBoss>()?.ThrowTrash();
}
