/*
 * Checks which haptic requests HapticFeedbacks makes for the game's moments. Load puts the
 * component in a fresh scene and empties the request log; a test then raises a moment, through an
 * event or a direct call, and reads what was logged. Some moments arrive by events the component
 * listens to, others by its own methods.
 */
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Haptics;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Cinematics;

public sealed class HapticFeedbackTests : GameTest
{
    public static TheoryData<string, HapticRequest[]> Moments => new()
    {
        { "shot", [Preset(HapticPreset.MediumImpact)] },
        { "reload", [Preset(HapticPreset.RigidImpact), Preset(HapticPreset.SoftImpact), Preset(HapticPreset.RigidImpact)] },
        { "hit taken", [Preset(HapticPreset.Failure)] },
        { "hostage shot", [new(HapticRequestKind.StopAll, default, 0), Preset(HapticPreset.Warning)] },
        { "explosion", [Preset(HapticPreset.HeavyImpact)] },
        { "failed shot", [Preset(HapticPreset.SoftImpact)] },
        { "click", [Preset(HapticPreset.Selection)] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_gives_its_presets_in_order(string moment, HapticRequest[] expected)
    {
        var haptics = Load();
        var gun = new TestGun();

        switch (moment)
        {
            case "shot": Player.onShoot?.Invoke(gun); break;
            case "reload": Player.onReload?.Invoke(gun); break;
            case "hit taken": Player.onPlayerDamage?.Invoke(); break;
            case "hostage shot": GameManager.onHostageShoot?.Invoke(); break;
            case "explosion": haptics.ExplodeHFB(); break;
            case "failed shot": haptics.FailShootHFB(); break;
            // The "click" row lands here. A new row needs a case of its own, or it would play the
            // click instead.
            default: haptics.UIClickHFB(); break;
        }

        // Whole requests are compared, so the frame each was made in is set to the 0 that the
        // expected ones carry.
        Assert.Equal(expected, Haptics.Requests.Select(r => r with { Frame = 0 }));
    }

    [Fact]
    public void A_switched_off_component_hears_none_of_its_four_moments()
    {
        var haptics = Load();
        // Switched off only after Load has run a frame, so the component has been live before it
        // must stop listening.
        haptics.Enabled = false;

        Player.onShoot?.Invoke(new TestGun());
        Player.onReload?.Invoke(new TestGun());
        Player.onPlayerDamage?.Invoke();
        GameManager.onHostageShoot?.Invoke();

        Assert.Empty(Haptics.Requests);
    }

    private HapticFeedbacks Load()
    {
        HapticFeedbacks haptics = null!;
        Host.LoadScene("Haptics", _ => haptics = new GameObject("Haptic Feedbacks").AddComponent<HapticFeedbacks>());
        Host.Step();
        // Drops whatever was requested during loading, so that the tests see only their own
        // moments.
        Haptics.ClearRequests();
        return haptics;
    }

    private static HapticRequest Preset(HapticPreset preset) => new(HapticRequestKind.Preset, preset, 0);

}
