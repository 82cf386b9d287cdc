/*
 * Checks that KeyShortcut lets a key press its control under the same rules as a tap. KeyedButton
 * makes a button that logs "down", "up" and, on a click, its name into m_Calls, so the order of
 * events can be compared. Tests change the key state on the host and then step it, because the
 * controls react during a step. The cases cover holding, blocked controls, a control switched off
 * in mid-press, and a key used beside the mouse.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class KeyShortcutTests : EngineTest
{
    private readonly List<string> m_Calls = [];

    private Button KeyedButton(Canvas canvas, KeyCode key, Vector2 corner)
    {
        var button = UIScene.Button(canvas, "Fire", corner, new Vector2(120f, 120f), m_Calls);
        button.onPointerDown.AddListener(() => m_Calls.Add("down"));
        button.onPointerUp.AddListener(() => m_Calls.Add("up"));
        button.GameObject.AddComponent<KeyShortcut>().key = key;
        return button;
    }

    [Fact]
    public void A_held_key_presses_the_control_as_a_finger_would_and_its_release_clicks_it()
    {
        var button = KeyedButton(UIScene.Canvas(Host), KeyCode.F, new Vector2(1000f, 100f));
        Host.Step();

        Host.HoldKey(KeyCode.F);
        // Several steps show that a held key gives a single "down" and does not repeat; the click
        // comes only with the release.
        Host.Step(3);
        var whileHeld = (button.IsPressed, string.Join(",", m_Calls));
        Host.ReleaseKey(KeyCode.F);
        Host.Step();

        Assert.Equal((true, "down"), whileHeld);
        Assert.Equal(["down", "up", "Fire"], m_Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_key_reaches_only_a_control_a_tap_would_reach()
    {
        var canvas = UIScene.Canvas(Host);
        var covered = KeyedButton(canvas, KeyCode.R, new Vector2(100f, 100f));
        // The blocker is added after the button on the same canvas, so it covers the button and
        // the R key must not reach it.
        UIScene.Blocker(canvas, "Window");
        var passThrough = UIScene.Canvas(Host, sortingOrder: 5, name: "Cinematic HUD");
        var hidden = KeyedButton(passThrough, KeyCode.Q, new Vector2(600f, 100f));
        var group = passThrough.GameObject.AddComponent<CanvasGroup>();
        // Taps pass through a group that does not block raycasts, so the Q key must leave this
        // button alone as well.
        group.blocksRaycasts = false;
        Host.Step();

        Host.PressKey(KeyCode.R);
        Host.PressKey(KeyCode.Q);
        Host.Step();

        Assert.Empty(m_Calls);
        Assert.False(covered.IsPressed || hidden.IsPressed);
    }

    [Fact]
    public void A_control_switched_off_while_its_key_is_held_lets_go_without_a_click_and_the_key_then_does_nothing()
    {
        var button = KeyedButton(UIScene.Canvas(Host), KeyCode.F, new Vector2(1000f, 100f));
        Host.Step();
        Host.HoldKey(KeyCode.F);
        Host.Step();

        // Switching the object off ends the press with "up" but no click. The key is released
        // while the button is inactive, and switching it on again must not bring back a press or a
        // late click.
        button.GameObject.SetActive(false);
        Host.Step();
        Host.ReleaseKey(KeyCode.F);
        Host.Step();
        button.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal(["down", "up"], m_Calls);
    }

    [Fact]
    public void A_key_toggles_a_toggle_and_the_mouse_keeps_its_own_press()
    {
        var canvas = UIScene.Canvas(Host);
        var face = UIScene.Element<Image>(canvas, "Aim", new Vector2(400f, 100f), new Vector2(100f, 100f));
        var toggle = face.GameObject.AddComponent<Toggle>();
        face.GameObject.AddComponent<KeyShortcut>().key = KeyCode.E;
        var held = KeyedButton(canvas, KeyCode.F, new Vector2(1000f, 100f));
        Host.Step();

        // The mouse stays down on the F button while E is pressed. The toggle must switch without
        // ending that press, so the log holds one "down" and no "up".
        Host.PointerDown(new Vector2(1050f, 150f));
        Host.Step();
        Host.PressKey(KeyCode.E);
        Host.Step();

        Assert.True(toggle.IsOn);
        Assert.True(held.IsPressed);
        Assert.Equal(["down"], m_Calls);
    }
}
