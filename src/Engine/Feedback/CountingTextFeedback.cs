using System.Globalization;
using Railfire.Engine.Content;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Counts a text from <see cref="countFrom"/> to <see cref="countTo"/> over the duration (default 1 s) along
/// <see cref="ease"/>: the start value shows as soon as the feedback starts and the end value exactly at the end. On
/// the way the value is cut to <see cref="decimals"/> places toward the start, so each value shows once it has been
/// reached; it is written with <see cref="format"/> (invariant culture, "{0}" the value). Game code sets the two
/// ends before it plays the player. Stopping the player leaves the text at the value it reached.
/// </summary>
/// <remarks>The text is written only when the shown value changes; each value is formatted once and kept (up to
/// <see cref="CacheCapacity"/> of them), so counting the same range again allocates nothing.</remarks>
[Serializable, ContentType]
public sealed class CountingTextFeedback : Feedback
{
    /// <summary>The most formatted values a counting text keeps for its next plays.</summary>
    public const int CacheCapacity = 1024;

    /// <summary>The text to count on (plain or right-to-left); required.</summary>
    public TextGraphic? target;

    /// <summary>The value shown first (default 0).</summary>
    public float countFrom;

    /// <summary>The value shown at the end (default 100); below <see cref="countFrom"/> counts down.</summary>
    public float countTo = 100f;

    /// <summary>The text's pattern, "{0}" standing for the value, for example "{0} $" (default "{0}").</summary>
    public string format = "{0}";

    /// <summary>Decimal places of the value, 0..6 (default 0: whole numbers).</summary>
    public int decimals;

    /// <summary>How the count runs over the duration (default <see cref="Ease.Linear"/>).</summary>
    public Ease ease = Ease.Linear;

    [NonSerialized]
    private Dictionary<long, string>? m_Texts;

    [NonSerialized]
    private string? m_TextsFormat;

    [NonSerialized]
    private int m_TextsDecimals;

    [NonSerialized]
    private string? m_CheckedFormat;

    [NonSerialized]
    private long m_Shown;

    [NonSerialized]
    private bool m_HasShown;

    /// <summary>A count of 1 s.</summary>
    public CountingTextFeedback() => duration = 1f;

    /// <summary>The value the text shows now, as a number (the last one written by this feedback).</summary>
    public double ShownValue => m_Shown / Scale(decimals);

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        m_HasShown = false;
        Show(countFrom, countFrom <= countTo);
    }

    /// <inheritdoc />
    protected override void OnProgress(float fraction) =>
        Show(countFrom + (countTo - countFrom) * Easing.Evaluate(ease, fraction), countFrom <= countTo);

    /// <inheritdoc />
    protected override void OnEnd() => Show(countTo, countFrom <= countTo);

    /// <inheritdoc />
    public override bool TryFindProblem(out string field, out string problem)
    {
        if (IsMissing(target, nameof(target), "a counting text needs a target text", out field, out problem))
            return true;
        if (!HasUsableFormat())
        {
            field = nameof(format);
            problem = $"'{format}' is not a format for one value (write it like \"{{0}} $\" or \"{{0:F0}}\")";
            return true;
        }
        return base.TryFindProblem(out field, out problem);
    }

    private static double Scale(int places) => Math.Pow(10, Math.Clamp(places, 0, 6));

    // Checked on every start, so a format that passed once is not formatted again until it changes.
    private bool HasUsableFormat()
    {
        var pattern = format;
        if (pattern is null)
            return false;
        if (ReferenceEquals(pattern, m_CheckedFormat))
            return true;
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, pattern, 0.0);
        }
        catch (FormatException)
        {
            return false;
        }
        m_CheckedFormat = pattern;
        return true;
    }

    private void Show(double value, bool upward)
    {
        if (!target.IsAlive() || !double.IsFinite(value))
            return;
        var scaled = value * Scale(decimals);
        // A hair of tolerance so that 43 computed as 42.99999 still reads 43.
        var step = (long)(upward ? Math.Floor(scaled + 1e-4) : Math.Ceiling(scaled - 1e-4));
        if (m_HasShown && step == m_Shown)
            return;
        m_HasShown = true;
        m_Shown = step;
        target.text = TextFor(step);
    }

    private string TextFor(long step)
    {
        if (m_Texts is null || m_TextsFormat != format || m_TextsDecimals != decimals)
        {
            (m_Texts ??= []).Clear();
            m_TextsFormat = format;
            m_TextsDecimals = decimals;
        }
        if (m_Texts.TryGetValue(step, out var text))
            return text;
        text = string.Format(CultureInfo.InvariantCulture, format, step / Scale(decimals));
        if (m_Texts.Count < CacheCapacity)
            m_Texts.Add(step, text);
        return text;
    }
}
