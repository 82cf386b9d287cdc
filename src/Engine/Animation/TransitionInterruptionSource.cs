namespace Railfire.Engine.Animation;

/// <summary>Which transitions may cut into a running transition.</summary>
public enum TransitionInterruptionSource
{
    /// <summary>Nothing but any-state transitions, <c>Play</c> and cross-fades interrupts it.</summary>
    None = 0,
    /// <summary>The transitions of the state being left.</summary>
    Source = 1,
    /// <summary>The transitions of the state being entered.</summary>
    Destination = 2,
    /// <summary>The source state's transitions, then the destination's.</summary>
    SourceThenDestination = 3,
    /// <summary>The destination state's transitions, then the source's.</summary>
    DestinationThenSource = 4,
}
