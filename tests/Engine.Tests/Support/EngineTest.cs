using Railfire.Engine.Testing;

namespace Railfire.Engine.Tests.Support;

/// <summary>Base of tests that need a fresh engine: one test host per test, the journal emptied.</summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Journal.Clear();
        Host = new EngineTestHost();
    }

    protected EngineTestHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
