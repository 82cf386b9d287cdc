/*
 * Checks how a tween sequence lays parts on its timeline and plays them. Tests build a sequence by
 * chaining, step the host at 60 frames a second and compare the notes or values with frames worked
 * out from the durations. Looping, completion and activity go through the sequence's Handle, while
 * the chained calls only shape the timeline.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Behaviour.Tweening;

public sealed class SequenceTests : EngineTest
{
    private readonly List<string> m_Calls = [];

    /// <summary>
    /// Prefixes the frame number, so one list checks both the order and the timing of callbacks.
    /// </summary>
    private void Note(string what) => m_Calls.Add($"{Time.FrameCount}:{what}");

    [Fact]
    public void Parts_play_in_timeline_order_with_joins_inserts_intervals_and_callbacks()
    {
        var sequence = Tween.Sequence()
            .Append(Tween.Delay(0.5f, () => Note("a")))
            .Join(Tween.Delay(0.25f, () => Note("joined")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("callback"))
            .Append(Tween.Delay(0.5f, () => Note("b")))
            .Insert(0.1f, Tween.Delay(0.1f, () => Note("inserted")))
            .InsertCallback(0f, () => Note("start"));
        sequence.Handle.OnComplete(() => Note("done"));
        // Appended parts add up to 0.5 + 0.25 + 0.5 = 1.25. The join and both inserts lie inside
        // that span and do not lengthen it.
        Assert.Equal(1.25f, sequence.Duration);

        Host.Step(80);

        // The join starts with part a at 0 and ends at 0.25 seconds, frame 15. The insert starts
        // at 0.1 and lasts 0.1, so it ends at frame 12. The callback sits at 0.75 seconds, frame
        // 45, and b ends at 1.25, frame 75, just before completion.
        Assert.Equal(["1:start", "12:inserted", "15:joined", "30:a", "45:callback", "75:b", "75:done"], m_Calls);
        Assert.False(sequence.Handle.IsActive);
    }

    [Fact]
    public void Each_move_starts_where_the_one_before_it_left_off()
    {
        var left = new GameObject("Left").Transform;
        var steps = new List<float>();
        Tween.Sequence()
            .Append(left.LocalMoveXTo(-144.35f, 0.35f).SetEase(Ease.OutCirc))
            .AppendCallback(() => steps.Add(left.LocalPosition.X))
            .Append(left.LocalMoveXTo(84.5f, 0.1f).SetEase(Ease.OutCirc))
            .AppendCallback(() => steps.Add(left.LocalPosition.X))
            .Append(left.LocalMoveXTo(66.487f, 0.448f).SetEase(Ease.OutCirc));
        // The first two moves take 0.35 + 0.1 = 0.45 seconds, about 27 frames, so both callbacks
        // have run by frame 28.
        Host.Step(28);
        // The values are exact because a callback sees the finished move before the next one
        // changes the position.
        Assert.Equal([-144.35f, 84.5f], steps);
        Host.Step(27);
        // The three moves last 0.898 seconds, just under 54 frames, so frame 55 is past the end.
        Assert.Equal(66.487f, left.LocalPosition.X, 3);
    }

    [Fact]
    public void A_restart_looped_sequence_replays_its_parts_from_their_start_values()
    {
        var item = new GameObject("Item").Transform;
        var loops = 0;
        var sequence = Tween.Sequence()
            .Append(item.ScaleTo(2f, 0.25f).SetEase(Ease.Linear))
            .Append(item.ScaleTo(1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => loops++);
        sequence.Handle.SetLoops(3);

        // One pass lasts 30 frames. Fifteen frames into the second, the scale is at its peak of 2
        // again, and the callback has run once.
        Host.Step(30 + 15);
        Assert.Equal(2f, item.LocalScale.X, 3);
        Assert.Equal(1, loops);
        Host.Step(45);
        Assert.Equal(3, loops);
        Assert.Equal(1f, item.LocalScale.X, 3);
        Assert.False(sequence.Handle.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_back_on_odd_passes()
    {
        var value = 0f;
        var sequence = Tween.Sequence()
            .Append(Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear))
            .Append(Tween.Value(1f, 3f, 0.5f, v => value = v).SetEase(Ease.Linear));
        sequence.Handle.SetLoops(2, LoopType.Yoyo);

        // Frame 75 is 1.25 seconds: 0.25 into the backward pass, so the timeline stands at 0.75.
        // That is halfway through the second part, between 1 and 3, giving 2.
        Host.Step(75);
        Assert.Equal(2f, value, 3);
        Assert.True(sequence.Handle.IsActive);
        Host.Step(15);
        Assert.Equal(1f, value, 3);
        Host.Step(15);
        // At 1.75 seconds the timeline is back at 0.25, halfway through the first part.
        Assert.Equal(0.5f, value, 3);
        Host.Step(15);
        Assert.Equal(0f, value);
        Assert.False(sequence.Handle.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_callbacks_it_skips_and_shows_its_end()
    {
        var item = new GameObject("Item").Transform;
        var sequence = Tween.Sequence()
            .Append(item.MoveTo(new Vector3(1f, 2f, 3f), 1f))
            .AppendCallback(() => Note("passed"))
            .AppendInterval(1f);
        sequence.Handle.OnComplete(() => Note("done"));
        Host.Step(2);
        sequence.Handle.Complete();

        // Completing runs the skipped callback and then the completion callback inside the call,
        // both in frame 2.
        Assert.Equal(["2:passed", "2:done"], m_Calls);
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Position);
        Host.Step(120);
        // Running on past the natural end of two seconds must not repeat either of them.
        Assert.Equal(2, m_Calls.Count);
    }

    [Fact]
    public void A_sequence_of_callbacks_only_runs_them_on_the_next_frame()
    {
        Tween.Sequence().AppendCallback(() => Note("one")).AppendCallback(() => Note("two"));
        Host.Step(3);
        // Zero length does not make them run while the chain is being built. Both wait for frame 1
        // and keep their order.
        Assert.Equal(["1:one", "1:two"], m_Calls);
    }

    [Fact]
    public void A_sequence_nested_in_a_sequence_plays_on_its_timeline()
    {
        var inner = Tween.Sequence().AppendInterval(0.25f).AppendCallback(() => Note("inner"));
        // The loops count towards the room the inner sequence takes up: 2 × 0.25 is 0.5 seconds,
        // so the outer end falls on frame 30, not 15.
        inner.Handle.SetLoops(2);
        Tween.Sequence().AppendCallback(() => Note("outer start")).Append(inner).AppendCallback(() => Note("outer end"));
        Host.Step(40);
        Assert.Equal(["1:outer start", "15:inner", "30:inner", "30:outer end"], m_Calls);
    }
}
