/*
 * Checks that an AnimationClip's property curves reach component values by object path, component
 * name and member name. ShowClip builds a 0.4 s clip with three curves, and Window places it
 * behind a "show" trigger on an animator whose child "Panel" carries a Fader. The tests set the
 * trigger, step the host and compare the fader and the panel's scale with the curves at that time.
 * They also cover unscaled time and curves that cannot be bound, which must end in warnings
 * without stopping the good curves.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class PropertyCurveTests : EngineTest
{
    /// <summary>Stands in for an interface panel's fader: a public float property and a colour field.</summary>
    private sealed class Fader : Railfire.Engine.Behaviour
    {
        public Color tint = Color.White;

        /// <summary>
        /// Starts at 0.3, which is neither end of the Alpha curve, so a fader that no curve has
        /// touched can be told from a driven one.
        /// </summary>
        public float Alpha { get; set; } = 0.3f;
    }

    private static AnimationClip ShowClip()
    {
        var clip = new AnimationClip("Show", 0.4f);
        clip.propertyCurves.Add(new PropertyCurve("Panel", "Fader", "Alpha", AnimationCurve.Linear(0f, 0f, 0.4f, 1f)));
        // The suffix after the dot picks one part of a vector or colour, so y and z of the scale
        // must stay as they were.
        clip.propertyCurves.Add(new PropertyCurve("Panel", "Transform", "LocalScale.x", AnimationCurve.Linear(0f, 0.5f, 0.4f, 1f)));
        clip.propertyCurves.Add(new PropertyCurve("Panel", "Fader", "tint.g", AnimationCurve.Linear(0f, 1f, 0.4f, 0f)));
        return clip;
    }

    private static (Animator Animator, Fader Fader, Transform Panel) Window(AnimationClip show)
    {
        var hidden = new AnimatorState("Hidden");
        var shown = new AnimatorState("Show", show);
        // A duration of 0 makes the switch immediate, so clip time counts from the trigger with no
        // blend against Hidden.
        hidden.transitions.Add(new AnimatorStateTransition("Show", 0f, new AnimatorCondition(AnimatorConditionMode.If, "show")));
        var controller = Rigs.Controller(hidden, shown);
        controller.AddParameter("show", AnimatorControllerParameterType.Trigger);
        var animator = Rigs.Generic(controller, "Window", "Panel");
        var panel = animator.Transform.Find("Panel")!;
        var fader = panel.GameObject.AddComponent<Fader>();
        // The fader joins the panel after the rig already has its controller. Assigning a new
        // controller over the same layers and parameters comes last, when the component that the
        // curves name exists.
        animator.Controller = new AnimatorController("Window", [.. controller.layers]) { parameters = controller.parameters };
        return (animator, fader, panel);
    }

    [Fact]
    public void Clips_drive_component_floats_and_parts_of_vector_and_colour_properties()
    {
        var (animator, fader, panel) = Window(ShowClip());
        Host.Step();
        // Hidden has no clip, so the fader keeps its own starting value.
        Assert.Equal(0.3f, fader.Alpha);

        animator.SetTrigger("show");
        Host.StepSeconds(0.2f);
        // At 0.2 s of 0.4 s the curves are half done: Alpha 0.5, scale x 0.5 + 0.5 * 0.5 = 0.75,
        // tint.g 1 - 0.5 = 0.5. The tolerances leave room for about one frame.
        Assert.Equal(0.5f, fader.Alpha, 0.05f);
        Assert.Equal(0.75f, panel.LocalScale.X, 0.03f);
        Assert.Equal(1f, panel.LocalScale.Y);
        Assert.Equal(0.5f, fader.tint.g, 0.05f);

        // Half a second in total runs past the clip's 0.4 s, so the values must hold at the curve
        // ends.
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(1f, panel.LocalScale.X);
    }

    [Fact]
    public void A_window_animator_on_real_time_shows_while_the_game_is_paused()
    {
        var (animator, fader, _) = Window(ShowClip());
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;

        animator.SetTrigger("show");
        Host.StepSeconds(0.5f);

        Assert.Equal(1f, fader.Alpha);
    }

    [Fact]
    public void A_curve_on_a_missing_component_or_property_is_reported_and_the_rest_plays()
    {
        var clip = ShowClip();
        clip.propertyCurves.Add(new PropertyCurve("Panel", "CanvasGroup", "alpha", AnimationCurve.Constant(0f, 1f, 1f)));
        clip.propertyCurves.Add(new PropertyCurve("Panel", "Fader", "Missing", AnimationCurve.Constant(0f, 1f, 1f)));
        // Alpha exists but is a plain float, so asking for its x part must fail like a missing
        // name.
        clip.propertyCurves.Add(new PropertyCurve("Panel", "Fader", "Alpha.x", AnimationCurve.Constant(0f, 1f, 1f)));
        var (animator, fader, _) = Window(clip);

        animator.SetTrigger("show");
        Host.StepSeconds(0.5f);

        Assert.Equal(1f, fader.Alpha);
        var warnings = Host.Logs.Entries.Where(entry => entry.Level == Diagnostics.LogLevel.Warning).Select(entry => entry.Message).ToList();
        Assert.Contains(warnings, line => line.Contains("its object has no CanvasGroup", StringComparison.Ordinal));
        Assert.Contains(warnings, line => line.Contains("no writable float \"Missing\"", StringComparison.Ordinal));
        Assert.Contains(warnings, line => line.Contains("no writable float \"Alpha.x\"", StringComparison.Ordinal));
    }
}
