using Railfire.Engine.Audio;
using Railfire.Engine.Content;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A weapon's sounds.</summary>
public class GunSFXConfigSO : ConfigurationAsset
{
    /// <summary>The clips the reload animation's events play, part 1 first (magazine out, in, slide...).</summary>
    public AudioClip[] ReloadPartsSFX = [];
}
