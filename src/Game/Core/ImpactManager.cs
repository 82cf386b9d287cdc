using Railfire.Engine.Content;

namespace Railfire.Game.Core;

/// <summary>The level's impact effects by surface tag, held by the game manager; every shot's hit effect goes through it.</summary>
public class ImpactManager : ConfigurationAsset
{
    /// <summary>The surfaces, looked up in array order (authored).</summary>
    public Surface[] surfaces = [];
}
