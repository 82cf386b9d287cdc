using Brantor.Core;
using Railfire.Engine.Testing;

namespace Railfire.Plugins.Tests.Support.StateMachine;

/// <summary>A fresh engine and an empty bus per test; the machine's routines run on this engine's host.</summary>
[Collection(EngineCollection.Name)]
public abstract class StateMachineTestBase : IDisposable
{
    protected StateMachineTestBase()
    {
        EventManager.Clear();
        Host = new EngineTestHost();
    }

    protected EngineTestHost Host { get; }

    protected MachineJournal Journal { get; } = new();

    protected Brantor.Core.StateMachine Machine { get; } = new();

    protected RecordingState NewState(string name, int frames = 1) => new(name, Journal, frames);

    /// <summary>Enables the first state's links as an owner does, then runs the machine from it.</summary>
    protected void Start(IState first)
    {
        first.EnableLinks();
        Machine.Run(first);
    }

    public void Dispose()
    {
        Machine.Stop();
        Host.Dispose();
        EventManager.Clear();
        GC.SuppressFinalize(this);
    }
}
