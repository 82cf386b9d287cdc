using Railfire.Engine.Content;

namespace Railfire.Game.Game;

/// <summary>The numbers a level's reward is made of.</summary>
public class ScoreSystemSetting : ConfigurationAsset
{
    /// <summary>Paid for winning the level (default 10).</summary>
    public int LevelPassScore = 10;

    /// <summary>Paid per kill (default 10).</summary>
    public int PerKillScore = 10;

    /// <summary>Paid per head shot (default 1).</summary>
    public int HeadshotScore = 1;

    /// <summary>The share of the pass and kill score paid on a loss (default 0.25, 0 to 1).</summary>
    public float loseRewardPercent = 0.25f;

    /// <summary>Scaled seconds since an enemy appeared within which a first hit is a quick shot (default 0.4).</summary>
    public float maximumTimeToQuickShot = 0.4f;

    /// <summary>Paid per quick shot (default 1).</summary>
    public int QuickShotScore = 1;

    /// <summary>The fraction of full health the player must keep for the health score (default 0.8, 0 to 1).</summary>
    public float minimumHealthToScore = 0.8f;

    /// <summary>Paid when the player keeps enough health (default 0).</summary>
    public int HealthScore;
}
