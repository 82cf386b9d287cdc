namespace Railfire.Game.UI;

/// <summary>
/// The game's window openers, one member per window: each gets a new window of its type from the window library,
/// goes on only when it is a live window of the expected class, fills it and shows it with its show type. Each window
/// brings its own opener.
/// </summary>
public static class WindowHelper
{
}
