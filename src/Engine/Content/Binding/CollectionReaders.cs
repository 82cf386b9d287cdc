using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>A JSON array (or null) as a new <typeparamref name="T"/>[]; each element is read by the element type's reader.</summary>
internal sealed class ArrayReader<T> : ValueReader<T[]?>
{
    private ValueReader<T>? m_Element;

    public ArrayReader()
    {
    }

    /// <summary>A reader whose elements are read by <paramref name="element"/> rather than the element type's own reader.</summary>
    public ArrayReader(ValueReader<T> element)
    {
        m_Element = element;
    }

    public override T[]? Read(JsonElement element, T[]? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind != JsonValueKind.Array)
            throw context.Fail(JsonValues.IsNot(element, "list"));
        context.EnsureStack();
        var reader = m_Element ??= ValueReaders.For<T>();
        var result = new T[element.GetArrayLength()];
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var depth = context.Location.Depth;
            context.Location.PushIndex(index);
            try
            {
                result[index] = reader.Read(item, default!, context);
            }
            catch (ContentException error) when (context.Collecting)
            {
                context.Collect(error, depth);
                index++;
                continue;
            }
            context.Location.Pop();
            index++;
        }
        return result;
    }
}

/// <summary>A JSON array (or null) as a new <see cref="List{T}"/>; a list is always replaced as a whole.</summary>
internal sealed class ListReader<T> : ValueReader<List<T>?>
{
    private ValueReader<T>? m_Element;

    public ListReader()
    {
    }

    /// <summary>A reader whose elements are read by <paramref name="element"/> rather than the element type's own reader.</summary>
    public ListReader(ValueReader<T> element)
    {
        m_Element = element;
    }

    public override List<T>? Read(JsonElement element, List<T>? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind != JsonValueKind.Array)
            throw context.Fail(JsonValues.IsNot(element, "list"));
        context.EnsureStack();
        var reader = m_Element ??= ValueReaders.For<T>();
        var result = new List<T>(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var depth = context.Location.Depth;
            context.Location.PushIndex(index++);
            try
            {
                result.Add(reader.Read(item, default!, context));
            }
            catch (ContentException error) when (context.Collecting)
            {
                context.Collect(error, depth);
                continue;
            }
            context.Location.Pop();
        }
        return result;
    }
}
