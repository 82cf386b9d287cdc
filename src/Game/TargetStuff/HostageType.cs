namespace Railfire.Game.TargetStuff;

/// <summary>A hostage's entrance; each name is the animator state it plays.</summary>
public enum HostageType
{
    /// <summary>Runs in, scared.</summary>
    ScareRunning = 0,

    /// <summary>Runs in, covering its head.</summary>
    CoverHeadRunning = 1,

    /// <summary>Crawls in backwards.</summary>
    CrawlBack = 2,

    /// <summary>Kneels under guard.</summary>
    GuardedKneeling = 3,

    /// <summary>Stands scared.</summary>
    ScaredHostage = 4,

    /// <summary>Walks in, hands on its head.</summary>
    WalkForwardHandsOnHead = 5,

    /// <summary>Runs in, looking behind.</summary>
    LookBehindRun = 6,

    /// <summary>Runs in.</summary>
    HostageRun = 7,

    /// <summary>Walks in, hands up.</summary>
    WalkForwardHandsUp = 8,

    /// <summary>Kneels, hands up.</summary>
    IdleKneelHandsUp = 9,

    /// <summary>Kneels, hands on its head.</summary>
    IdleKneelHandsOnHead = 10,
}
