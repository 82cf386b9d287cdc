using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Text;

/// <summary>
/// A stretch of text drawn in one style, as <see cref="RichText.Parse"/> splits it: a range of the plain text (tags
/// removed) with its colour, weight, slant and size.
/// </summary>
/// <param name="Start">Index of the first character in the plain text.</param>
/// <param name="Length">Number of characters, at least 1.</param>
/// <param name="Color">The colour to draw in.</param>
/// <param name="Bold">True inside &lt;b&gt;.</param>
/// <param name="Italic">True inside &lt;i&gt;.</param>
/// <param name="Size">The font size in reference pixels.</param>
public readonly record struct RichTextRun(int Start, int Length, Color Color, bool Bold, bool Italic, float Size);
