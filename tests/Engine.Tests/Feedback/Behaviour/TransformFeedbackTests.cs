/*
 * Checks feedbacks that move a transform for a while and must leave it as they found it. Most
 * tests run for both a punch and a shake, built by a shared helper from a kind name. They note the
 * pose while the player runs, then compare it with the rest pose without a tolerance, because a
 * small leftover would add up over many plays.
 */
using System.Numerics;
using Railfire.Engine.Feedback;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.UI;
using FeedbackBase = Railfire.Engine.Feedback.Feedback;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>Scale punches and position shakes move their target while they run and put its rest pose back exactly.</summary>
public sealed class TransformFeedbackTests : EngineTest
{
    /// <summary>
    /// Rest values that differ from the defaults of zero and one, so resetting the target to
    /// defaults would not pass for restoring it.
    /// </summary>
    private static readonly Vector3 s_Place = new(1f, 2f, 3f);
    private static readonly Vector3 s_Scale = new(2f, 2f, 1f);

    public static TheoryData<string> Kinds => ["punch", "shake"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_target_moves_while_the_feedback_runs_and_is_back_at_rest_exactly_at_the_end(string kind)
    {
        var target = Players.Target("Panel", s_Place, s_Scale);
        var player = Players.Make("Player", Make(kind, target));
        var largest = 0f;

        player.Play();
        while (player.IsPlaying)
        {
            Host.Step();
            // A punch changes the scale and a shake the position; adding both distances gives one
            // measure that works for either kind.
            largest = MathF.Max(largest, Vector3.Distance(target.LocalScale, s_Scale) + Vector3.Distance(target.LocalPosition, s_Place));
        }

        Assert.True(largest > 0.05f, $"the target moved ({largest})");
        Assert.Equal(s_Place, target.LocalPosition);
        Assert.Equal(s_Scale, target.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Stop_puts_the_rest_pose_back_at_once(string kind)
    {
        var target = Players.Target("Panel", s_Place, s_Scale);
        var player = Players.Make("Player", Make(kind, target));

        player.Play();
        Host.StepSeconds(0.12f);
        // Noted before the stop, to show that there was something to put back.
        var moved = target.LocalScale != s_Scale || target.LocalPosition != s_Place;
        player.Stop();

        Assert.True(moved);
        Assert.Equal(s_Place, target.LocalPosition);
        Assert.Equal(s_Scale, target.LocalScale);
    }

    /// <summary>
    /// Each play interrupts the one before it after 0.1 s. If a play took the swollen scale it
    /// finds as its rest, the panel would end up larger than it began.
    /// </summary>
    [Fact]
    public void Replaying_mid_punch_keeps_the_scale_it_had_before_the_first_play_as_its_rest()
    {
        var target = Players.Target("Panel", s_Place, s_Scale);
        var player = Players.Make("Player", new ScalePunchFeedback { target = target, punch = new Vector3(1f) });

        for (var i = 0; i < 4; i++)
        {
            player.Play();
            Host.StepSeconds(0.1f);
        }
        Host.StepUntil(() => !player.IsPlaying, 60);

        Assert.Equal(s_Scale, target.LocalScale);
    }

    [Fact]
    public void A_punch_swells_by_its_amount_at_its_height_and_without_a_target_punches_the_players_own_object()
    {
        var player = Players.Make("Button", new ScalePunchFeedback { punch = new Vector3(0.5f), duration = 1f });

        player.Play();
        // Half of the 1 s duration is the height of the punch: a resting scale of 1 plus 0.5 gives
        // 1.5. With no target set, the player's own transform is the one that swells.
        Host.StepSeconds(0.5f);

        Assert.Equal(1.5f, player.Transform.LocalScale.X, 2);
        Assert.Equal(1f, ScalePunchFeedback.Wave(0.5f, 0), 4);
        // The wave is back at 0 at its end, with a vibrato of 3 too, so the scale meets its rest
        // without a jump.
        Assert.Equal(0f, ScalePunchFeedback.Wave(1f, 3), 4);
    }

    [Fact]
    public void A_shaken_ui_rect_moves_its_anchored_position_and_gets_it_back()
    {
        var rect = new GameObject("Panel").AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(100f, 50f);
        var player = Players.Make("Player", new PositionShakeFeedback { target = rect, amplitude = new Vector3(20f, 20f, 0f), fade = false });
        var furthest = 0f;

        player.Play();
        while (player.IsPlaying)
        {
            Host.Step();
            furthest = MathF.Max(furthest, Vector2.Distance(rect.anchoredPosition, new Vector2(100f, 50f)));
        }

        // Each axis may move by up to 20, so the farthest corner is 20 times the root of 2, about
        // 28.3, away. The lower bound shows that the rect did move.
        Assert.InRange(furthest, 5f, 20f * MathF.Sqrt(2f));
        Assert.Equal(new Vector2(100f, 50f), rect.anchoredPosition);
    }

    /// <summary>
    /// Any kind other than "punch" builds a shake, so a new name in Kinds needs its own case here.
    /// </summary>
    private static FeedbackBase Make(string kind, Transform target) => kind == "punch"
        ? new ScalePunchFeedback { target = target, vibrato = 2 }
        : new PositionShakeFeedback { target = target, amplitude = new Vector3(0.3f, 0.3f, 0.3f) };
}
