namespace Railfire.Bot;

/// <summary>How a <see cref="LevelBot"/> plays: its seed, whether it shoots, and the feel of its thumbs.</summary>
public sealed record BotOptions
{
    /// <summary>Seeds the game's random sequence and the bot's own reaction times (default 1).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>False for a bot that aims but never touches the fire button (default true).</summary>
    public bool Shoots { get; init; } = true;

    /// <summary>Pixels of drag that turn the first-person view by one degree (default 30: the touch look's 2 degrees per 60 pixels).</summary>
    public float DragPixelsPerDegree { get; init; } = 30f;

    /// <summary>Share of the aim error dragged away each frame (default 0.15).</summary>
    public float AimGain { get; init; } = 0.15f;

    /// <summary>How strongly the drag answers the aim error's change, damping the view's easing (default 1.5).</summary>
    public float AimDamping { get; init; } = 1.5f;

    /// <summary>Largest drag in one frame, pixels (default 60).</summary>
    public float MaxDragPerFrame { get; init; } = 60f;

    /// <summary>Frames, fewest and most, between a new enemy showing and the bot turning to it (default 6 to 14).</summary>
    public (int Min, int Max) ReactionFrames { get; init; } = (6, 14);

    /// <summary>The win window's button the bot taps after a pass (default <see cref="BotWinButton.None"/>: the run ends with the pass).</summary>
    public BotWinButton WinButton { get; init; }

    /// <summary>Frames the trigger stays held without a shot before the bot lets go and presses again (default 20: a pistol needs a press per shot).</summary>
    public int RepressAfterFrames { get; init; } = 20;
}
