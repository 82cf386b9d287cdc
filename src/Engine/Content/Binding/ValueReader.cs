using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>Turns one JSON value into a value of one field type. One reader exists per type, made once and shared.</summary>
internal abstract class ValueReader
{
    /// <summary>The type this reader produces.</summary>
    public abstract Type ValueType { get; }

    /// <summary>Reads <paramref name="element"/> as a boxed value; <paramref name="existing"/> is the slot's current value (records and curves are read into it).</summary>
    public abstract object? ReadBoxed(JsonElement element, object? existing, BindContext context);
}

/// <summary>A reader of values of type <typeparamref name="T"/>, without boxing.</summary>
internal abstract class ValueReader<T> : ValueReader
{
    /// <inheritdoc />
    public override Type ValueType => typeof(T);

    /// <summary>
    /// Reads <paramref name="element"/>. <paramref name="existing"/> is what the slot holds now: a record or curve is
    /// read into it (the fields the JSON leaves out keep their values); other values replace it.
    /// </summary>
    /// <exception cref="ContentException">The value does not fit the type; the message names the place.</exception>
    public abstract T Read(JsonElement element, T existing, BindContext context);

    /// <inheritdoc />
    public override object? ReadBoxed(JsonElement element, object? existing, BindContext context) =>
        Read(element, existing is T value ? value : default!, context);
}
