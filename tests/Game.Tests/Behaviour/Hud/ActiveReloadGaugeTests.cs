/*
 * Checks the active reload gauge by itself, on a bare canvas with a slider and without a level.
 * LoadGauge builds it; Initialize then draws the sweet spot and sets the length of the slide,
 * StartActiveRealodSliding starts the marker, and CheckIfPerfectTap judges a tap by where the
 * marker stands. Most tests place the marker by hand or let game time move it, and read the
 * outcome from the callbacks and the lists of attempts and successes.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class ActiveReloadGaugeTests : GameTest
{
    private ActiveReload m_Gauge = null!;

    private void LoadGauge()
    {
        Host.LoadScene("Gauge", _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var gauge = new GameObject("Gauge").AddComponent<RectTransform>();
            gauge.SetParent(canvas.Transform, worldPositionStays: false);
            m_Gauge = gauge.GameObject.AddComponent<ActiveReload>();
            m_Gauge.view = new GameObject("View");
            m_Gauge.view.Transform.SetParent(gauge, worldPositionStays: false);
            m_Gauge.slidingPart = m_Gauge.view.AddComponent<Slider>();
        });
        Host.Step();
    }

    /// <summary>
    /// The centre keeps half the width from both ends: a width of 0.3 turns 0 to 1 into 0.15 to
    /// 0.85. In the second row the interval lies wholly below the 0.1 this asks for, and the centre
    /// is then expected between 0.05 and 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.9f, 0.2f, 0.2f, 0.9f)]
    [InlineData(0.05f, 0.05f, 0.2f, 0.05f, 0.1f)]
    [InlineData(0f, 1f, 0.3f, 0.15f, 0.85f)]
    public void The_sweet_spot_s_centre_is_drawn_within_the_interval_kept_clear_of_the_track_s_ends(float from, float to, float width, float low, float high)
    {
        LoadGauge();
        m_Gauge.activeReloadInterval = new Vector2(from, to);
        m_Gauge.activeReloadthereshold = width;
        var centres = new List<float>();

        // The draws are random, so the checks ask for a lowest and a highest centre in the outer
        // twentieths of the range. With even draws, 400 of them miss one such end about once in a
        // billion runs (0.95 to the power of 400).
        for (var i = 0; i < 400; i++)
        {
            m_Gauge.Initialize(3f);
            centres.Add((m_Gauge.minAcceptableValue + m_Gauge.maxAcceptableValue) / 2f);
        }

        Assert.InRange(centres.Min(), low - 1e-5f, low + (high - low) * 0.05f + 1e-5f);
        Assert.InRange(centres.Max(), high - (high - low) * 0.05f - 1e-5f, high + 1e-5f);
        Assert.Equal(width, m_Gauge.maxAcceptableValue - m_Gauge.minAcceptableValue, 4);
        // The slide is capped, not halved: a reload of 3 s gives 1.5 s, and a reload of 1.5 s also
        // slides for 1.5 s, as the test of the untouched slide shows.
        Assert.Equal(1.5f, m_Gauge.reloadDuration);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(1.01f, false)]
    public void A_tap_succeeds_inside_the_spot_bounds_included_and_only_the_first_tap_of_a_slide_counts(float along, bool succeeds)
    {
        LoadGauge();
        var calls = new List<string>();
        m_Gauge.Initialize(1.5f);
        m_Gauge.StartActiveRealodSliding(() => calls.Add("success"), () => calls.Add("end"));
        Host.StepSeconds(0.1f);

        // Places the marker as a fraction of the spot: 0 and 1 are its two bounds, and -0.01 lies
        // a hundredth of its width before it.
        m_Gauge.slidingPart!.Value = m_Gauge.minAcceptableValue + along * (m_Gauge.maxAcceptableValue - m_Gauge.minAcceptableValue);
        var marker = m_Gauge.slidingPart.Value;
        m_Gauge.CheckIfPerfectTap();
        m_Gauge.CheckIfPerfectTap();
        // Longer than the whole slide, so the end callback has come in either case, and the marker
        // must still stand where the first tap stopped it.
        Host.StepSeconds(2f);

        Assert.Equal(succeeds ? ["success", "end"] : ["end"], calls);
        Assert.Single(m_Gauge.Attempts);
        Assert.Equal(succeeds ? 1 : 0, m_Gauge.Successes.Count);
        Assert.Equal(marker, m_Gauge.slidingPart.Value);
    }

    [Fact]
    public void A_slide_left_alone_ends_by_itself_hides_the_gauge_and_counts_no_attempt()
    {
        LoadGauge();
        var ends = 0;
        m_Gauge.Initialize(1.5f);

        m_Gauge.StartActiveRealodSliding(null, () => ends++);
        Host.StepSeconds(0.75f);
        var halfway = m_Gauge.slidingPart!.Value;
        Host.StepSeconds(0.8f);

        // 0.75 s is half of the 1.5 s slide. The margin allows for the length of a frame.
        Assert.InRange(halfway, 0.45f, 0.55f);
        Assert.Equal(1, ends);
        Assert.False(m_Gauge.view!.ActiveSelf);
        Assert.Empty(m_Gauge.Attempts);
    }

    [Fact]
    public void Regression_a_tap_while_no_slide_runs_is_no_attempt_and_calls_nothing()
    {
        LoadGauge();
        var calls = new List<string>();
        m_Gauge.Initialize(1.5f);

        // Before a level's first reload: no callbacks are stored yet.
        m_Gauge.CheckIfPerfectTap();
        m_Gauge.StartActiveRealodSliding(() => calls.Add("success"), () => calls.Add("end"));
        Host.StepSeconds(1.6f);
        // After the slide ran out, and before the next one starts: the marker still shows the last slide's end.
        m_Gauge.Initialize(1.5f);
        m_Gauge.CheckIfPerfectTap();

        Assert.Equal(["end"], calls);
        Assert.Empty(m_Gauge.Attempts);
    }

    [Fact]
    public void The_level_s_taps_are_reported_once_in_order_whatever_reports_them_again()
    {
        LoadGauge();
        var reports = new Support.Progress.ReportRecorder();
        Torvik.Analytics.AnalyticsController.SubscribeAnalytics(reports);
        try
        {
            for (var slide = 0; slide < 2; slide++)
            {
                m_Gauge.Initialize(1.5f);
                m_Gauge.StartActiveRealodSliding(null, null);
                // The first slide is tapped on the lower bound, a success, and the second at 0, a
                // miss: two attempts and one success.
                m_Gauge.slidingPart!.Value = slide == 0 ? m_Gauge.minAcceptableValue : 0f;
                m_Gauge.CheckIfPerfectTap();
            }

            m_Gauge.SendDataToAnalytics();
            m_Gauge.SendDataToAnalytics();

            // The second sending adds nothing to these three lines. The attempts come first, the
            // success after them.
            Assert.Equal(3, reports.Lines.Count);
            Assert.Equal(2, reports.Lines.Count(line => line.Contains("ACR_attempt", StringComparison.Ordinal)));
            Assert.Contains("ACR_success", reports.Lines[2], StringComparison.Ordinal);
        }
        finally
        {
            Torvik.Analytics.AnalyticsController.UnSubscribeAnalytics(reports);
        }
    }
}
