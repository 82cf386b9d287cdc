using Railfire.Engine.BehaviourTrees;

namespace Railfire.Engine.Tests.Support.BehaviourTrees;

/// <summary>
/// An action that reports Running for <see cref="runningFrames"/> ticks of each run and then the run's entry of
/// <see cref="results"/> (the last entry repeats), counting and journaling its hooks as "Name.Hook".
/// </summary>
public sealed class Probe : ActionTask
{
    public List<NodeStatus> results = [NodeStatus.Success];
    public int runningFrames;

    private int m_TicksThisRun;

    public int Awakes { get; private set; }

    public int Starts { get; private set; }

    public int Updates { get; private set; }

    public int Ends { get; private set; }

    protected override void OnAwake()
    {
        Awakes++;
        Journal.Add($"{DisplayName}.OnAwake");
    }

    protected override void OnStart()
    {
        Starts++;
        m_TicksThisRun = 0;
        Journal.Add($"{DisplayName}.OnStart");
    }

    protected override NodeStatus OnUpdate()
    {
        Updates++;
        if (m_TicksThisRun++ < runningFrames)
            return NodeStatus.Running;
        return results[Math.Min(Starts - 1, results.Count - 1)];
    }

    protected override void OnEnd()
    {
        Ends++;
        Journal.Add($"{DisplayName}.OnEnd");
    }
}
