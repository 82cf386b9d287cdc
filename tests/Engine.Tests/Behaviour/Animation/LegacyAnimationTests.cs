/*
 * Checks the LegacyAnimation component, which plays named clips without a controller: automatic
 * play, looping, events, cross-fades, stopping and a missing name. Player builds a car with one
 * arm and three clips, and the tests step the host and read the arm's yaw. An EventProbe on the
 * same object counts the clip events.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class LegacyAnimationTests : EngineTest
{
    /// <summary>
    /// The root is inactive during setup because PlayAutomatically and the default clip must be set
    /// before the component wakes. The Open clip carries its event at 0.5 seconds, its very end,
    /// the spot where an event is easiest to miss.
    /// </summary>
    private static (LegacyAnimation Player, EventProbe Probe, Transform Arm) Player(bool playAutomatically)
    {
        var root = new GameObject("Car");
        root.SetActive(false);
        var arm = new GameObject(Rigs.Arm).Transform;
        arm.SetParent(root.Transform, worldPositionStays: false);
        var player = root.AddComponent<LegacyAnimation>();
        player.Clip = Clips.Turn("Idle", 1f, 0f, 90f, loop: true);
        player.AddClip(Clips.Turn("Open", 0.5f, 0f, -60f).WithEvent(0.5f, "Mark"));
        player.AddClip(Clips.Hold("Closed", 1f, 20f));
        player.PlayAutomatically = playAutomatically;
        var probe = root.AddComponent<EventProbe>();
        root.SetActive(true);
        return (player, probe, arm);
    }

    /// <summary>
    /// Signed, so that the opened arm reads -60 and not 300.
    /// </summary>
    private static float Yaw(Transform arm) => Mathematics.MathUtil.WrapAngle(arm.LocalEulerAngles.Y);

    [Fact]
    public void The_default_clip_plays_by_itself_and_loops()
    {
        var (player, _, arm) = Player(playAutomatically: true);

        Host.StepSeconds(1.25f);

        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("Idle"));
        // After 1.25 seconds a looping one-second clip is a quarter into its second round: 0.25 *
        // 90 = 22.5.
        Assert.Equal(22.5f, Yaw(arm), 1f);
        // The default clip counts along with the two added ones.
        Assert.Equal(3, player.ClipCount);
    }

    [Fact]
    public void A_named_clip_plays_once_holds_its_last_pose_and_calls_its_events()
    {
        var (player, probe, arm) = Player(playAutomatically: false);
        Host.Step();
        Assert.False(player.IsPlaying);

        Assert.True(player.Play("Open"));
        // One second is twice the clip's length, so it has ended, kept its last pose and passed
        // its event exactly once.
        Host.StepSeconds(1f);

        Assert.False(player.IsPlaying);
        Assert.Equal(-60f, Yaw(arm), 0.01f);
        Assert.Equal(1, probe.Count("Mark"));
    }

    [Fact]
    public void Stop_leaves_the_pose_and_a_cross_fade_blends_from_what_played()
    {
        var (player, _, arm) = Player(playAutomatically: false);
        player.Play("Closed");
        Host.Step();
        Assert.Equal(20f, Yaw(arm), 0.01f);

        player.CrossFade("Open", 0.5f);
        // Halfway through the fade Open has itself turned to about -30, so an even blend with 20
        // gives about -5, inside the range checked below.
        Host.StepSeconds(0.25f);
        var midway = Yaw(arm);
        player.Stop();
        Host.StepSeconds(0.5f);

        Assert.InRange(midway, -12f, 8f);
        // Compared without a tolerance: once stopped, the component must not write to the arm at
        // all.
        Assert.Equal(midway, Yaw(arm));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_reported_and_nothing_changes()
    {
        var (player, _, _) = Player(playAutomatically: true);

        Assert.False(player.Play("Missing"));

        // The failed call returns false and must leave the running clip playing.
        Assert.True(player.IsPlayingClip("Idle"));
        Assert.Contains(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("no clip \"Missing\"", StringComparison.Ordinal));
    }
}
