/*
 * Checks four small widgets, each on a scene built in the load callback: the gas gauge, the toggle
 * button, the pulse and the typewriter. A test creates the component, steps a frame so that it can
 * start, acts on it and reads its state after further frames. The frame counts matter, since the
 * pulse and the typewriter are judged by what they show over time.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>The small menu widgets and the typewriter, on scenes built in code.</summary>
public sealed class MenuWidgetTests : GameTest
{
    /// <summary>
    /// The first rows take from 0 and from 1, the next add to 4 and to 3. The last does nothing, so
    /// its stored 9 has to be cut to 4 when the gauge starts.
    /// </summary>
    [Theory]
    [InlineData(0, "Drive", 0)]
    [InlineData(1, "Drive", 0)]
    [InlineData(4, "Increase", 4)]
    [InlineData(3, "Increase", 4)]
    [InlineData(9, "None", 4)]
    public void The_gas_gauge_stays_within_0_and_4(int stored, string action, int expected)
    {
        Preferences.SetInt("gas", stored);
        Vehicle? gauge = null;
        Host.LoadScene("Gauge", _ => gauge = new GameObject("Gauge").AddComponent<Vehicle>());
        Host.Step();

        if (action == "Drive")
            gauge!.Drive();
        else if (action == "Increase")
            gauge!.Increase();

        Assert.Equal(expected, gauge!.gas);
        // The fallback of -1 lies outside the gauge's range, so a missing key cannot pass for a
        // stored value.
        Assert.Equal(expected, Preferences.GetInt("gas", -1));
    }

    [Fact]
    public void A_toggle_button_acts_once_when_switched_on_and_a_tap_on_it_when_on_does_nothing()
    {
        Toggle? toggle = null;
        ToggleButton? button = null;
        Host.LoadScene("Toggles", _ =>
        {
            var item = new GameObject("Tab");
            toggle = item.AddComponent<Toggle>();
            button = item.AddComponent<ToggleButton>();
            button.toggle = toggle;
        });
        var selected = 0;
        button!.OnSelect = () => selected++;
        Host.Step();

        toggle!.IsOn = true;
        // Once on, the toggle is no longer interactable, so this tap can neither switch it off nor
        // run the action a second time.
        toggle.OnPointerClick(new PointerEventData());

        Assert.Equal(1, selected);
        Assert.True(toggle.IsOn);
        Assert.False(toggle.interactable);
    }

    [Fact]
    public void A_pulse_grows_to_its_peak_halfway_and_is_back_at_its_size_when_done()
    {
        PulseButton? pulse = null;
        Host.LoadScene("Pulse", _ =>
        {
            pulse = new GameObject("Button").AddComponent<PulseButton>();
            pulse.Transform.LocalScale = new Vector3(2f);
        });
        Host.Step();
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            peak = MathF.Max(peak, pulse!.Transform.LocalScale.X);
        }
        Host.Step(2);

        // The peak is 1.2 times the starting scale of 2, so 2.4. Sampling once per frame can miss
        // the exact top, hence the lower bound of 2.35; the small excess allows for rounding.
        Assert.InRange(peak, 2.35f, 2.4001f);
        Assert.Equal(new Vector3(2f), pulse!.Transform.LocalScale);
    }

    [Fact]
    public void The_typewriter_prints_a_tag_in_one_step_and_calls_back_one_delay_after_the_last()
    {
        var player = LoadTypewriter();
        var ended = 0;
        var shown = new List<string>();

        player.PlayPrinting("ab<b>c</b>", () => ended++);
        // The text is noted before each step and only when it changed. The loop stops at the
        // callback, so the complete text is caught only if the callback comes in a later step than
        // the last piece. The limit of 40 ends the loop if it never comes.
        for (var i = 0; i < 40 && ended == 0; i++)
        {
            if (shown.Count == 0 || shown[^1] != player.dialogueText!.text)
                shown.Add(player.dialogueText!.text);
            Host.Step();
        }

        Assert.Equal(["a", "ab", "ab<b>", "ab<b>c", "ab<b>c</b>"], shown);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("a<b", "a<b")]
    public void The_typewriter_ends_an_empty_text_at_once_and_prints_an_unclosed_tag_as_text(string text, string expected)
    {
        var player = LoadTypewriter();
        var ended = 0;

        player.PlayPrinting(text, () => ended++);
        // An empty text has nothing to wait for, so the callback must run inside PlayPrinting, and
        // the 30 frames that follow must not run it again.
        if (text.Length == 0)
            Assert.Equal(1, ended);
        Host.Step(30);

        Assert.Equal(expected, player.dialogueText!.text);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The frame stepped before returning lets the player start before a test asks it to print.
    /// </summary>
    private DialogPlayer LoadTypewriter()
    {
        DialogPlayer? player = null;
        Host.LoadScene("Typing", _ =>
        {
            var item = new GameObject("Text");
            player = item.AddComponent<DialogPlayer>();
            player.dialogueText = item.AddComponent<RtlText>();
        });
        Host.Step();
        return player!;
    }
}
