/*
 * Plays four looping directors at once and requires that stepping them, once warmed up, allocates
 * no managed memory.
 */
using Railfire.Engine.Tests.Timeline.Support;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Headless;

public sealed class TimelineAllocationTests : TimelineTest
{
    [Fact]
    public void Looping_directors_with_every_kind_of_track_allocate_nothing_per_frame_once_warm()
    {
        for (var i = 0; i < 4; i++)
        {
            var timeline = TimelineScenes.Build(i, out var bindings);
            var director = Director(timeline, bindings);
            director.extrapolationMode = DirectorWrapMode.Loop;
            director.Play();
        }

        // The first 300 frames absorb first-use allocations; only the next 300 are measured. The
        // counter covers the calling thread alone.
        Host.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(Host.Errors);
    }
}
