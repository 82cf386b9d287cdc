using System.Collections;
using Brantor.Core;

namespace Railfire.Plugins.Tests.Support.StateMachine;

/// <summary>A state whose routine lasts a given number of frames and which writes each step to the journal.</summary>
public sealed class RecordingState : AbstractState
{
    private readonly MachineJournal m_Journal;
    private readonly int m_Frames;

    public RecordingState(string name, MachineJournal journal, int frames = 1)
    {
        Name = name;
        m_Journal = journal;
        m_Frames = frames;
    }

    /// <summary>Runs inside the enter step, after the journal line.</summary>
    public Action? OnEnter { get; set; }

    public int Entered { get; private set; }

    public int Exited { get; private set; }

    public bool RoutineFinished { get; private set; }

    public override void Enter()
    {
        Entered++;
        RoutineFinished = false;
        m_Journal.Add($"enter {Name}");
        OnEnter?.Invoke();
    }

    public override IEnumerator Execute()
    {
        m_Journal.Add($"run {Name}");
        for (var i = 0; i < m_Frames; i++)
            yield return null;
        RoutineFinished = true;
        m_Journal.Add($"done {Name}");
    }

    public override void Exit()
    {
        Exited++;
        m_Journal.Add($"exit {Name}");
    }
}
