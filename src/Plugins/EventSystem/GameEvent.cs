namespace Brantor.Core;

/// <summary>
/// The base of every event that travels on the <see cref="EventManager"/> bus. It carries nothing itself: each kind
/// of moment is its own class with its own fields, and listeners subscribe by that exact class.
/// </summary>
public class GameEvent
{
}
