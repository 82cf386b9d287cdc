using System.Text;

namespace Railfire.Engine.BehaviourTrees;

public sealed partial class BehaviourTree
{
    private const string k_Indent = "  ";

    /// <summary>
    /// The live state of the tree as indented text, for debugging: a heading with the asset, the object and the
    /// run state, the variables with their types and values, and one line per task with its name, its type (and
    /// abort type), and its last status (Inactive before its first run, Aborted when its latest run was cut short).
    /// Allocates; not meant for every frame.
    /// </summary>
    public string DumpState()
    {
        var text = new StringBuilder();
        DumpState(text);
        return text.ToString();
    }

    /// <summary>Appends the text of <see cref="DumpState()"/> to <paramref name="text"/>.</summary>
    public void DumpState(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        EnsureBuilt();
        text.Append("Behaviour tree '").Append(asset?.DisplayName ?? "(no asset)").Append("' on '").Append(GameObject.Name).Append("': ");
        AppendRunState(text);
        text.Append('\n');
        if (m_Variables.InOrder.Count > 0)
        {
            text.Append("Variables:\n");
            foreach (var variable in m_Variables.InOrder)
            {
                text.Append(k_Indent).Append(variable.name).Append(" (").Append(SharedVariableTypes.NameOf(variable.GetType()))
                    .Append(") = ").Append(variable.ToString()).Append('\n');
            }
        }
        if (m_Root is null)
        {
            text.Append("No tasks.\n");
            return;
        }
        text.Append("Tasks:\n");
        AppendTask(text, m_Root, 1);
    }

    private void AppendRunState(StringBuilder text)
    {
        if (m_Root is null)
            text.Append("nothing to run");
        else if (m_Root.IsRunning)
            text.Append(IsActiveAndEnabled ? "running" : "paused");
        else if (m_Status == NodeStatus.Inactive)
            text.Append("not started");
        else
            text.Append("finished with ").Append(m_Status.ToString());
        text.Append(", ").Append(m_CompletedRuns).Append(m_CompletedRuns == 1 ? " run" : " runs").Append(" completed");
    }

    private static void AppendTask(StringBuilder text, TaskNode task, int depth)
    {
        for (var i = 0; i < depth; i++)
            text.Append(k_Indent);
        text.Append(task.DisplayName).Append(" [").Append(task.GetType().Name);
        if (task is CompositeTask { abortType: not AbortType.None } composite)
            text.Append(", aborts ").Append(composite.abortType.ToString());
        text.Append("] ").Append(StatusText(task)).Append('\n');
        for (var i = 0; i < task.ChildCount; i++)
            AppendTask(text, task.GetChild(i), depth + 1);
    }

    private static string StatusText(TaskNode task)
    {
        if (task.IsRunning)
            return "Running";
        if (task.WasAborted)
            return "Aborted";
        return task.LastStatus.ToString();
    }
}
