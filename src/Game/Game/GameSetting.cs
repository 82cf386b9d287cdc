using Railfire.Engine.Content;

namespace Railfire.Game.Game;

/// <summary>The game's three global settings, held by the level's game manager.</summary>
public class GameSetting : ConfigurationAsset
{
    /// <summary>When false (the default), a hit box ignores damage from its own team.</summary>
    public bool FriendlyFire;

    /// <summary>Seconds (default 1); kept with the settings, read by nothing.</summary>
    public float FastShotTime = 1f;

    /// <summary>The default of the touch sensitivity preference (default -60).</summary>
    public float defaultTouchSensivity = -60f;
}
