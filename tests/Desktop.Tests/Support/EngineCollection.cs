namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Tests that build scenes in this process touch engine statics, and tests that open windows share one X server:
/// both run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
