using Railfire.Engine.Content;

namespace Railfire.Game.Game;

/// <summary>The enemy modifiers of one difficulty grade, applied by each enemy when it starts.</summary>
public class DifficaultyData : ConfigurationAsset
{
    /// <summary>Added to an enemy's accuracy class (default 1).</summary>
    public int AccuracyAdd = 1;

    /// <summary>Multiplies an enemy's maximum health (default 1, above 0).</summary>
    public float HealthModifier = 1f;

    /// <summary>The level of the enemies' guns (default 1, from 1).</summary>
    public int GunsLevel = 1;

    /// <summary>Multiplies an enemy's first aiming delay (default 1, 0 or more).</summary>
    public float FirstAimingTimeModifier = 1f;
}
