using System.Diagnostics.CodeAnalysis;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>The variables of one tree instance by name, in declaration order; the builder and the tree component share it.</summary>
internal sealed class VariableTable
{
    private readonly Dictionary<string, SharedVariable> m_ByName = new(StringComparer.Ordinal);
    private readonly List<SharedVariable> m_InOrder = [];

    public IReadOnlyList<SharedVariable> InOrder => m_InOrder;

    public bool TryGet(string name, [NotNullWhen(true)] out SharedVariable? variable) => m_ByName.TryGetValue(name, out variable);

    /// <summary>Adds a variable under its own name, which must be new to the table.</summary>
    public void Add(SharedVariable variable)
    {
        m_ByName.Add(variable.name, variable);
        m_InOrder.Add(variable);
    }

    /// <summary>
    /// Declares the variables of <paramref name="declarations"/>: each missing one is added as a copy, one already
    /// present keeps its value. With <paramref name="overrideValues"/> a present one takes the declared value instead.
    /// Problems (no name, a name given twice in the list, another value type under the name) are reported and the
    /// variable is left as it was.
    /// </summary>
    public void Declare(List<SharedVariable>? declarations, string source, bool overrideValues, TreeBuilder builder, List<string> problems)
    {
        if (declarations is null)
            return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < declarations.Count; i++)
        {
            var declaration = declarations[i];
            if (declaration is null)
            {
                problems.Add($"{source}[{i}] is empty; it is left out.");
                continue;
            }
            if (!declaration.IsShared)
            {
                problems.Add($"{source}[{i}] ({SharedVariableTypes.NameOf(declaration.GetType())}) has no name; it is left out.");
                continue;
            }
            if (!seen.Add(declaration.name))
            {
                problems.Add($"{source} declares the variable '{declaration.name}' twice; the first is kept.");
                continue;
            }
            if (!m_ByName.TryGetValue(declaration.name, out var existing))
            {
                if (builder.CloneVariable(declaration, $"{source}[{i}]") is { } copy)
                    Add(copy);
                continue;
            }
            if (existing.ValueType != declaration.ValueType)
            {
                problems.Add($"{source} declares '{declaration.name}' as a {SharedVariableTypes.NameOf(declaration.GetType())}, but the tree already holds it as a {SharedVariableTypes.NameOf(existing.GetType())}; the tree's is kept.");
                continue;
            }
            if (overrideValues)
                existing.CopyValueFrom(declaration);
        }
    }
}
