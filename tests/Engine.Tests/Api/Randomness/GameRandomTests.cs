/*
 * Checks that GameRandom, once seeded, yields the same mixed sequence of draws as a separate
 * RandomSource given the same seed.
 */
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Tests.Api.Randomness;

[Collection("Engine")]
public sealed class GameRandomTests
{
    [Fact]
    public void Seeding_the_shared_source_repeats_the_run()
    {
        GameRandom.InitState(1234);
        var reference = new RandomSource(1234);

        Assert.Equal(1234, GameRandom.Seed);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(reference.Range(1, 6), GameRandom.Range(1, 6));
            Assert.Equal(reference.Range(-2f, 2f), GameRandom.Range(-2f, 2f));
            Assert.Equal(reference.OnUnitSphere(), GameRandom.OnUnitSphere());
        }

        // The state is shared by the whole process, so the default seed is put back for later
        // tests.
        GameRandom.InitState(GameRandom.DefaultSeed);
    }
}
