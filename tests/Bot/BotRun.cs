namespace Railfire.Bot;

/// <summary>How a bot's run of a level ended.</summary>
public enum BotOutcome
{
    /// <summary>The frame budget ran out with the level still going.</summary>
    Unfinished = 0,

    /// <summary>The level was passed.</summary>
    Won = 1,

    /// <summary>The player died.</summary>
    Lost = 2,
}

/// <summary>The end of one run: how it ended, on which frame of the host (counted from the scene's load), and the player's shots.</summary>
public readonly record struct BotRun(BotOutcome Outcome, int Frames, int Shots);
