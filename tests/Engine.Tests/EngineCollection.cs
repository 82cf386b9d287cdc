namespace Railfire.Engine.Tests;

/// <summary>Tests that touch engine-wide statics run one at a time in this collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
