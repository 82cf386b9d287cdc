/*
 * Loads the sample feedback prefab from the mounted content and checks both its authored data and
 * what a copy does when played. The first test reads the template directly. The second makes two
 * copies, plays one and leaves the other as a control, so state shared between copies would show.
 */
using System.Numerics;
using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>The repository's sample feedback prefab loads, copies with its targets and plays every kind it holds.</summary>
public sealed class ContentPlayerTests : EngineTest
{
    private const string k_Sample = "prefabs/Samples/Hit Feedback";

    [Fact]
    public void The_sample_prefab_holds_each_kind_in_its_authored_order()
    {
        var template = ContentDatabase.Mount(ContentRoot.Locate()).LoadPrefab(k_Sample);
        var player = template.GetComponent<FeedbackPlayer>()!;

        Assert.Equal(
            [typeof(ScreenFlashFeedback), typeof(CameraShakeFeedback), typeof(ScalePunchFeedback), typeof(PositionShakeFeedback),
             typeof(SoundFeedback), typeof(SetActiveFeedback), typeof(CallMethodFeedback), typeof(CountingTextFeedback)],
            player.feedbacks.Select(f => f.GetType()));
        var counting = player.GetFeedbackOfType<CountingTextFeedback>()!;
        Assert.Equal(("Score", 40f, 43f, "{0} $"), (counting.label, counting.countFrom, counting.countTo, counting.format));
        Assert.Equal(1, player.GetFeedbackOfType<CallMethodFeedback>()!.actions.AuthoredCount);
    }

    [Fact]
    public void A_copy_plays_on_its_own_objects_and_leaves_them_as_the_feedbacks_say()
    {
        var template = ContentDatabase.Mount(ContentRoot.Locate()).LoadPrefab(k_Sample);
        var copy = EngineObject.Instantiate(template);
        var other = EngineObject.Instantiate(template);
        var player = copy.GetComponent<FeedbackPlayer>()!;
        var score = copy.Transform.Find("Panel/Score")!.GameObject.GetComponent<UI.Text>()!;
        var panel = (RectTransform)copy.Transform.Find("Panel")!;
        var badge = copy.Transform.Find("Badge")!.GameObject;
        var flash = copy.Transform.Find("Flash")!.GameObject.GetComponent<Image>()!;
        // Taken before a frame or feedback has run, as the pose the panel must return to after the
        // punch and the shake.
        var panelRest = (panel.anchoredPosition, panel.LocalScale);
        Host.Step();

        player.Play();
        // Read before stepping, so Play itself has to write the first count, show the flash and
        // start the sound. The text is the starting count of 40 put through "{0} $".
        var atStart = (score.text, flash.Enabled, copy.GetComponent<AudioSource>()!.IsPlaying);
        Host.StepSeconds(0.15f);
        var midway = (badge.ActiveSelf, flash.color.a > 0f, panel.LocalScale != panelRest.LocalScale);
        Host.StepUntil(() => !player.IsPlaying, 120);

        Assert.Equal(("40 $", true, true), atStart);
        Assert.Equal((true, true, true), midway);
        Assert.Equal("43 $", score.text);
        Assert.False(badge.ActiveSelf);
        Assert.False(flash.Enabled);
        Assert.Equal(panelRest, (panel.anchoredPosition, panel.LocalScale));
        // The copy that was not played still shows its own text, so the count did not reach
        // another copy's label.
        Assert.Equal("0 $", other.Transform.Find("Panel/Score")!.GameObject.GetComponent<UI.Text>()!.text);
        // The copied feedback must point at the label inside its own copy, not at the template's.
        Assert.Same(score, player.GetFeedbackOfType<CountingTextFeedback>()!.target);
        Assert.Empty(Host.Errors);
    }
}
