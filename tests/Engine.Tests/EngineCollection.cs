namespace Railfire.Engine.Tests;

/// <summary>Tests that touch engine statics (log sinks, data folder, preference facade) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
