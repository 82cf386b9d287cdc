/*
 * Checks that animation assets written as JSON load into working controllers, clips and masks.
 * Most tests write files into the test folder, load them through a scene or a mounted database,
 * then step the host and compare poses, fired events and journal lines with the numbers in the
 * JSON. The door assets are shared by the scene test and the legacy player test. The window test
 * differs in that it plays an asset from the located content root.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;
using Railfire.Engine.Tests.Support.Content;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>Controllers, clips and masks load from asset files and play from the components that name them.</summary>
public sealed class AnimationContentTests : ContentTest
{
    /// <summary>
    /// Closed comes first and is where the animator starts. The open trigger leads to Open with no
    /// blend; Open does not loop and has a behaviour that journals its entry.
    /// </summary>
    private const string k_Door = """
        {"type": "AnimatorController", "fields": {
          "parameters": [{"name": "open", "type": "Trigger"}, {"name": "Push", "type": "Float", "defaultFloat": 0.5}],
          "layers": [{"name": "Base", "states": [
            {"name": "Closed", "clip": {"asset": "Anim/Closed"},
             "transitions": [{"destination": "Open", "conditions": [{"mode": "If", "parameter": "open"}], "duration": 0}]},
            {"name": "Open", "clip": {"asset": "Anim/Swing"}, "loop": false, "behaviours": [{"type": "EnterJournal", "fields": {"line": "opened"}}]}
          ]}]
        }}
        """;

    private const string k_Closed = """{"type": "AnimationClip", "fields": {"length": 1, "loop": true, "transformCurves": [{"path": "Arm", "y": {"keys": [[0, 0], [1, 0]]}}]}}""";

    /// <summary>
    /// Keys read as time, value and two slopes: 90 degrees over 0.5 s is a slope of 180, so the arm
    /// turns evenly. The event falls halfway, at 0.25 s.
    /// </summary>
    private const string k_Swing = """
        {"type": "AnimationClip", "fields": {"length": 0.5, "transformCurves": [
          {"path": "Arm", "property": "Rotation", "y": {"keys": [[0, 0, 180, 180], [0.5, 90, 180, 180]]}}
        ], "events": [{"time": 0.25, "functionName": "TakeInt", "parameter": "Int", "intParameter": 3}]}}
        """;

    private const string k_DoorObject = """
        {"name": "%NAME%", "components": [{"type": "Animator", "fields": {"m_Controller": {"asset": "Anim/Door"}}}, {"type": "EventProbe"}],
         "children": [{"name": "Arm"}]}
        """;

    private void WriteDoor()
    {
        Folder.Write("Anim/Door.asset.json", k_Door).Write("Anim/Closed.asset.json", k_Closed).Write("Anim/Swing.asset.json", k_Swing);
    }

    [Fact]
    public void Animators_of_a_scene_share_the_controller_of_a_key_and_play_its_clips_events_and_behaviours()
    {
        WriteDoor();
        LoadScene("Doors", $$"""{"type": "Scene", "objects": [{{k_DoorObject.Replace("%NAME%", "Door A")}}, {{k_DoorObject.Replace("%NAME%", "Door B")}}]}""");
        var first = GameObject.Find("Door A")!.GetComponent<Animator>()!;
        var second = GameObject.Find("Door B")!.GetComponent<Animator>()!;

        // One controller object serves both doors, while triggers and current states belong to the
        // animator: only the first door opens below.
        Assert.Same(first.Controller, second.Controller);
        Assert.Same(first.Controller, ContentDatabase.Current!.LoadAsset<AnimatorController>("Anim/Door"));
        // A controller is named by its full key, a clip only by the last part of it.
        Assert.Equal("Anim/Door", first.Controller!.name);
        Assert.Equal("Swing", first.Controller.layers[0].states[1].clip!.name);
        Assert.Equal(0.5f, first.GetFloat("Push"));

        first.SetTrigger("open");
        // Read with no frame in between: the expected length is already Swing's 0.5 and not
        // Closed's 1, so the trigger has to be acted on by the time the state is read.
        Assert.Equal(0.5f, first.GetCurrentAnimatorStateInfo(0).Length);
        // 0.6 s runs past the 0.5 s swing, so the arm must hold its end pose and the event must
        // have fired just once.
        Host.StepSeconds(0.6f);

        Assert.Equal(90f, Rigs.Yaw(first), 0.5f);
        Assert.Equal(0f, Rigs.Yaw(second), 0.01f);
        Assert.Equal(["Door A.opened"], Journal.Lines.Where(line => line.EndsWith(".opened", StringComparison.Ordinal)));
        Assert.Equal([(object)3], first.GetComponent<EventProbe>()!.Calls.Select(call => call.Argument));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void State_behaviour_kinds_register_as_content_types_and_their_abstract_base_does_not()
    {
        Assert.True(ContentTypes.IsRegistered(typeof(EnterJournal)));
        // Registering a type that is already registered must not throw.
        ContentTypes.Register(typeof(EnterJournal));

        Assert.Throws<ArgumentException>(() => ContentTypes.Register(typeof(StateMachineBehaviour)));
    }

    [Fact]
    public void Blend_tree_positions_optional_values_masks_and_inline_clips_read_as_written()
    {
        Folder.Write("Anim/Mask.asset.json", """{"type": "AvatarMask", "fields": {"humanBones": ["Spine", "Head"], "transformPaths": ["Gun"]}}""");
        // The positions use both spellings, an array and an object whose omitted x reads as 0. The
        // clips are written in place, and their keys leave out the slopes.
        Folder.Write("Anim/Move.asset.json", """
            {"type": "AnimatorController", "fields": {
              "parameters": [{"name": "X", "type": "Float"}, {"name": "Y", "type": "Float"}],
              "layers": [{"name": "Base", "mask": {"asset": "Anim/Mask"}, "states": [
                {"name": "Move", "loop": true, "blendTree": {"blendType": "FreeformCartesian2D", "parameter": "X", "parameterY": "Y", "children": [
                  {"clip": {"name": "Still", "length": 1, "transformCurves": [{"humanBone": "Head", "x": {"keys": [[0, 5]]}}]}, "position": [0, 0]},
                  {"clip": {"name": "Ahead", "length": 1, "transformCurves": [{"humanBone": null, "path": "Gun", "property": "Position", "z": {"keys": [[0, 1]]}}]}, "position": {"y": 1}, "timeScale": 2}
                ]}}
              ]}]
            }}
            """);
        var database = Mount();

        var controller = database.LoadAsset<AnimatorController>("Anim/Move");

        var layer = controller.layers[0];
        Assert.Same(database.LoadAsset<AvatarMask>("Anim/Mask"), layer.mask);
        Assert.Equal("Anim/Mask", layer.mask!.name);
        Assert.Equal([HumanBodyBones.Spine, HumanBodyBones.Head], layer.mask.humanBones);
        var state = layer.states[0];
        Assert.True(state.loop);
        var children = state.blendTree!.children;
        Assert.Equal(Vector2.Zero, children[0].position);
        Assert.Equal(new Vector2(0f, 1f), children[1].position);
        Assert.Equal(2f, children[1].timeScale);
        Assert.Equal(HumanBodyBones.Head, children[0].clip!.transformCurves[0].humanBone);
        // A humanBone written as null has to stay empty and not turn into some bone; this curve
        // goes by its path.
        Assert.Null(children[1].clip!.transformCurves[0].humanBone);
        Assert.Equal("Still", children[0].clip!.name);
        // An inline clip has no file of its own, so its key starts with that of the controller
        // holding it.
        Assert.StartsWith("Anim/Move#", children[0].clip!.Key, StringComparison.Ordinal);
        // Unset differs from false: null means the state itself says nothing about looping.
        Assert.Null(new AnimatorState().loop);
    }

    [Fact]
    public void A_legacy_player_plays_clips_named_after_their_files()
    {
        WriteDoor();
        LoadScene("Legacy", """
            {"type": "Scene", "objects": [{"name": "Gate", "children": [{"name": "Arm"}], "components": [
              {"type": "LegacyAnimation", "fields": {"m_Clip": {"asset": "Anim/Closed"}, "m_Clips": [{"asset": "Anim/Closed"}, {"asset": "Anim/Swing"}], "m_PlayAutomatically": false}},
              {"type": "EventProbe"}
            ]}]}
            """);
        var player = GameObject.Find("Gate")!.GetComponent<LegacyAnimation>()!;

        // Automatic play is off in the scene, so only this call can move the arm or fire the
        // event.
        Assert.True(player.Play("Swing"));
        Host.StepSeconds(0.6f);

        Assert.Equal(90f, MathF.Round(player.Transform.Find("Arm")!.LocalEulerAngles.Y));
        Assert.NotNull(player.GetClip("Closed"));
        Assert.Equal([(object)3], player.GetComponent<EventProbe>()!.Calls.Select(call => call.Argument));
    }

    [Fact]
    public void The_window_sample_fades_and_scales_a_panel_in_on_show_and_out_on_hide()
    {
        // Mounts the located content root and not the test folder, so a change to the Window
        // asset's timings or scales shows up here.
        var database = ContentDatabase.Mount(ContentRoot.Locate());
        var window = new GameObject("Window", typeof(RectTransform));
        var group = window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>();
        animator.Controller = database.LoadAsset<AnimatorController>("Animation/UI/Window");
        Host.Step();
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.85f, window.Transform.LocalScale.X, 0.001f);

        animator.SetTrigger("show");
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).Length);
        // Halfway through the 0.25 s show, with ranges wide enough for an eased curve. The next
        // 0.2 s makes 0.325 s in total, past the end.
        Host.StepSeconds(0.125f);
        Assert.InRange(group.alpha, 0.4f, 0.9f);
        Assert.InRange(window.Transform.LocalScale.Y, 0.86f, 0.99f);
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);

        animator.SetTrigger("hide");
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Host.StepSeconds(0.3f);
        Assert.Equal(0f, group.alpha);
        // Hiding ends at scale 0.9, not at the 0.85 the window started from.
        Assert.Equal(0.9f, window.Transform.LocalScale.X, 0.001f);
        Assert.Empty(Host.Errors);
    }
}
