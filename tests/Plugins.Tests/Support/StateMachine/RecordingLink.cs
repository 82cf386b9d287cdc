using System.Diagnostics.CodeAnalysis;
using Brantor.Core;

namespace Railfire.Plugins.Tests.Support.StateMachine;

/// <summary>A link whose validity the test sets, and which writes its enable and disable calls to the journal.</summary>
public sealed class RecordingLink : ILink
{
    private readonly string m_Name;
    private readonly MachineJournal m_Journal;
    private readonly IState? m_NextState;

    public RecordingLink(string name, MachineJournal journal, IState? nextState, bool valid = true)
    {
        m_Name = name;
        m_Journal = journal;
        m_NextState = nextState;
        Valid = valid;
    }

    public bool Valid { get; set; }

    public int Tested { get; private set; }

    public bool Validate([NotNullWhen(true)] out IState? nextState)
    {
        Tested++;
        nextState = m_NextState;
        return Valid;
    }

    public void Enable() => m_Journal.Add($"enable {m_Name}");

    public void Disable() => m_Journal.Add($"disable {m_Name}");
}
