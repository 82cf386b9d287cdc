namespace Railfire.Game.Game;

/// <summary>A snapshot of the level's results for the win screen and the reports.</summary>
public class PlayerResults
{
    /// <summary>The pass score plus the kill score.</summary>
    public int IntialReward;

    /// <summary>The player's health as a fraction of its maximum (0 to 1).</summary>
    public float RemainingHelth;

    /// <summary>The level's head shots.</summary>
    public int NumberOfHeadshots;

    /// <summary>The level's quick shots.</summary>
    public int NumberOfQuickShots;

    /// <summary>The health score.</summary>
    public int HealthRewardAmount;

    /// <summary>The head shots times their score.</summary>
    public int HeadshotRewardAmount;

    /// <summary>The quick shots times their score.</summary>
    public int QuickShotRewardAmount;
}
