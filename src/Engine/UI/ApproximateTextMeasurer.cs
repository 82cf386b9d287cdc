namespace Railfire.Engine.UI;

/// <summary>
/// Measures without a font: every visible character advances half the font size (bold ones 5 % more), joining and
/// direction marks nothing. Close enough for headless layout and exact enough to reason about in tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The advance of one character, as a fraction of the font size.</summary>
    public const float Advance = 0.5f;

    /// <summary>The one instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    private ApproximateTextMeasurer()
    {
    }

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> visualText, float fontSize, bool bold)
    {
        var count = 0;
        foreach (var c in visualText)
        {
            if (c is not ('\u200C' or '\u200D' or '\u200E' or '\u200F' or '\n'))
                count++;
        }
        return count * fontSize * Advance * (bold ? 1.05f : 1f);
    }
}
