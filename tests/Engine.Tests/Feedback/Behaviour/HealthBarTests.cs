/*
 * Checks a health bar's stored value, its two fill images and the object it hides. The constructor
 * builds a fresh bar for each test, as xUnit creates the class anew per test case. Tests set a
 * value, step the host by seconds and compare the images. The value changes within the call, while
 * the fills need frames to catch up, so the moment of each reading matters.
 */
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>A health bar holds a value from 0 to 1, animates its fill to it, lags a second bar after a fall and hides at zero.</summary>
public sealed class HealthBarTests : EngineTest
{
    private readonly HealthBar m_Bar;
    private readonly Image m_Fill;
    private readonly Image m_Lag;
    private readonly GameObject m_Visuals;

    public HealthBarTests()
    {
        m_Bar = new GameObject("Health").AddComponent<HealthBar>();
        m_Visuals = new GameObject("Bar");
        // The visuals are a child of the bar's object, so hiding them leaves the object that
        // carries the HealthBar active and able to show them again.
        m_Visuals.Transform.SetParent(m_Bar.Transform);
        m_Fill = new GameObject("Fill").AddComponent<Image>();
        m_Lag = new GameObject("Lag").AddComponent<Image>();
        m_Bar.foregroundBar = m_Fill;
        m_Bar.delayedBar = m_Lag;
        m_Bar.bar = m_Visuals;
    }

    /// <summary>
    /// Math.Clamp would pass NaN through, so the NaN row needs handling of its own to read as 0.
    /// The fills are compared without a tolerance, so they must land on the value itself and not
    /// just near it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_value_is_clamped_to_0_to_1_and_the_fill_arrives_there(float set, float expected)
    {
        m_Bar.SetBar01(set);
        Host.StepSeconds(1.5f);

        Assert.Equal(expected, m_Bar.Value);
        Assert.Equal(expected, m_Fill.fillAmount);
        Assert.Equal(expected, m_Lag.fillAmount);
    }

    /// <summary>
    /// 30 between 20 and 40 gives (30 - 20) / (40 - 20) = 0.5. The last two rows have a maximum
    /// equal to or below the minimum; they must give 0 instead of dividing by zero or by a negative
    /// range.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 100f, 0.5f)]
    [InlineData(30f, 20f, 40f, 0.5f)]
    [InlineData(120f, 0f, 100f, 1f)]
    [InlineData(-5f, 0f, 100f, 0f)]
    [InlineData(5f, 10f, 10f, 0f)]
    [InlineData(5f, 10f, 0f, 0f)]
    public void A_current_value_between_a_minimum_and_a_maximum_maps_onto_the_bar_and_an_empty_range_reads_as_0(float current, float min, float max, float expected)
    {
        m_Bar.UpdateBar(current, min, max);

        Assert.Equal(expected, m_Bar.Value, 5);
    }

    /// <summary>
    /// The readings fit durations that count for a whole bar. At 0.4 s per bar the fill drops 0.25
    /// in 0.1 s, to 0.75. The delayed bar holds until 0.5 s, stands near 0.75 at 0.75 s and has
    /// covered its half bar by 1 s, before the last reading at 1.25 s.
    /// </summary>
    [Fact]
    public void After_a_fall_the_fill_follows_quickly_and_the_delayed_bar_holds_then_follows()
    {
        m_Bar.fillDuration = 0.4f;
        m_Bar.delayedBarHold = 0.5f;
        m_Bar.delayedBarDuration = 1f;
        Host.Step();

        m_Bar.SetBar01(0.5f);
        Host.StepSeconds(0.1f);
        var fillMidway = m_Fill.fillAmount;
        Host.StepSeconds(0.2f);
        var lagHolding = m_Lag.fillAmount;
        Host.StepSeconds(0.45f);
        var lagFollowing = m_Lag.fillAmount;
        Host.StepSeconds(0.5f);

        Assert.InRange(fillMidway, 0.7f, 0.8f);
        Assert.Equal(1f, lagHolding);
        Assert.InRange(lagFollowing, 0.7f, 0.9f);
        Assert.Equal(0.5f, m_Lag.fillAmount, 5);
        Assert.Equal(0.5f, m_Fill.fillAmount, 5);
    }

    [Fact]
    public void After_a_rise_the_delayed_bar_is_never_below_the_fill()
    {
        // Places both bars low without an animation, so the next call is a plain rise.
        m_Bar.SetBarImmediately(0.2f);

        m_Bar.SetBar01(0.9f);
        var lowest = 1f;
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            // Keeps the smallest gap seen over 30 frames; one frame with the delayed bar under the
            // fill would make it negative.
            lowest = MathF.Min(lowest, m_Lag.fillAmount - m_Fill.fillAmount);
        }

        Assert.True(lowest >= 0f);
        Assert.Equal(0.9f, m_Fill.fillAmount);
    }

    [Fact]
    public void At_zero_the_bar_hides_after_its_delay_or_at_once_with_a_delay_of_0_and_a_negative_delay_keeps_it()
    {
        m_Bar.hideBarAtZeroDelay = 1f;
        m_Bar.UpdateBar(0f, 0f, 100f, show: true);
        Host.StepSeconds(0.9f);
        var shownBeforeDelay = m_Visuals.ActiveSelf;
        Host.StepSeconds(0.2f);
        var hiddenAfterDelay = !m_Visuals.ActiveSelf;

        m_Bar.hideBarAtZeroDelay = 0f;
        // Raising the value with show set must bring the hidden bar back within the call, as no
        // frame runs before the reading.
        m_Bar.UpdateBar(50f, 0f, 100f, show: true);
        var shownAgain = m_Visuals.ActiveSelf;
        m_Bar.UpdateBar(0f, 0f, 100f, show: true);
        var hiddenAtOnce = !m_Visuals.ActiveSelf;

        m_Bar.hideBarAtZeroDelay = -1f;
        // The bar is still hidden from the step before, so this call has to show it again as well
        // as leave it shown for the next 2 s.
        m_Bar.UpdateBar(0f, 0f, 100f, show: true);
        Host.StepSeconds(2f);

        Assert.True(shownBeforeDelay);
        Assert.True(hiddenAfterDelay);
        Assert.True(shownAgain);
        Assert.True(hiddenAtOnce);
        Assert.True(m_Visuals.ActiveSelf);
    }

    [Fact]
    public void The_bar_starts_full_and_runs_on_real_time_through_a_pause()
    {
        // Scaled time stands still at 0, so the fill can reach its end only on unscaled time.
        Time.TimeScale = 0f;
        m_Bar.fillDuration = 0.5f;

        m_Bar.SetBar01(0f);
        var atStart = m_Fill.fillAmount;
        Host.StepSeconds(1f);

        Assert.Equal(1f, atStart);
        Assert.Equal(0f, m_Fill.fillAmount);
    }
}
