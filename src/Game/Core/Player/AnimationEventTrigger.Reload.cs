using Railfire.Engine.Diagnostics;
using Railfire.Game.AudioManager;

namespace Core.Player;

public partial class AnimationEventTrigger
{
    /// <summary>Reload part 1 (magazine out).</summary>
    public void PlayReloadPart1Sound() => PlayReloadPart(1);

    /// <summary>Reload part 2 (magazine in).</summary>
    public void PlayReloadPart2Sound() => PlayReloadPart(2);

    /// <summary>Reload part 3 (slide).</summary>
    public void PlayReloadPart3Sound() => PlayReloadPart(3);

    /// <summary>Reload part 4.</summary>
    public void PlayReloadPart4Sound() => PlayReloadPart(4);

    /// <summary>Reload part 5.</summary>
    public void PlayReloadPart5Sound() => PlayReloadPart(5);

    /// <summary>Reload part 6.</summary>
    public void PlayReloadPart6Sound() => PlayReloadPart(6);

    /// <summary>Reload part 7.</summary>
    public void PlayReloadPart7Sound() => PlayReloadPart(7);

    /// <summary>Reload part 8.</summary>
    public void PlayReloadPart8Sound() => PlayReloadPart(8);

    // A clip that calls a part the gun has no sound for is an authoring fault: say which, and stay silent.
    private void PlayReloadPart(int part)
    {
        if (GunUser?.UsingGun() is not { } gun)
            return;
        var clips = gun.AudioConfig?.ReloadPartsSFX ?? [];
        if (part > clips.Length)
        {
            Log.Warning($"{gun.Name} has no reload sound for part {part}: it has {clips.Length}.", this);
            return;
        }
        AudioManager.Instance.PlaySFX(clips[part - 1]);
    }
}
