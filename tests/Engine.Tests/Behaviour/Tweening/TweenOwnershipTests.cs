/*
 * Checks which tweens end when their owner or scene goes away, and that cancelled ones stay
 * silent. An owner may be given as a game object or as one of its components, and tweens made from
 * a transform belong to its object. Tests start tweens that note their callbacks, cancel them by a
 * kill, a destroy or a scene load, then step well past their end. A tween with no owner is tied to
 * the scene that was active when it started.
 */
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Behaviour.Tweening;

public sealed class TweenOwnershipTests : EngineTest
{
    private readonly List<string> m_Calls = [];

    [Fact]
    public void Cancelling_an_owner_stops_all_its_tweens_and_none_of_their_callbacks_ever_run()
    {
        var enemy = new GameObject("Enemy");
        var body = enemy.AddComponent<Recorder>();
        var marker = new GameObject("Marker");
        // The three enemy tweens are owned in different ways: by the object, by a component and
        // through the transform.
        Tween.Delay(0.2f, () => m_Calls.Add("wait"), enemy);
        Tween.Value(0f, 1f, 0.5f, _ => m_Calls.Add("value"), body);
        enemy.Transform.MoveTo(new System.Numerics.Vector3(5f, 0f, 0f), 0.5f).OnComplete(() => m_Calls.Add("move"));
        Tween.Delay(0.2f, () => m_Calls.Add("marker"), marker);
        Assert.True(Tween.IsTweening(enemy));
        Assert.True(Tween.IsTweening(body));

        // Killing by component reaches the whole object, so the count covers all three. No frame
        // has run yet, so the value tween has not called its setter either.
        Assert.Equal(3, Tween.Kill(body));
        Assert.False(Tween.IsTweening(enemy));
        Assert.True(Tween.IsTweening(marker));
        Host.Step(60);

        Assert.Equal(["marker"], m_Calls);
        Assert.Equal(System.Numerics.Vector3.Zero, enemy.Transform.Position);
        // A second kill finds nothing left and returns zero.
        Assert.Equal(0, Tween.Kill(enemy));
    }

