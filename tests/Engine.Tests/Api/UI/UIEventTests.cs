/*
 * Exercises control events through calls built in code, without any content files. Wired makes a
 * UIEventCall aimed at a Receiver, AddAuthoredCall stores it on a control's event, and pressing or
 * changing the control runs it; the Receiver's Calls list records the result in order. The mode of
 * a call decides where its argument comes from. Further tests call BindAuthoredCalls or Invoke on
 * a bare ButtonClickedEvent to see how calls that cannot be resolved, or that throw, are reported.
 */
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Api.UI;

public sealed class UIEventTests : EngineTest
{
    /// <summary>A component with the kinds of public method content wires to controls.</summary>
    public sealed class Receiver : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Belongs to the instance, so a copied object and its template can be checked separately.
        /// </summary>
        public readonly List<string> Calls = [];

        public void Close() => Calls.Add($"{Name}: Close");

        public void SetLevel(int level) => Calls.Add($"{Name}: SetLevel {level}");

        public void OnToggle(bool on) => Calls.Add($"{Name}: OnToggle {on}");

        public void OnVolume(float value) => Calls.Add($"{Name}: OnVolume {value}");

        /// <summary>
        /// Reads IsOn when called, which reveals both which toggle was passed and whether its state
        /// had already changed.
        /// </summary>
        public void Inspect(Toggle toggle) => Calls.Add($"{Name}: Inspect {toggle.Name} {toggle.IsOn}");

        public void Fail() => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// The mode picks which argument counts: Void passes none, Int, Float and Object pass the
    /// matching field, and Dynamic passes the event's own value. The method is given by name and is
    /// not checked here.
    /// </summary>
    private static UIEventCall Wired(GameObject target, string method, UIEventCallMode mode = UIEventCallMode.Void, int intArgument = 0, float floatArgument = 0f, EngineObject? objectArgument = null) =>
        new() { target = target, component = nameof(Receiver), method = method, mode = mode, intArgument = intArgument, floatArgument = floatArgument, objectArgument = objectArgument };

