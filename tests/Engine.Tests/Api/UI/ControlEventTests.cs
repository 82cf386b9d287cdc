/*
 * Loads small scenes and a prefab from JSON, drives the controls in them, and reads back what
 * their wired actions did. The actions land on ControlReceiver components, whose lines gather in
 * the shared Journal in call order, so one list comparison checks which handlers ran, in which
 * order and on which object. Exceptions thrown by handlers are looked up in Host.Errors instead.
 * The last test feeds broken action lists into a scene and checks that loading fails with the
 * file, the field and the problem.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Content;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Api.UI;

/// <summary>
/// The controls' events are authored action lists: calls wired in the content file run first, then listeners added in
/// code, which are kept apart from them and belong to one instance only.
/// </summary>
public sealed class ControlEventTests : ContentTest
{
    /// <summary>
    /// The throwing Fail action sits between Close and SetLevel so that a test can see the later
    /// actions still run. SetActive names no component and is called on the Lamp object itself. The
    /// two OnVolume actions differ only by their argument: without one the slider's value is
    /// passed, with one the constant 0.5.
    /// </summary>
    private const string k_Scene = """
        {
          "type": "Scene",
          "objects": [
            {"name": "Window", "components": [{"type": "ControlReceiver"}]},
            {"name": "Lamp"},
            {
              "name": "Canvas",
              "components": [{"type": "Canvas"}],
              "children": [
                {
                  "name": "Close Button",
                  "components": [
                    {"type": "RectTransform"},
                    {"type": "Image"},
                    {"type": "Button", "fields": {
                      "onClick": [
                        {"target": "Window", "component": "ControlReceiver", "method": "Close"},
                        {"target": "Window", "component": "ControlReceiver", "method": "Fail"},
                        {"target": "Window", "component": "ControlReceiver", "method": "SetLevel", "argument": 3},
                        {"target": "Lamp", "method": "SetActive", "argument": false}
                      ],
                      "onPointerDown": [{"target": "Window", "component": "ControlReceiver", "method": "SetLevel", "argument": 1}]
                    }}
                  ]
                },
                {
                  "name": "Music",
                  "components": [
                    {"type": "RectTransform"},
                    {"type": "Slider", "fields": {"onValueChanged": [
                      {"target": "Window", "component": "ControlReceiver", "method": "OnVolume"},
                      {"target": "Window", "component": "ControlReceiver", "method": "OnVolume", "argument": 0.5}
                    ]}}
                  ]
                },
                {
                  "name": "List",
                  "components": [
                    {"type": "RectTransform"},
                    {"type": "ScrollRect", "fields": {"onValueChanged": [{"target": "Window", "component": "ControlReceiver", "method": "OnScroll"}]}}
                  ]
                }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The target "." resolves to the prefab's root, not to the toggle that holds the action, while
    /// the argument's ref "Vibration" is a path below that root. Both have to follow the copy when
    /// the prefab is instantiated.
    /// </summary>
    private const string k_Popup = """
        {
          "type": "Prefab",
          "root": {
            "name": "Popup",
            "components": [{"type": "RectTransform"}, {"type": "ControlReceiver"}],
            "children": [
              {
                "name": "Vibration",
                "components": [
                  {"type": "RectTransform"},
                  {"type": "Toggle", "fields": {"onValueChanged": [
                    {"target": ".", "component": "ControlReceiver", "method": "OnToggle"},
                    {"target": ".", "component": "ControlReceiver", "method": "Inspect", "argument": {"ref": "Vibration", "component": "Toggle"}}
                  ]}}
                ]
              }
            ]
          }
        }
        """;

    [Fact]
    public void Wired_calls_run_first_in_order_and_removing_every_code_listener_leaves_them_in_place()
    {
        LoadScene("Menu", k_Scene);
        var button = GameObject.Find("Canvas/Close Button")!.GetComponent<Button>()!;
        var lamp = GameObject.Find("Lamp")!;
        // The throwing listener is added before the journalling one, so the "code" line proves
        // that a listener's exception does not stop those after it.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken code listener"));
        button.onClick.AddListener(() => Journal.Add("code"));

        button.Press();
        // Listeners added in code are dropped between the presses; the second press then shows
        // what the content file alone wired.
        button.onClick.RemoveAllListeners();
        button.Press();

        // Press one gives Close, SetLevel 3 and "code"; press two gives Close and SetLevel 3. Fail
        // writes no line because it throws, and the pointer-down action's SetLevel 1 is absent
        // because Press raises the click alone.
        Assert.Equal(["Window: Close", "Window: SetLevel 3", "code", "Window: Close", "Window: SetLevel 3"], Journal.Lines);
        Assert.False(lamp.ActiveSelf);
        // Four authored actions remain, counting the one that throws, and the listener count is
        // back to zero.
        Assert.Equal((4, 0), (button.onClick.AuthoredCount, button.onClick.ListenerCount));
        Assert.Equal((1, 0), (button.onPointerDown.AuthoredCount, button.onPointerDown.ListenerCount));
        // Fail is wired, so it throws on both presses and is reported twice. The code listener was
        // removed after the first press and is reported once.
        Assert.Equal(2, Host.Errors.Count(e => e.Message.Contains("broken handler", StringComparison.Ordinal)));
        Assert.Single(Host.Errors, e => e.Message.Contains("broken code listener", StringComparison.Ordinal));
    }

    [Fact]
    public void Valued_events_pass_their_value_to_calls_without_an_argument_and_the_constant_to_the_others()
    {
        LoadScene("Menu", k_Scene);
        var slider = GameObject.Find("Canvas/Music")!.GetComponent<Slider>()!;
        var scroll = GameObject.Find("Canvas/List")!.GetComponent<ScrollRect>()!;
        slider.onValueChanged.AddListener(value => Journal.Add($"code {value}"));

        slider.Value = 0.25f;
        // Setting the value it already has must raise no event; a second event would add three
        // more lines to the journal.
        slider.Value = 0.25f;
        // The event is invoked directly, so the vector handed to the wired call is exactly (0,
        // 0.75) and does not depend on any scroll layout.
        scroll.onValueChanged.Invoke(new System.Numerics.Vector2(0f, 0.75f));

        // One change to 0.25 yields the passed value, then the constant 0.5, then the code
        // listener, which also receives 0.25.
        Assert.Equal(["Window: OnVolume 0.25", "Window: OnVolume 0.5", "code 0.25", "Window: OnScroll 0 0.75"], Journal.Lines);
    }

    [Fact]
    public void Each_copy_of_a_prefab_calls_its_own_objects_and_keeps_none_of_the_code_listeners()
    {
        // The prefab file has to be in the content folder before LoadPrefab asks for it.
        Folder.Write("prefabs/Popup.prefab.json", k_Popup);
        LoadScene("Menu", k_Scene);
        var template = ContentDatabase.Current!.LoadPrefab("prefabs/Popup");
        var first = EngineObject.Instantiate(template);
        // The receiver's journal lines begin with its object's name, so each copy is renamed to
        // tell whose actions ran.
        first.Name = "First";
        var second = EngineObject.Instantiate(template);
        second.Name = "Second";
        var firstToggle = first.Transform.GetChild(0).GetComponent<Toggle>()!;
        var secondToggle = second.Transform.GetChild(0).GetComponent<Toggle>()!;
        firstToggle.onValueChanged.AddListener(on => Journal.Add($"code {on}"));

        // This copies a live instance that already has a code listener, not the template, to show
        // that such a listener stays behind with the object it was added to.
        var copyOfFirst = EngineObject.Instantiate(first);
        copyOfFirst.Name = "Third";
        // The toggles are switched in the order second, first, third, so the journal groups cannot
        // match by creation order. A copy still bound to another instance would print the wrong
        // name.
        secondToggle.IsOn = true;
        firstToggle.IsOn = true;
        copyOfFirst.Transform.GetChild(0).GetComponent<Toggle>()!.IsOn = true;

        // Only the first instance prints "code True". Inspect prints the state of the toggle it
        // was given, and True shows that the new state is already set when the handlers run.
        Assert.Equal(
            ["Second: OnToggle True", "Second: Inspect Vibration True",
             "First: OnToggle True", "First: Inspect Vibration True", "code True",
             "Third: OnToggle True", "Third: Inspect Vibration True"],
            Journal.Lines);
        Assert.Equal((2, 1), (firstToggle.onValueChanged.AuthoredCount, firstToggle.onValueChanged.ListenerCount));
        Assert.Equal((2, 0), (secondToggle.onValueChanged.AuthoredCount, secondToggle.onValueChanged.ListenerCount));
    }

    /// <summary>
    /// Rows hold the button's fields as JSON, the end of the expected error location, and a piece
    /// of the message. The index in onClick[0] points at the failing action; the last row has no
    /// index because the list itself is malformed. OnToggle is refused because a click carries no
    /// value to fill its parameter.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        { """{"onClick": [{"target": "Windw", "component": "ControlReceiver", "method": "Close"}]}""", "Button.onClick[0].target", "no object at 'Windw'" },
        { """{"onClick": [{"target": "Window", "component": "Launcher", "method": "Close"}]}""", "Button.onClick[0].component", "'Launcher' is not a content type" },
        { """{"onClick": [{"target": "Window", "component": "Button", "method": "Close"}]}""", "Button.onClick[0].component", "'Window' has no Button" },
        { """{"onClick": [{"target": "Window", "component": "ControlReceiver", "method": "Shut"}]}""", "Button.onClick[0].method", "ControlReceiver has no public method 'Shut' taking no argument" },
        { """{"onClick": [{"target": "Window", "component": "ControlReceiver", "method": "SetLevel", "argument": "three"}]}""", "Button.onClick[0].argument", "'three' is not an int" },
        { """{"onClick": [{"target": "Window", "component": "ControlReceiver", "method": "OnToggle"}]}""", "Button.onClick[0].method", "ControlReceiver has no public method 'OnToggle' taking no argument" },
        { """{"onClick": {"target": "Window", "method": "Close"}}""", "Button.onClick", "is not a list of actions" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_malformed_wired_call_stops_the_load_naming_the_file_and_the_field(string buttonFields, string field, string problem)
    {
        // With two dollar signs the double braces mark the inserted text, so the single braces of
        // the JSON need no escaping.
        var scene = $$"""
            {"type": "Scene", "objects": [
              {"name": "Window", "components": [{"type": "ControlReceiver"}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
                {"name": "Close Button", "components": [{"type": "RectTransform"}, {"type": "Image"}, {"type": "Button", "fields": {{buttonFields}}}]}
              ]}
            ]}
            """;

        // The load throws an InvalidOperationException that wraps the ContentException, so the
        // details are read from InnerException.
        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("Broken", scene));

        var error = Assert.IsType<ContentException>(failure.InnerException);
        Assert.Equal("content/scenes/Broken.scene.json", error.File);
        // The location is the object's path in the scene followed by the component, field and
        // index, for example "Canvas/Close Button/Button.onClick[0].target".
        Assert.Equal("Canvas/Close Button/" + field, error.Location);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.True(Host.Logs.Contains(LogLevel.Error, error.Message), "the error line is logged");
    }
}
