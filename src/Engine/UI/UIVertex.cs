using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>A corner of a UI triangle as a graphic builds it.</summary>
/// <param name="Position">Where it lies in the graphic's own space (canvas units from its pivot, y up).</param>
/// <param name="UV">Where it samples the sprite's picture: 0..1 per axis from the picture's bottom-left corner.</param>
/// <param name="Color">The vertex colour (the graphic's colour, times any gradient); the drawer multiplies in the renderer colour and group alpha.</param>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV, Color Color);
