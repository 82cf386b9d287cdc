namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Makes one tree instance from an asset: a fresh object for every authored task, authored fields copied (lists,
/// arrays and serializable records deeply, configuration assets and scene objects by reference), shared-variable
/// fields bound by name to the instance's variables. Every problem of the authored data is reported as a line
/// naming the task path and the field, and the instance is built around it so the tree still runs.
/// </summary>
internal sealed partial class TreeBuilder
{
    private readonly BehaviourTree? m_Owner;
    private readonly VariableTable m_Variables;
    private readonly List<TaskNode> m_Tasks;
    private readonly List<string> m_Problems;
    private readonly HashSet<TaskNode> m_OnPath = new(ReferenceEqualityComparer.Instance);

    /// <param name="owner">The tree component the tasks will belong to; null when only checking an asset.</param>
    /// <param name="variables">The instance's variables: task fields bind to them, and undeclared names are added.</param>
    /// <param name="tasks">Receives every task made, parents before children.</param>
    /// <param name="problems">Receives one line per problem found.</param>
    public TreeBuilder(BehaviourTree? owner, VariableTable variables, List<TaskNode> tasks, List<string> problems)
    {
        m_Owner = owner;
        m_Variables = variables;
        m_Tasks = tasks;
        m_Problems = problems;
    }

    /// <summary>
    /// Declares the asset's variables in the table (a variable already there keeps its value), then the component's
    /// own (<paramref name="componentVariables"/>, whose values win), then copies the tasks and binds their fields.
    /// Returns the new root, or null when there is none.
    /// </summary>
    public TaskNode? Build(BehaviourTreeAsset? asset, List<SharedVariable>? componentVariables)
    {
        if (asset is not null)
            m_Variables.Declare(asset.variables, "variables", overrideValues: false, this, m_Problems);
        m_Variables.Declare(componentVariables, "BehaviourTree.variables", overrideValues: true, this, m_Problems);
        if (asset is null)
            return null;
        if (asset.root is null)
        {
            m_Problems.Add("root is empty: the tree has no task to run.");
            return null;
        }
        return CloneTask(asset.root, null, asset.root.DisplayName);
    }

    private TaskNode? CloneTask(TaskNode template, TaskNode? parent, string path)
    {
        if (!m_OnPath.Add(template))
        {
            m_Problems.Add($"{path}: the task is its own ancestor; this occurrence is left out.");
            return null;
        }
        try
        {
            if (CreateInstance(template.GetType(), path) is not TaskNode task)
                return null;
            task.Attach(m_Owner, parent, path);
            m_Tasks.Add(task);
            CopyAuthoredFields(template, task, path);
            switch (template)
            {
                case CompositeTask composite:
                    CloneChildren(composite, (CompositeTask)task, path);
                    break;
                case DecoratorTask decorator:
                    CloneChild(decorator, (DecoratorTask)task, path);
                    break;
            }
            task.IsGuard = task is ConditionalTask || task is Inverter { child.IsGuard: true };
            task.PrepareRun();
            return task;
        }
        finally
        {
            m_OnPath.Remove(template);
        }
    }

    private void CloneChildren(CompositeTask template, CompositeTask copy, string path)
    {
        var authored = template.children;
        copy.children = new List<TaskNode>(authored?.Count ?? 0);
        if (authored is null)
        {
            m_Problems.Add($"{path}.children is empty; the composite has no children.");
            return;
        }
        for (var i = 0; i < authored.Count; i++)
        {
            var childTemplate = authored[i];
            if (childTemplate is null)
            {
                m_Problems.Add($"{path}.children[{i}] is empty; it is left out.");
                continue;
            }
            if (CloneTask(childTemplate, copy, $"{path}/{childTemplate.DisplayName}[{i}]") is { } child)
                copy.children.Add(child);
        }
    }

    private void CloneChild(DecoratorTask template, DecoratorTask copy, string path)
    {
        if (template.child is null)
        {
            m_Problems.Add($"{path}.child is empty; the decorator fails whenever it runs.");
            return;
        }
        copy.child = CloneTask(template.child, copy, $"{path}/{template.child.DisplayName}");
    }

    private object? CreateInstance(Type type, string path)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            m_Problems.Add($"{path}: {type.Name} has no parameterless constructor; it is left out.");
        }
        catch (System.Reflection.TargetInvocationException exception)
        {
            m_Problems.Add($"{path}: the constructor of {type.Name} threw {exception.InnerException?.GetType().Name}: {exception.InnerException?.Message}; it is left out.");
        }
        return null;
    }
}
