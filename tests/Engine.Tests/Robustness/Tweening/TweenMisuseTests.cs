/*
 * Exercises tweens at the edges of their contract: throwing callbacks, invalid arguments, late
 * changes, stale handles and node reuse. Tests create tweens through Tween, advance frames with
 * Host.Step, then inspect handles, captured flags and logged errors. Tweens and their node pool
 * belong to the current runtime, so Host must be alive before one is created. Settings have to be
 * made before the first step, since that step starts the tween and fixes its timing.
 */
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Robustness.Tweening;

public sealed class TweenMisuseTests : EngineTest
{
    [Fact]
    public void A_throwing_callback_is_logged_with_its_owner_and_stops_only_its_own_tween()
    {
        var faulty = new GameObject("Faulty");
        var updates = 0;
        var faultyCompleted = false;
        // The counter rises before the throw, so a final count of 1 over 60 steps shows that the
        // setter was not called again after it failed.
        Tween.Value(0f, 1f, 0.5f, _ =>
        {
            updates++;
            throw new InvalidOperationException("broken setter");
        }, faulty).OnComplete(() => faultyCompleted = true);
        Tween.Delay(0.1f, () => throw new FormatException("broken completion"), faulty);
        var healthy = false;
        Tween.Delay(0.5f, () => healthy = true);
        Host.Step(60);

        Assert.Equal(1, updates);
        Assert.False(faultyCompleted);
        Assert.True(healthy);
        // Assert.Collection checks number and order: the setter fails on its first call, ahead of
        // the completion due at 0.1 seconds. ContextName is the name of the owner passed to each
        // tween.
        Assert.Collection(Host.Errors,
            error => Assert.True(error.Message.Contains("broken setter", StringComparison.Ordinal) && error.ContextName == "Faulty", error.ToString()),
            error => Assert.True(error.Message.Contains("broken completion", StringComparison.Ordinal) && error.ContextName == "Faulty", error.ToString()));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_delays_and_offsets_must_be_finite_seconds(float seconds)
    {
        // NaN needs its own case because it compares false with everything, so a plain "less than
        // zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Delay(seconds, null));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0f, 1f, seconds, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Delay(1f, null).SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Sequence().AppendInterval(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Sequence().InsertCallback(seconds, () => { }));
    }

    /// <summary>
    /// The values on either side of the permitted -1, which means endless: 0 would play nothing and
    /// -2 has no meaning.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_are_1_or_more_or_minus_1(int loops) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Delay(1f, null).SetLoops(loops));

    [Fact]
    public void Timing_is_fixed_once_a_tween_plays_and_nested_tweens_are_controlled_through_their_sequence()
    {
        var started = Tween.Delay(1f, null);
        var endless = Tween.Delay(1f, null).SetLoops(-1);
        // Until this step both tweens could still be configured; afterwards their timing is fixed
        // and a started tween can no longer join a sequence.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(0.5f));
        Assert.Throws<InvalidOperationException>(() => started.SetLoops(2));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));

        var nested = Tween.Delay(1f, null);
        // Appending hands control of the tween to the sequence, so the handle's own Kill, Complete
        // and SetRealTime throw, and a second sequence cannot take it.
        var sequence = Tween.Sequence().Append(nested);
        Assert.True(nested.IsNested);
        Assert.Throws<InvalidOperationException>(nested.Kill);
        Assert.Throws<InvalidOperationException>(nested.Complete);
        Assert.Throws<InvalidOperationException>(() => nested.SetRealTime());
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(nested));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence.Handle));
        // An endless child would leave the sequence without a finite length.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Tween.Delay(1f, null).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => sequence.Handle.SetEase(Ease.InQuad));
        Assert.True(endless.IsActive);

        // The sequence itself starts here, which closes it to further appends.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.Delay(1f, null)));
    }

    [Fact]
    public void An_inactive_handle_ignores_every_request()
    {
        // A default handle refers to no tween. Its setters still return a handle, so the whole
        // chain runs without effect, whereas a TweenSequence made with new instead of
        // Tween.Sequence throws.
        var never = default(TweenHandle);
        never.SetEase(Ease.InBack).SetDelay(1f).SetLoops(3).SetRealTime().SetOwner(null).OnUpdate(_ => { }).OnComplete(() => { });
        never.Kill();
        never.Complete();
        Assert.False(never.IsActive);
        Assert.Equal(0f, never.Progress);
        Assert.Throws<InvalidOperationException>(() => new TweenSequence().AppendInterval(1f));
    }

    [Fact]
    public void A_tween_can_complete_or_kill_itself_from_its_own_update_callback()
    {
        var completedEarly = 0;
        var value = 0f;
        // Declared before it is assigned because the callback captures the variable. Until
        // Tween.Value returns it holds an inactive handle, on which Complete does nothing.
        TweenHandle completing = default;
        completing = Tween.Value(0f, 10f, 1f, v =>
        {
            value = v;
            // Completing early still delivers the end value 10 to this setter; the bounds keep
            // that call from asking for completion again.
            if (v > 0f && v < 10f)
                completing.Complete();
        }).OnComplete(() => completedEarly++);
        var killedCompletion = false;
        TweenHandle killing = default;
        killing = Tween.Delay(1f, () => killedCompletion = true).OnUpdate(_ => killing.Kill());
        Host.Step(90);

        Assert.Equal(1, completedEarly);
        Assert.Equal(10f, value);
        Assert.False(killedCompletion);
        Assert.False(killing.IsActive);
    }

    [Fact]
    public void Reserved_nodes_are_kept_idle_and_serve_the_next_tweens_before_any_is_made()
    {
        var system = TweenSystem.Of(Host.Runtime);
        system.Reserve(3);
        // Reserve sets a minimum rather than adding: after 3, asking for 1 leaves 3 idle nodes,
        // not 4.
        system.Reserve(1);
        Assert.Equal(3, system.PooledCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.Reserve(-1));

        var completed = 0;
        // Each tween takes an idle node, bringing the pool from 3 to 0, and the nodes return once
        // the tweens have completed.
        for (var i = 0; i < 3; i++)
            Tween.Delay(0.1f, () => completed++);
        Assert.Equal(0, system.PooledCount);
        Host.Step(10);

        Assert.Equal(3, completed);
        Assert.Equal(3, system.PooledCount);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_never_touches_the_tween_that_reuses_the_node()
    {
        var first = Tween.Delay(0.1f, null);
        Host.Step(10);
        Assert.False(first.IsActive);
        var system = TweenSystem.Of(Host.Runtime);
        Assert.Equal(1, system.PooledCount);

        var secondCompleted = false;
        // The pool drops from 1 to 0, so this tween now occupies the node that first used.
        var second = Tween.Delay(0.1f, () => secondCompleted = true);
        Assert.Equal(0, system.PooledCount);
        // If the old handle still reached the node, Kill would stop the second tween and its
        // completion flag would stay false.
        first.Kill();
        first.SetDelay(5f);
        Assert.NotEqual(first, second);
        Host.Step(10);
        Assert.True(secondCompleted);
    }

    [Fact]
    public void Tweens_need_a_current_runtime()
    {
        // Disposing the runtime leaves none current, so creation throws instead of returning an
        // inactive handle.
        Host.Runtime.Dispose();
        Assert.Throws<InvalidOperationException>(() => Tween.Delay(1f, null));
    }
}