    [Fact]
    public void Wired_calls_run_first_and_removing_every_code_listener_leaves_them_in_place()
    {
        var receiver = new GameObject("Window").AddComponent<Receiver>();
        var button = new GameObject("Close Button").AddComponent<Button>();
        button.onClick.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.Close)));
        button.onClick.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.SetLevel), UIEventCallMode.Int, intArgument: 3));
        button.onClick.AddListener(() => receiver.Calls.Add("code"));

        button.Press();
        button.onClick.RemoveAllListeners();
        button.Press();

        // The first press ends with "code"; the second lacks it, because RemoveAllListeners ran in
        // between and left both authored calls.
        Assert.Equal(["Window: Close", "Window: SetLevel 3", "code", "Window: Close", "Window: SetLevel 3"], receiver.Calls);
        Assert.Equal(2, button.onClick.AuthoredCallCount);
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    [Fact]
    public void A_copied_control_keeps_its_wired_calls_bound_to_its_own_objects_and_none_of_the_code_listeners()
    {
        var template = new GameObject("Popup");
        var receiver = template.AddComponent<Receiver>();
        var toggle = new GameObject("Vibration").AddComponent<Toggle>();
        toggle.Transform.SetParent(template.Transform);
        toggle.onValueChanged.AddAuthoredCall(Wired(template, nameof(Receiver.OnToggle), UIEventCallMode.Dynamic));
        // The argument is a component inside the copied hierarchy, so the copy has to point at its
        // own toggle rather than at this one.
        toggle.onValueChanged.AddAuthoredCall(Wired(template, nameof(Receiver.Inspect), UIEventCallMode.Object, objectArgument: toggle));
        toggle.onValueChanged.AddListener(_ => receiver.Calls.Add("code"));

        var copy = EngineObject.Instantiate(template);
        copy.Name = "Copy";
        var copiedToggle = copy.Transform.GetChild(0).GetComponent<Toggle>()!;
        copiedToggle.IsOn = true;

        var copiedReceiver = copy.GetComponent<Receiver>()!;
        // Both toggles are named Vibration, but only the copied one is on. "True" therefore proves
        // that the argument was rebound to the copy.
        Assert.Equal(["Copy: OnToggle True", "Copy: Inspect Vibration True"], copiedReceiver.Calls);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0, copiedToggle.onValueChanged.ListenerCount);
        // Copying does not strip the template, which still has its code listener.
        Assert.Equal(1, toggle.onValueChanged.ListenerCount);
    }

    [Fact]
    public void A_slider_passes_its_value_to_a_dynamic_call_and_a_constant_call_passes_its_own()
    {
        var receiver = new GameObject("Settings").AddComponent<Receiver>();
        var slider = new GameObject("Music").AddComponent<Slider>();
        slider.onValueChanged.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.OnVolume), UIEventCallMode.Dynamic));
        // Float mode ignores the event's value, so 0.5 arrives even though the slider moves to
        // 0.25.
        slider.onValueChanged.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.OnVolume), UIEventCallMode.Float, floatArgument: 0.5f));

        slider.Value = 0.25f;

        Assert.Equal(["Settings: OnVolume 0.25", "Settings: OnVolume 0.5"], receiver.Calls);
    }

    /// <summary>
    /// The cases are a method that does not exist, one that exists but needs an int, a call for the
    /// event's value on a click that has none, and a component the target lacks.
    /// </summary>
    [Theory]
    [InlineData("Receiver", "Missing", UIEventCallMode.Void, "Receiver.Missing")]
    [InlineData("Receiver", "SetLevel", UIEventCallMode.Void, "Receiver.SetLevel")]
    [InlineData("Receiver", "OnToggle", UIEventCallMode.Dynamic, "carries none")]
    [InlineData("Launcher", "Close", UIEventCallMode.Void, "no component \"Launcher\"")]
    public void A_call_that_cannot_be_resolved_fails_at_load_naming_the_object_component_and_method(string component, string method, UIEventCallMode mode, string expected)
    {
        var root = new GameObject("Menu");
        var holder = new GameObject("Panel").AddComponent<Receiver>();
        // Parenting makes the object's path "Menu/Panel", which the message must contain in
        // quotes.
        holder.Transform.SetParent(root.Transform);
        var clicked = new ButtonClickedEvent();
        clicked.AddAuthoredCall(new UIEventCall { target = holder.GameObject, component = component, method = method, mode = mode });

        // Binding is called directly, so the failure appears here without the event ever being
        // raised.
        var error = Assert.Throws<InvalidOperationException>(clicked.BindAuthoredCalls);

        Assert.Contains("\"Menu/Panel\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_call_logs_once_and_the_other_handlers_still_run()
    {
        var receiver = new GameObject("Hud").AddComponent<Receiver>();
        var clicked = new ButtonClickedEvent();
        // This call names a method that does not exist, the next one exists but throws, and the
        // third works, so both kinds of failure come before a handler that must still run.
        clicked.AddAuthoredCall(Wired(receiver.GameObject, "Nowhere"));
        clicked.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.Fail)));
        clicked.AddAuthoredCall(Wired(receiver.GameObject, nameof(Receiver.Close)));
        clicked.AddListener(() => throw new InvalidOperationException("broken code listener"));
        clicked.AddListener(() => receiver.Calls.Add("code"));

        // Invoking twice separates the two kinds of failure: the unresolved call is reported once
        // in total, while the throwing one is reported each time it runs.
        clicked.Invoke();
        clicked.Invoke();

        // Neither the failing authored calls nor the throwing listener keeps Close or "code" from
        // running, on either invocation.
        Assert.Equal(["Hud: Close", "code", "Hud: Close", "code"], receiver.Calls);
        Assert.Single(Host.Errors, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Equal(2, Host.Errors.Count(e => e.Message.Contains("broken handler", StringComparison.Ordinal)));
    }
}
