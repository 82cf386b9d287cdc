namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A named value that the tasks of one tree share. A tree declares its variables (in its asset, and in the
/// component's own list for values that point into the scene); a task field of a shared-variable type whose
/// <see cref="name"/> is set is bound to the tree's variable of that name when the tree is built, so every task
/// and any code holding the variable see one value, changes included, in the same frame. A task field whose
/// <see cref="name"/> is empty holds a private value of its own. Derive from <see cref="SharedVariable{T}"/> and
/// register the type with <see cref="SharedVariableTypes"/> to share values of the game's own types; mark it
/// <see cref="SerializableAttribute"/> so that copies of an object carrying the tree get their own values.
/// </summary>
[Serializable]
public abstract class SharedVariable
{
    /// <summary>The variable's name in its tree, compared exactly; empty for a task's private value.</summary>
    public string name = "";

    /// <summary>The type of the value the variable holds.</summary>
    public abstract Type ValueType { get; }

    /// <summary>True when <see cref="name"/> is set, so the variable belongs to a tree rather than to one task.</summary>
    public bool IsShared => !string.IsNullOrEmpty(name);

    /// <summary>The value, boxed. Meant for tools and dumps; tasks read the typed value.</summary>
    public abstract object? GetValue();

    /// <summary>Sets the value from a boxed one (tools and content); null sets the type's default.</summary>
    /// <exception cref="ArgumentException">The value is not of <see cref="ValueType"/>.</exception>
    public abstract void SetValue(object? value);

    /// <summary>Copies the value of <paramref name="source"/>, which must hold the same value type.</summary>
    /// <exception cref="ArgumentException">The source holds another value type.</exception>
    public abstract void CopyValueFrom(SharedVariable source);
}
