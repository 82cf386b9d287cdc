/*
 * Steps the player's path through walking and a first fight and requires that the measured frames
 * allocate no managed memory.
 */
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Headless;

public sealed class PlayerFrameAllocationTests : PlayerPathTest
{
    [Fact]
    public void Frames_of_the_player_walking_and_fighting_in_first_person_allocate_nothing()
    {
        LoadFirstPersonPath();
        Game.StartGame();
        // These frames run unmeasured, so one-time start-up allocations stay out of the count.
        Host.Step(60);

        var walking = Allocated(60);

        Host.StepUntil(() => State == "FightInFirstPersonMode", 900, "the first fight");
        Host.Step(30);
        var fighting = Allocated(120);

        Assert.Equal((0L, 0L), (walking, fighting));
    }

    private long Allocated(int frames)
    {
        // The counter covers the calling thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
