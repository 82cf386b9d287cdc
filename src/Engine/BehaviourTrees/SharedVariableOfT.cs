using System.Globalization;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A shared variable holding a <typeparamref name="T"/>. Tasks read and write <see cref="value"/> directly; reads
/// and writes allocate nothing. A tree that is given a value of a type it has no registered variable type for keeps
/// it in one of these.
/// </summary>
/// <typeparam name="T">The type of the value.</typeparam>
[Serializable]
public class SharedVariable<T> : SharedVariable
{
    /// <summary>The value, the type's default until set.</summary>
    public T value = default!;

    /// <summary>An unnamed variable holding the type's default.</summary>
    public SharedVariable()
    {
    }

    /// <summary>An unnamed variable holding <paramref name="value"/>, for code that builds trees or hands values over.</summary>
    public SharedVariable(T value) => this.value = value;

    /// <inheritdoc />
    public override Type ValueType => typeof(T);

    /// <inheritdoc />
    public override object? GetValue() => value;

    /// <inheritdoc />
    public override void SetValue(object? value)
    {
        switch (value)
        {
            case null when default(T) is null:
                this.value = default!;
                return;
            case null:
                throw new ArgumentException($"The shared variable '{name}' holds {typeof(T).Name}, which cannot be null.", nameof(value));
            case T typed:
                this.value = typed;
                return;
            default:
                throw new ArgumentException($"The shared variable '{name}' holds {typeof(T).Name}, not {value.GetType().Name}.", nameof(value));
        }
    }

    /// <inheritdoc />
    public override void CopyValueFrom(SharedVariable source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source is not SharedVariable<T> typed)
            throw new ArgumentException($"The shared variable '{name}' holds {typeof(T).Name}, not {source.ValueType.Name}.", nameof(source));
        value = typed.value;
    }

    /// <summary>The value as text: "null" when it is null, numbers and vectors in the invariant culture.</summary>
    public override string ToString() => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };
}
