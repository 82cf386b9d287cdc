/*
 * Checks that haptic requests are recorded and logged, and that the record stays bounded and
 * cheap. The static library works on the current runtime, which holds the switch and the record,
 * so a test that creates a second host has to make its own runtime current again. Tests issue
 * requests, then read Requests and the host's captured log.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Haptics;
using Railfire.Engine.Testing;
using Railfire.Engine.Tests.Support;
using HapticsLibrary = Railfire.Engine.Haptics.Haptics;

namespace Railfire.Engine.Tests.Behaviour.Haptics;

public sealed class HapticsTests : EngineTest
{
    [Fact]
    public void Every_request_is_recorded_with_its_frame_and_logged_as_information()
    {
        // Two frames first, so the frame number stored in a request is 2 and not a default zero.
        Host.Step(2);

        foreach (var preset in Enum.GetValues<HapticPreset>())
            HapticsLibrary.Play(preset);
        HapticsLibrary.Vibrate();
        HapticsLibrary.StopAll();

        var requests = HapticsLibrary.Requests;
        // Eight presets, one vibration and one stop.
        Assert.Equal(10, requests.Count);
        Assert.Equal(new HapticRequest(HapticRequestKind.Preset, HapticPreset.Selection, 2), requests[0]);
        Assert.Equal(HapticPreset.SoftImpact, requests[7].Preset);
        Assert.Equal((HapticRequestKind.Vibrate, HapticRequestKind.StopAll), (requests[8].Kind, requests[9].Kind));
        var lines = Host.Logs.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message).ToArray();
        Assert.Equal(
            ["Haptic: Selection", "Haptic: Warning", "Haptic: Failure", "Haptic: LightImpact", "Haptic: MediumImpact", "Haptic: HeavyImpact",
             "Haptic: RigidImpact", "Haptic: SoftImpact", "Haptic: Vibrate", "Haptic: StopAll"],
            lines);
    }

    [Fact]
    public void With_haptics_switched_off_nothing_is_recorded_or_logged_until_they_are_on_again()
    {
        HapticsLibrary.Enabled = false;

        HapticsLibrary.Play(HapticPreset.HeavyImpact);
        HapticsLibrary.Vibrate();
        HapticsLibrary.StopAll();

        Assert.Empty(HapticsLibrary.Requests);
        Assert.Empty(Host.Logs.Entries);

        HapticsLibrary.Enabled = true;
        HapticsLibrary.Play(HapticPreset.Warning);
        Assert.Equal(HapticPreset.Warning, Assert.Single(HapticsLibrary.Requests).Preset);
    }

    [Fact]
    public void Each_runtime_starts_switched_on_with_an_empty_record()
    {
        HapticsLibrary.Enabled = false;
        // Creating the second host makes its runtime current, so the calls inside this block reach
        // a fresh switch and record.
        using (var other = new EngineTestHost())
        {
            Assert.True(HapticsLibrary.Enabled);
            HapticsLibrary.Play(HapticPreset.Selection);
            Assert.Single(HapticsLibrary.Requests);
        }
        Host.Runtime.MakeCurrent();

        // Back on the first runtime, its switch is still off and the other runtime's request is
        // absent.
        Assert.False(HapticsLibrary.Enabled);
        Assert.Empty(HapticsLibrary.Requests);
    }

    [Fact]
    public void A_long_session_keeps_the_latest_requests_without_growing_forever()
    {
        for (var i = 0; i < HapticsLibrary.RecordCapacity * 5; i++)
            HapticsLibrary.Play(i % 2 == 0 ? HapticPreset.MediumImpact : HapticPreset.RigidImpact);
        // A preset not used in the loop, so the last entry can be recognised as this request.
        HapticsLibrary.Play(HapticPreset.Failure);

        var requests = HapticsLibrary.Requests;
        // The record may grow to twice its capacity before old entries go, which leaves room for
        // trimming in batches.
        Assert.InRange(requests.Count, HapticsLibrary.RecordCapacity, HapticsLibrary.RecordCapacity * 2);
        Assert.Equal(HapticPreset.Failure, requests[^1].Preset);

        HapticsLibrary.ClearRequests();
        Assert.Empty(HapticsLibrary.Requests);
    }

    [Fact]
    public void Requests_allocate_nothing_however_many_are_made()
    {
        // A first request outside the measurement takes any one-time set-up cost with it.
        HapticsLibrary.Play(HapticPreset.Selection);
        // The test's own log capture is given room for the lines first.
        for (var i = 0; i < HapticsLibrary.RecordCapacity * 3; i++)
            Log.Info("room");
        Host.Logs.Clear();

        // Three times the capacity exceeds the record's upper limit of two, so the measured loop
        // includes trimming as well as adding.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < HapticsLibrary.RecordCapacity * 3; i++)
            HapticsLibrary.Play(HapticPreset.MediumImpact);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
