using Railfire.Engine;

namespace Railfire.Plugins.Tests.Support.StateMachine;

/// <summary>What the states and links of a test did, each line prefixed with the frame it happened in.</summary>
public sealed class MachineJournal
{
    private readonly List<string> m_Lines = [];

    public IReadOnlyList<string> Lines => m_Lines;

    public void Add(string line) => m_Lines.Add($"{Time.FrameCount}: {line}");

    public void Clear() => m_Lines.Clear();
}
