/*
 * Tests the fader, countdown, equaliser, resume button and button shine apart from the game's HUD.
 * Canvas loads a fresh scene and returns its root, and Piece hangs a sized object with one
 * component beneath it. The tests then step the Host and sample the component's state. The
 * countdown and the shine are set up on a switched-off object and then switched on, so that they
 * start with the test's settings.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

// The HUD's small pieces, each on a canvas of its own.
public sealed class ScreenPieceTests : GameTest
{
    private RectTransform Canvas()
    {
        RectTransform? root = null;
        Host.LoadScene("Pieces", _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<CanvasScaler>();
            canvas.GameObject.AddComponent<GraphicRaycaster>();
            root = canvas.RectTransform;
        });
        // Relies on the scene callback having run by the time LoadScene returns.
        return root!;
    }

    private static T Piece<T>(RectTransform parent, string name, Vector2 size) where T : Component, new()
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.sizeDelta = size;
        return rect.GameObject.AddComponent<T>();
    }

    private CanvasGroupFader Fader()
    {
        var fader = Piece<CanvasGroup>(Canvas(), "Fade", new Vector2(100f, 100f)).GameObject.AddComponent<CanvasGroupFader>();
        Host.Step();
        return fader;
    }

    /// <summary>
    /// Zero and negative lengths fall back to the fader's own 0.75 s. The end may come up to 1/30 s
    /// late, since it can only fall on a frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(-1f, 0.75f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 2f)]
    public void A_fade_lasts_its_length_or_the_fader_s_duration_and_a_fade_out_switches_the_fader_off(float length, float lasts)
    {
        var fader = Fader();
        // Starts negative, so a callback that never runs fails the range check.
        var finishedAt = -1f;

        fader.FadeOut(length, () => finishedAt = Time.ElapsedTime);
        var start = Time.ElapsedTime;
        Host.StepSeconds(lasts + 0.1f);

        Assert.InRange(finishedAt - start, lasts - 0.001f, lasts + 1f / 30f);
        Assert.False(fader.GameObject.ActiveSelf);
        Assert.Equal(0f, fader.canvasGroup!.alpha, 3);
    }

    [Fact]
    public void A_fade_started_during_another_replaces_it_and_the_first_one_s_end_never_comes()
    {
        var fader = Fader();
        var ends = new List<string>();
        fader.FadeOut(0.5f, () => ends.Add("out"));
        Host.StepSeconds(0.25f);
        var halfway = fader.canvasGroup!.alpha;

        fader.FadeIn(0.5f, () => ends.Add("in"));
        // Long enough for both ends: the first fade had 0.25 s left and the second needs 0.5 s,
        // yet only the second may report.
        Host.StepSeconds(1f);

        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.Equal(["in"], ends);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.Equal(1f, fader.canvasGroup.alpha, 3);
    }

    /// <summary>
    /// An alpha of 0 must leave a switched-off fader off; only a visible one wakes it.
    /// </summary>
    [Fact]
    public void Setting_a_visible_alpha_switches_the_fader_on()
    {
        var fader = Fader();
        fader.GameObject.SetActive(false);

        fader.SetAlpha(0f);
        var hidden = fader.GameObject.ActiveSelf;
        fader.SetAlpha(0.4f);

        Assert.False(hidden);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.Equal(0.4f, fader.canvasGroup!.alpha);
    }

    [Fact]
    public void The_countdown_counts_down_shows_its_closing_text_runs_its_end_once_and_starts_again_when_switched_on_again()
    {
        var canvas = Canvas();
        var label = Piece<Text>(canvas, "Count", new Vector2(200f, 100f));
        label.GameObject.SetActive(false);
        var countdown = label.GameObject.AddComponent<Countdown>();
        countdown.onFinishText = "تمام";
        var shown = new List<string>();
        var finished = 0;
        countdown.finishEvent.AddListener(() => finished++);
        label.GameObject.SetActive(true);

        // Eleven numbers and the closing text make twelve values. Fifteen seconds run past them,
        // and only changes are recorded, so the repeated closing text is listed once.
        for (var second = 0; second < 15; second++)
        {
            Host.StepSeconds(1f);
            if (shown.Count == 0 || shown[^1] != label.text)
                shown.Add(label.text);
        }
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        // Just over a second into the second run: the label is back at 10, and the end event has
        // still run only once.
        Host.StepSeconds(1.05f);

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0", "تمام"], shown);
        Assert.Equal(1, finished);
        Assert.Equal("10", label.text);
        Assert.Equal(10, countdown.time);
    }

    [Fact]
    public void The_equaliser_starts_stopped_and_while_it_plays_each_bar_stays_between_its_heights()
    {
        var canvas = Canvas();
        var equalizer = Piece<FakeEqualizer>(canvas, "Equalizer", new Vector2(100f, 40f));
        var view = Piece<RectTransform>(canvas, "View", new Vector2(100f, 40f)).GameObject;
        equalizer.view = view;
        for (var i = 0; i < 4; i++)
            equalizer.bars.Add(Piece<RectTransform>(view.Transform as RectTransform ?? throw new InvalidOperationException(), $"Bar {i}", new Vector2(8f, 16f)));
        Host.Step();
        // Holds whether the view was active, despite the name, so the expected value is false.
        var startedHidden = view.ActiveSelf;

        equalizer.StartPlaying();
        var heights = new HashSet<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            foreach (var bar in equalizer.bars)
                heights.Add(MathF.Round(bar.LocalScale.Y, 3));
        }
        equalizer.StopEqualizing();

        Assert.False(startedHidden);
        // Four bars over 90 frames give 360 samples; more than 20 distinct heights show that the
        // bars really move.
        Assert.True(heights.Count > 20, $"only {heights.Count} heights");
        Assert.All(heights, h => Assert.InRange(h, 0.5f, 2f));
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void The_resume_button_lets_time_run_again_and_brings_its_own_button_when_it_has_none()
    {
        var canvas = Canvas();
        var face = Piece<Image>(canvas, "Resume", new Vector2(200f, 100f));
        // Puts the button at the screen's centre, (640, 360), where the tap lands.
        face.RectTransform.anchoredPosition = Vector2.Zero;
        face.GameObject.AddComponent<ResumeButton>();
        Host.Step();
        // Stopped only after the button has had a frame to set itself up; the tap is then handled
        // with the scale at 0.
        Time.TimeScale = 0f;

        Host.Tap(new Vector2(640f, 360f));
        Host.Step();

        Assert.NotNull(face.GetComponent<Button>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_button_shine_sweeps_across_twice_slow_then_fast_then_rests()
    {
        var canvas = Canvas();
        var button = Piece<Image>(canvas, "Button", new Vector2(240f, 80f));
        var overlay = Piece<RectTransform>(button.RectTransform, "Shine", new Vector2(30f, 80f));
        button.GameObject.SetActive(false);
        var shine = button.GameObject.AddComponent<ButtonAnimator>();
        shine.overlay = overlay;
        // Both speeds act as seconds per sweep, so the smaller value is the faster one.
        shine.slowSpeed = 1f;
        shine.fastSpeed = 0.5f;
        shine.loopDelay = 1f;
        button.GameObject.SetActive(true);

        var track = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            // Sampled before the step, so track[0] is the place the shine takes as soon as it is
            // switched on.
            track.Add(overlay.anchoredPosition.X);
            Host.Step();
        }

        // Each sweep carries the shine from beyond the left edge (x = -w / 1.2) to past the right edge (w / 2).
        var reach = 240f / 1.2f;
        Assert.Equal(-reach, track[0], 2);
        Assert.InRange(track[30], -reach + 1f, 0f);
        // The indices follow 60 frames a second: the slow sweep fills about the first 60 frames,
        // and the fast one the next 30 or so.
        Assert.InRange(track.GetRange(0, 61).Max(), 120f, reach);
        Assert.InRange(track[62], -reach, -reach * 0.9f);
        Assert.InRange(track.GetRange(62, 30).Max(), 120f, reach);
        // Frames 95 to 144 lie inside the one-second rest, clear of the fast sweep's end and of
        // the next slow sweep.
        Assert.All(track.GetRange(95, 50), x => Assert.Equal(-reach, x, 1));
    }
}
