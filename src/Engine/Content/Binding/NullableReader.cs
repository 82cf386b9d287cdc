using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// An optional value (<c>HumanBodyBones?</c>, <c>bool?</c>): null for none, anything else read as the underlying type
/// (into the slot's current value when it has one).
/// </summary>
internal sealed class NullableReader<T> : ValueReader<T?> where T : struct
{
    private ValueReader<T>? m_Value;

    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        var reader = m_Value ??= ValueReaders.For<T>();
        return reader.Read(element, existing ?? default, context);
    }
}
