/*
 * Checks what a feedback player does when an object one of its feedbacks points at is destroyed,
 * before the play in one test and in the middle of it in the other. Each test builds a player
 * through Players, destroys targets, steps the host and then reads the log and IsPlaying. A target
 * gone before the play must leave an error, while one lost during the play must leave none.
 */
using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Feedback.Robustness;

/// <summary>Targets destroyed before or during a play: the feedback is skipped or ends quietly, the rest of the player plays on.</summary>
public sealed class GoneTargetTests : EngineTest
{
    [Fact]
    public void A_target_destroyed_before_the_play_is_reported_with_the_player_the_kind_and_the_field_and_the_others_still_play()
    {
        var score = Players.Label("Score");
        var badge = new GameObject("Badge");
        // Starting inactive makes the ActiveSelf check below prove that the second feedback ran,
        // since an untouched badge would stay off.
        badge.SetActive(false);
        var player = Players.Make("Win Panel",
            new CountingTextFeedback { label = "Total", target = score },
            new SetActiveFeedback { target = badge });
        EngineObject.Destroy(score.GameObject);
        Host.Step();

        player.Play();
        Host.StepSeconds(0.1f);

        Assert.True(Host.Logs.Contains(LogLevel.Error, "Feedback player 'Win Panel' skips its CountingTextFeedback 'Total': target: its target 'Score' has been destroyed"));
        Assert.True(badge.ActiveSelf);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Targets_destroyed_while_their_feedbacks_run_end_them_quietly()
    {
        var panel = Players.Target("Panel", Vector3.Zero, Vector3.One);
        var flash = new GameObject("Flash").AddComponent<Image>();
        var score = Players.Label("Score");
        var player = Players.Make("Hurt",
            new ScalePunchFeedback { target = panel },
            new PositionShakeFeedback { target = panel },
            new ScreenFlashFeedback { image = flash },
            new CountingTextFeedback { target = score, duration = 0.3f });

        player.Play();
        // At 0.1 s the 0.3 s count is still under way, so its label goes in mid-run; the 0.5 s
        // that follow outlast it.
        Host.StepSeconds(0.1f);
        EngineObject.Destroy(panel.GameObject);
        EngineObject.Destroy(flash.GameObject);
        EngineObject.Destroy(score.GameObject);
        Host.StepSeconds(0.5f);

        Assert.False(player.IsPlaying);
        Assert.Empty(Host.Errors);
    }
}
