namespace Railfire.Game.Tests;

/// <summary>Tests that touch engine-wide or game-wide statics run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Engine";
}
