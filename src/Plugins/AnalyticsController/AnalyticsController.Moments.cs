namespace Torvik.Analytics;

// Moments the catalogue names so that callers can report them, and that no service counts yet: each report
// returns without sending anything.
public static partial class AnalyticsController
{
    /// <summary>A cutscene started. Sends nothing.</summary>
    public static void CutSceneStarted()
    {
    }

    /// <summary>A cutscene was skipped. Sends nothing.</summary>
    public static void CuSceneSkipped()
    {
    }

    /// <summary>A game session started. Sends nothing.</summary>
    public static void GameStart()
    {
    }

    /// <summary>A game session ended. Sends nothing.</summary>
    public static void GameOver()
    {
    }

    /// <summary>The player levelled up. Sends nothing.</summary>
    public static void LevelUp()
    {
    }

    /// <summary>The player's first interaction, with its <paramref name="result"/>. Sends nothing.</summary>
    public static void FirstInteraction(string? result)
    {
    }

    /// <summary>Push notifications were enabled. Sends nothing.</summary>
    public static void PushNotificationEnable()
    {
    }

    /// <summary>A push notification was opened. Sends nothing.</summary>
    public static void PushNotificationClick()
    {
    }

    /// <summary>An achievement was unlocked. Sends nothing.</summary>
    public static void AchievementUnlock()
    {
    }

    /// <summary>An achievement advanced a step. Sends nothing.</summary>
    public static void AchievementStep()
    {
    }

    /// <summary>The player shared with another player. Sends nothing.</summary>
    public static void SocialSharePlayer()
    {
    }

    /// <summary>The player accepted another player's share. Sends nothing.</summary>
    public static void SocialAcceptPlayer()
    {
    }

    /// <summary>An ad started. Sends nothing.</summary>
    public static void AdStart()
    {
    }

    /// <summary>An ad opened. Sends nothing.</summary>
    public static void AdOpen()
    {
    }

    /// <summary>An ad closed. Sends nothing.</summary>
    public static void AdClose()
    {
    }

    /// <summary>An ad played to the end. Sends nothing.</summary>
    public static void AdComplete()
    {
    }

    /// <summary>An ad was skipped. Sends nothing.</summary>
    public static void AdSkip()
    {
    }

    /// <summary>An ad failed. Sends nothing.</summary>
    public static void AdFail()
    {
    }

    /// <summary>The player acted after an ad. Sends nothing.</summary>
    public static void PostAdAction()
    {
    }
}
