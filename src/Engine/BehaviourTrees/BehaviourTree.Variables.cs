using System.Diagnostics.CodeAnalysis;

namespace Railfire.Engine.BehaviourTrees;

public sealed partial class BehaviourTree
{
    /// <summary>The instance's variables in declaration order: the asset's, then the component's, then those added later.</summary>
    public IReadOnlyList<SharedVariable> Variables
    {
        get
        {
            EnsureBuilt();
            return m_Variables.InOrder;
        }
    }

    /// <summary>
    /// The instance's variable named <paramref name="name"/> (compared exactly), or null. It is the very object the
    /// tasks are bound to: keep it to read or change the shared value later without another lookup.
    /// </summary>
    public SharedVariable? GetVariable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureBuilt();
        return m_Variables.TryGet(name, out var variable) ? variable : null;
    }

    /// <summary>The instance's variable named <paramref name="name"/> when it is a <typeparamref name="TVariable"/>, else null.</summary>
    public TVariable? GetVariable<TVariable>(string name) where TVariable : SharedVariable => GetVariable(name) as TVariable;

    /// <summary>Reads the value of the variable named <paramref name="name"/>; false when there is none or it holds another type.</summary>
    public bool TryGetVariableValue<T>(string name, [MaybeNullWhen(false)] out T value)
    {
        if (GetVariable(name) is SharedVariable<T> typed)
        {
            value = typed.value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The value of the variable named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The tree has no variable of that name.</exception>
    /// <exception cref="InvalidCastException">The variable holds another type than <typeparamref name="T"/>.</exception>
    public T GetVariableValue<T>(string name) => GetVariable(name) switch
    {
        SharedVariable<T> typed => typed.value,
        null => throw new KeyNotFoundException($"The behaviour tree on '{GameObject.Name}' has no variable '{name}'."),
        var other => throw new InvalidCastException($"The variable '{name}' of the behaviour tree on '{GameObject.Name}' holds {other.ValueType.Name}, not {typeof(T).Name}."),
    };

    /// <summary>
    /// Sets the value of the variable named <paramref name="name"/>; every task bound to it sees the new value at
    /// once, in the same frame. A name the tree does not hold yet gets a new variable of the type registered for
    /// <typeparamref name="T"/> (see <see cref="SharedVariableTypes"/>). Allocates nothing when the variable exists.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, or the variable holds another type than <typeparamref name="T"/>.</exception>
    public void SetVariableValue<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        EnsureBuilt();
        if (m_Variables.TryGet(name, out var existing))
        {
            if (existing is not SharedVariable<T> typed)
                throw new ArgumentException($"The variable '{name}' of the behaviour tree on '{GameObject.Name}' holds {existing.ValueType.Name}, not {typeof(T).Name}.", nameof(value));
            typed.value = value;
            return;
        }
        var created = SharedVariableTypes.CreateFor<T>();
        created.name = name;
        created.value = value;
        m_Variables.Add(created);
    }

    /// <summary>
    /// Hands the value of <paramref name="variable"/> to the tree's variable named <paramref name="name"/>, which
    /// keeps its identity, so tasks bound to it see the value at once. A name the tree does not hold yet makes
    /// <paramref name="variable"/> itself (unnamed, or already carrying that name) the tree's variable under that name.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The name is empty; the tree's variable holds another value type; or the name is new and the variable handed
    /// over already carries another name.
    /// </exception>
    public void SetVariable(string name, SharedVariable variable)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(variable);
        EnsureBuilt();
        if (m_Variables.TryGet(name, out var existing))
        {
            if (ReferenceEquals(existing, variable))
                return;
            if (existing.ValueType != variable.ValueType)
                throw new ArgumentException($"The variable '{name}' of the behaviour tree on '{GameObject.Name}' holds {existing.ValueType.Name}, not {variable.ValueType.Name}.", nameof(variable));
            existing.CopyValueFrom(variable);
            return;
        }
        if (variable.IsShared && !string.Equals(variable.name, name, StringComparison.Ordinal))
            throw new ArgumentException($"The variable handed over is already named '{variable.name}'; hand over an unnamed one to add it as '{name}'.", nameof(variable));
        variable.name = name;
        m_Variables.Add(variable);
    }
}
