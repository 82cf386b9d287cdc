using System.Numerics;

namespace Railfire.Engine;

/// <summary>One finger on the screen this frame. Positions are in screen pixels, origin at the bottom left, y up.</summary>
/// <param name="FingerId">The finger's id, stable while it stays down.</param>
/// <param name="Phase">What the finger did this frame.</param>
/// <param name="Position">Where the finger is, in pixels.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame, in pixels (zero on <see cref="TouchPhase.Began"/>).</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
