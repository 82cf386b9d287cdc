namespace Railfire.Engine.UI;

/// <summary>
/// The text measurer every text element lays out with, and the line height. Changing the measurer makes every
/// text lay out again on its next refresh. Process-wide: the host sets it once at start-up.
/// </summary>
public static class TextMetrics
{
    /// <summary>The height of one line as a multiple of the font size, before a text's own line spacing.</summary>
    public const float LineHeightFactor = 1.2f;

    private static ITextMeasurer s_measurer = ApproximateTextMeasurer.Instance;

    /// <summary>The measurer in use (default <see cref="ApproximateTextMeasurer"/>); setting null restores the default.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set
        {
            s_measurer = value ?? ApproximateTextMeasurer.Instance;
            Version++;
        }
    }

    /// <summary>Grows by one each time the measurer is replaced.</summary>
    public static int Version { get; private set; }

    /// <summary>The height of a line of text at <paramref name="fontSize"/> with <paramref name="lineSpacing"/> (1 = single), in canvas units.</summary>
    public static float LineHeight(float fontSize, float lineSpacing = 1f) => fontSize * LineHeightFactor * lineSpacing;
}