    [Fact]
    public void Cancelling_inside_a_callback_stops_the_owner_waits_still_pending_in_the_same_frame()
    {
        var enemy = new GameObject("Enemy");
        Tween.Delay(0.1f, () =>
        {
            m_Calls.Add("first");
            // The order matters: the kill ends what the owner has at that moment, so the delay
            // started after it survives. The second wait is due in this same frame but is
            // cancelled before its turn.
            Tween.Kill(enemy);
            Tween.Delay(0.1f, () => m_Calls.Add("restarted"), enemy);
        }, enemy);
        Tween.Delay(0.1f, () => m_Calls.Add("second"), enemy);
        Host.Step(60);
        Assert.Equal(["first", "restarted"], m_Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_owner_cancels_its_tweens(bool immediately)
    {
        var owner = new GameObject("Grenade");
        var component = owner.AddComponent<Recorder>();
        Tween.Value(0f, 1f, 1f, _ => m_Calls.Add("update"), component).OnComplete(() => m_Calls.Add("complete"));
        Host.Step(10);
        // Drops the updates from the first ten frames, leaving only what happens after the
        // destroy.
        m_Calls.Clear();

        if (immediately)
            EngineObject.DestroyImmediate(owner);
        else
            EngineObject.Destroy(component);
        Host.Step(120);

        // Destroy is deferred, so the tween gets one more update in the next frame before it is
        // cancelled. DestroyImmediate leaves no such update. In the deferred case only the
        // component goes, and its tween still ends although the object lives on.
        Assert.Equal(immediately ? [] : ["update"], m_Calls);
        Assert.False(Tween.IsTweening(owner));
        Assert.Equal(0, TweenSystem.Of(Host.Runtime).RunningCount);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running()
    {
        var panel = new GameObject("Panel");
        // Deactivation pauses nothing here: the tween still completes after 0.5 seconds, frame 30.
        panel.SetActive(false);
        var done = false;
        panel.Transform.ScaleTo(2f, 0.5f).OnComplete(() => done = true);
        Host.Step(30);
        Assert.True(done);
        Assert.Equal(new System.Numerics.Vector3(2f), panel.Transform.LocalScale);
    }

    [Fact]
    public void A_scene_unload_cancels_the_tweens_owned_in_it_and_the_ownerless_ones_started_in_it()
    {
        Host.AddScene("Next", _ => { });
        Host.LoadScene("Level", _ => new GameObject("Door"));
        var door = GameObject.Find("Door")!;
        var kept = new GameObject("Music");
        EngineObject.KeepAcrossSceneLoads(kept);
        Tween.Delay(0.5f, () => m_Calls.Add("owned"), door);
        Tween.Delay(0.5f, () => m_Calls.Add("ownerless"));
        Tween.Value(0f, 1f, 0.5f, _ => { }, kept).OnComplete(() => m_Calls.Add("kept"));
        Tween.Sequence().Append(Tween.Delay(0.5f, null)).AppendCallback(() => m_Calls.Add("sequence"));
        // Five frames are too few for a half-second tween, so anything missing later was cancelled
        // by the load.
        Host.Step(5);

        SceneManager.LoadScene("Next");
        // Started after the switch, so it belongs to the new scene and is spared.
        Tween.Delay(0.1f, () => m_Calls.Add("next scene"));
        Host.Step(60);

        // The new wait ends about 6 frames after the load. The kept object's tween has about 25
        // frames left at that point and so comes second.
        Assert.Equal(["next scene", "kept"], m_Calls);
    }

    [Fact]
    public void Waits_started_while_a_scene_is_torn_down_never_call_back()
    {
        Host.AddScene("Next", _ => { });
        Host.LoadScene("Level", _ => new GameObject("Leaver").AddComponent<WaitOnDisable>());
        Host.Step();
        // Unloading Level runs OnDisable, which starts two waits in the middle of the teardown.
        // Both must be dropped with the old scene instead of ending in the next frame.
        SceneManager.LoadScene("Next");
        Host.Step(60);
        Assert.Empty(m_Calls);
        Assert.Empty(WaitOnDisable.Calls);
        Assert.Equal(0, TweenSystem.Of(Host.Runtime).RunningCount);
    }

    [Fact]
    public void A_sequence_holding_a_tween_of_an_owner_ends_with_that_owner()
    {
        var overlay = new GameObject("Overlay");
        var sequence = Tween.Sequence()
            .Append(overlay.Transform.LocalMoveXTo(10f, 0.2f))
            .AppendCallback(() => m_Calls.Add("end"));
        // The sequence was given no owner but takes on that of the tween it holds.
        Assert.True(Tween.IsTweening(overlay));
        // The sequence and the tween inside it count as one.
        Assert.Equal(1, Tween.Kill(overlay.Transform));
        Assert.False(sequence.Handle.IsActive);

        var second = new GameObject("Second");
        Tween.Sequence().AppendInterval(0.1f).Append(second.Transform.ScaleTo(3f, 0.2f)).AppendCallback(() => m_Calls.Add("second end"));
        // The owned part begins only after 0.1 seconds, frame 6. Destroying its owner at frame 3
        // ends the sequence even though that part has not started.
        Host.Step(3);
        EngineObject.Destroy(second);
        Host.Step(60);
        Assert.Empty(m_Calls);
    }

    private sealed class WaitOnDisable : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Static, so the test can read it after the component is destroyed. It is cleared on each
        /// disable to drop entries from earlier use.
        /// </summary>
        public static readonly List<string> Calls = [];

        protected override void OnDisable()
        {
            Calls.Clear();
            Tween.Delay(0f, () => Calls.Add("ownerless"));
            Tween.Delay(0f, () => Calls.Add("owned"), this);
        }
    }
}
