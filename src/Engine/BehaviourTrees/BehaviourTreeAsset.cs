using Railfire.Engine.Content;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// An authored behaviour tree: a root task (composites hold their children, decorators their child, every task its
/// authored fields) and the shared variables the tree declares. An asset is loaded once and shared: the
/// <see cref="BehaviourTree"/> components that run it each build their own instance of its tasks and variables, and
/// nothing running ever writes to the asset. Build one in code, or let the content loader fill it from a file: a
/// <c>*.asset.json</c> of type "BehaviourTreeAsset" (or a tree written inline in another file) whose <c>root</c> and
/// children are typed task records (<c>{"type": "Sequence", "fields": {...}}</c>) and whose <c>variables</c> are typed
/// shared variables. A loaded tree is checked as <see cref="Validate"/> checks it, and each problem is a content error
/// naming the file, the task path and the field.
/// </summary>
public sealed class BehaviourTreeAsset : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The tree's name for logs and dumps; the content loader sets it to the asset's key. Empty shows "(unnamed tree)".</summary>
    public string name = "";

    /// <summary>The task the tree runs; usually a composite. A tree without one does nothing and is reported.</summary>
    public TaskNode? root;

    /// <summary>
    /// The variables the tree declares, each with a unique <see cref="SharedVariable.name"/> and its starting value.
    /// Values pointing into a scene cannot live in a shared asset: set those on the component or from code.
    /// </summary>
    public List<SharedVariable> variables = [];

    /// <summary>An empty asset, to be filled by code or by the content loader.</summary>
    public BehaviourTreeAsset()
    {
    }

    /// <summary>An asset running <paramref name="root"/> and declaring <paramref name="variables"/>.</summary>
    public BehaviourTreeAsset(string name, TaskNode root, params SharedVariable[] variables)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(variables);
        this.name = name;
        this.root = root;
        this.variables = [.. variables];
    }

    /// <summary><see cref="name"/>, or "(unnamed tree)".</summary>
    public string DisplayName => string.IsNullOrEmpty(name) ? "(unnamed tree)" : name;

    /// <summary>
    /// Checks the authored data the way a tree component builds it and returns one line per problem, each naming the
    /// task path and the field (empty when the asset is sound): a missing root or child, an empty entry in a list of
    /// children, a task that is its own ancestor, a task type that cannot be created, a variable declared twice or
    /// without a name, a task field naming a variable the tree does not declare or one of another type.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        new TreeBuilder(null, new VariableTable(), [], problems).Build(this, null);
        return problems;
    }

    /// <summary>An unnamed tree takes its content key as its name; then the tree is checked, one problem per line.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = Key;
        foreach (var problem in Validate())
            problems.Add(new AuthoredProblem(root is null ? "root" : "", problem.TrimEnd('.')));
    }

    /// <summary>The tree's name.</summary>
    public override string ToString() => DisplayName;
}
