namespace Railfire.Engine.Tests.Support;

/// <summary>Tests that touch engine statics (the current runtime, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Engine";
}
