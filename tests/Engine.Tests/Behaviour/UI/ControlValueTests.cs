/*
 * Checks when toggles, toggle groups and sliders report a change, whether the value is set from
 * code or by a finger. The helpers build a control on a canvas and attach a listener that writes
 * each change as text into m_Changes, so a test compares a single ordered list with what it
 * expects. Silent writes and repeated values are proved by their absence from that list. Touch
 * positions are canvas coordinates chosen to fall inside the corner and size given to the control.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class ControlValueTests : EngineTest
{
    private readonly List<string> m_Changes = [];

    private Toggle MakeToggle(Canvas canvas, string name, Vector2 corner, ToggleGroup? group = null)
    {
        var toggle = UIScene.Element<Image>(canvas, name, corner, new Vector2(60f, 60f)).GameObject.AddComponent<Toggle>();
        // The group is joined before the listener is attached, so only changes after this set-up
        // reach the log.
        toggle.Group = group;
        toggle.onValueChanged.AddListener(on => m_Changes.Add($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    private Slider MakeSlider(Canvas canvas)
    {
        var back = UIScene.Element<Image>(canvas, "Slider", new Vector2(100f, 100f), new Vector2(400f, 20f));
        var slider = back.GameObject.AddComponent<Slider>();
        slider.fillRect = UIScene.Rect(back, "Fill", Vector2.Zero, Vector2.Zero);
        slider.handleRect = UIScene.Rect(back, "Handle", Vector2.Zero, new Vector2(20f, 20f));
        slider.onValueChanged.AddListener(value => m_Changes.Add($"slider {value:0.##}"));
        return slider;
    }

    [Fact]
    public void A_toggle_set_from_code_raises_its_change_only_when_the_state_changes()
    {
        var toggle = MakeToggle(UIScene.Canvas(Host), "Sound", new Vector2(100f, 100f));

        toggle.IsOn = true;
        toggle.IsOn = true;
        // The silent write leaves the toggle off with no entry, so the next write of false changes
        // nothing and the following true is a real change again. The tap at (130, 130) lies inside
        // the square from 100 to 160 and adds the final "off".
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.IsOn = true;
        UIScene.Tap(Host, new Vector2(130f, 130f));

        Assert.Equal(["Sound on", "Sound on", "Sound off"], m_Changes);
    }

    [Fact]
    public void In_a_group_switching_one_on_switches_the_other_off_and_the_last_one_on_stays_on()
    {
        var canvas = UIScene.Canvas(Host);
        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        var first = MakeToggle(canvas, "First", new Vector2(100f, 100f), group);
        var second = MakeToggle(canvas, "Second", new Vector2(200f, 100f), group);
        first.IsOn = true;
        m_Changes.Clear();

        second.IsOn = true;
        // Second is now the only toggle on and the group does not allow switching off, so neither
        // this tap nor the write of false below is logged. Only after allowSwitchOff is set does
        // the same write take effect.
        UIScene.Tap(Host, new Vector2(230f, 130f));
        second.IsOn = false;
        group.allowSwitchOff = true;
        second.IsOn = false;

        Assert.Equal(["First off", "Second on", "Second off"], m_Changes);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_with_none_on_switches_its_first_toggle_on_when_it_starts()
    {
        var canvas = UIScene.Canvas(Host);
        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        var first = MakeToggle(canvas, "First", new Vector2(100f, 100f), group);
        MakeToggle(canvas, "Second", new Vector2(200f, 100f), group);

        Host.Step();

        Assert.True(first.IsOn);
        Assert.Same(first, group.GetFirstActiveToggle());
    }

    [Fact]
    public void A_slider_set_from_code_raises_its_change_only_when_the_clamped_value_changes()
    {
        var slider = MakeSlider(UIScene.Canvas(Host));
        slider.MinValue = -100f;
        slider.MaxValue = 0f;
        // Moving a limit can itself change the value, as the later MinValue of -20 shows, so the
        // log is emptied once the range is set.
        m_Changes.Clear();

        slider.Value = -60f;
        slider.Value = -60f;
        // 50 is clamped to 0 and logged, while 10 clamps to the same 0 and is not. The silent -30
        // then falls below the new minimum of -20, which logs -20, and -7.4 is rounded to -7.
        slider.Value = 50f;
        slider.Value = 10f;
        slider.SetValueWithoutNotify(-30f);
        slider.MinValue = -20f;
        slider.WholeNumbers = true;
        slider.Value = -7.4f;

        Assert.Equal(["slider -60", "slider 0", "slider -20", "slider -7"], m_Changes);
        // The fill ends at (-7 + 20) / 20 = 0.65 of the range. Y is zeroed because only the
        // horizontal anchor matters here.
        Assert.Equal(new Vector2(0.65f, 0f), slider.fillRect!.anchorMax with { Y = 0f });
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_follows_the_finger()
    {
        var slider = MakeSlider(UIScene.Canvas(Host));
        Host.Step();

        // The bar runs from x 100 to 500, so 200 gives 100 / 400 = 0.25 and 400 gives 0.75. The
        // drag ends at y 300, far above the bar, and must still be followed; lifting the finger
        // adds no change.
        Host.BeginTouch(3, new Vector2(200f, 110f));
        Host.Step();
        Host.MoveTouch(3, new Vector2(400f, 300f));
        Host.Step();
        Host.EndTouch(3, new Vector2(400f, 300f));
        Host.Step();

        Assert.Equal(["slider 0.25", "slider 0.75"], m_Changes);
        Assert.Equal(0.75f, slider.handleRect!.anchorMin.X);
    }

    [Fact]
    public void A_control_that_is_not_interactable_ignores_taps_but_still_takes_code()
    {
        var toggle = MakeToggle(UIScene.Canvas(Host), "Aim", new Vector2(100f, 100f));
        toggle.interactable = false;

        UIScene.Tap(Host, new Vector2(130f, 130f));
        toggle.IsOn = true;

        Assert.Equal(["Aim on"], m_Changes);
    }
}
