using System.Numerics;

namespace Railfire.Bot;

/// <summary>Which of the bot's fingers touched.</summary>
public enum BotFinger
{
    /// <summary>The finger that drags the view.</summary>
    Look = 0,

    /// <summary>The finger that holds the fire button.</summary>
    Fire = 1,

    /// <summary>The finger that taps the other controls.</summary>
    Tap = 2,
}

/// <summary>What a finger did.</summary>
public enum BotTouch
{
    /// <summary>It touched down.</summary>
    Down = 0,

    /// <summary>It moved while down.</summary>
    Move = 1,

    /// <summary>It lifted.</summary>
    Up = 2,
}

/// <summary>
/// One touch of the bot: the frame it takes effect in (1 is the scene's first frame, as a scripted run counts), the
/// finger, what it did, where (pixels from the bottom left), and for a tap the control it was aimed at.
/// </summary>
public readonly record struct BotInput(int Frame, BotFinger Finger, BotTouch Touch, Vector2 Position, string? Control);

/// <summary>Every touch a bot made, in order: a run to play again elsewhere, for example as a window's input script.</summary>
public sealed class BotInputLog
{
    private readonly List<BotInput> m_Inputs = [];

    /// <summary>The touches so far.</summary>
    public IReadOnlyList<BotInput> Inputs => m_Inputs;

    /// <summary>Adds a touch.</summary>
    public void Add(in BotInput input) => m_Inputs.Add(input);
}
