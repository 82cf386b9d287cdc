/*
 * Plays feedbacks built in code through a player and checks when they act and when the player
 * counts as finished. Players.Make puts the feedbacks on a player, Play starts them, and delays
 * run down while the host steps. A sound without a delay shows its result right after Play, before
 * a frame has run.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Effects;
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>Feedbacks that act once when they start: switching objects, authored calls and sounds.</summary>
public sealed class ActionFeedbackTests : EngineTest
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Set_active_switches_its_target_when_its_delay_is_up_and_stopping_does_not_undo_it(bool activate, bool startsActive)
    {
        var badge = new GameObject("Badge");
        badge.SetActive(startsActive);
        // The counting text runs for 1 s and is there to keep the player busy, so Stop at 0.25 s,
        // just after the 0.2 s delay, hits a player that is still running.
        var player = Players.Make("Player", new SetActiveFeedback { target = badge, activate = activate, delay = 0.2f }, new CountingTextFeedback { target = Players.Label("Count"), duration = 1f });

        player.Play();
        Host.StepSeconds(0.1f);
        var beforeDelay = badge.ActiveSelf;
        Host.StepSeconds(0.15f);
        player.Stop();

        Assert.Equal(startsActive, beforeDelay);
        Assert.Equal(activate, badge.ActiveSelf);
    }

    [Fact]
    public void A_call_runs_its_listeners_in_order_and_may_play_its_own_player_again()
    {
        var calls = new List<string>();
        var call = new CallMethodFeedback { delay = 0.1f };
        var player = Players.Make("Player", call);
        call.actions.AddListener(() => calls.Add("first"));
        call.actions.AddListener(() =>
        {
            calls.Add("second");
            // Each pass adds two entries, so the player restarts at 2 and 4 and stops at 6: three
            // passes of 0.1 s, well within the second stepped below.
            if (calls.Count < 6)
                player.Play();
        });

        player.Play();
        Host.StepSeconds(1f);

        Assert.Equal(["first", "second", "first", "second", "first", "second"], calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_sound_plays_its_recipes_clip_once_over_what_the_source_plays_with_pitch_and_volume_from_their_ranges()
    {
        var recipe = AudioTestKit.LoadAsset<SynthRecipe>("Audio/UI/Click");
        var sound = new SoundFeedback { recipe = recipe, pitch = FloatRange.Between(1.2f, 1.4f), volume = FloatRange.Between(0.5f, 0.6f) };
        var player = Players.Make("Button", sound);
        var other = Players.Make("Other Button", new SoundFeedback { recipe = recipe });

        player.Play();
        other.Play();
        var source = player.GetComponent<AudioSource>()!;

        Assert.NotNull(sound.Clip);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Pitch, 1.2f, 1.4f);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.False(player.IsPlaying);

        // Two players with one recipe share the same clip object instead of making one each.
        Assert.Same(sound.Clip, other.GetFeedbackOfType<SoundFeedback>()!.Clip);
        player.Play();
        // Two voices from this player and one from the other: playing again layers a new voice and
        // does not cut off the first.
        Assert.Equal(3, AudioOutput.Current!.ActiveVoiceCount);
    }
}
