using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.Core;

/// <summary>One line of a debug overlay, in world space (metres).</summary>
/// <param name="From">Where the line starts.</param>
/// <param name="To">Where the line ends.</param>
/// <param name="Color">The line's colour.</param>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
