/*
 * Logs 100 lines through one component as a warm-up, then counts the bytes this thread allocates
 * over 100 more, and lastly renames the object to check that its log name follows.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour;

public sealed class ComponentLogNameTests : EngineTest
{
    private sealed class Probe : Railfire.Engine.Behaviour
    {
    }

    [Fact]
    public void A_component_named_in_a_line_every_frame_makes_no_garbage_and_follows_a_rename()
    {
        var probe = new GameObject("Dummy Head").AddComponent<Probe>();
        // The test's own log capture keeps the lines; room for them is made before measuring.
        for (var i = 0; i < 100; i++)
            Log.Info("Hittable Child", probe);
        Host.Logs.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Log.Info("Hittable Child", probe);
        // Taken before the rename and the asserts, since whatever those allocate would otherwise
        // be counted too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        probe.GameObject.Name = "Dummy Chest";

        Assert.Equal(0, allocated);
        Assert.Equal("Dummy Chest (Probe)", probe.LogName);
    }
}
