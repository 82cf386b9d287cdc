namespace Railfire.Game.TargetStuff;

/// <summary>A hostage's way out; each name is the animator state its exit cross-fades to.</summary>
public enum OutroAction
{
    /// <summary>Stands.</summary>
    Idle = 0,

    /// <summary>Runs off, looking behind.</summary>
    LookBehindRun = 1,

    /// <summary>Runs off.</summary>
    HostageRun = 2,

    /// <summary>Kneels with its hands on its head.</summary>
    GoToKneelHandsOnHead = 3,
}
