using System.Collections.Concurrent;
using System.Text.Json;
using Railfire.Engine.Runtime;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// The authored fields of one type by name, built once per type: the same fields that copying an object copies
/// (public instance fields and [SerializeField] ones, base classes first, the engine's own base classes left out);
/// a derived field hides a base field of the same name.
/// </summary>
internal sealed class TypeBinding
{
    private static readonly ConcurrentDictionary<Type, TypeBinding> s_Bindings = new();

    private readonly Dictionary<string, FieldBinding> m_Fields = new(StringComparer.Ordinal);
    private readonly Utf8Names<FieldBinding> m_FieldsByUtf8;

    private TypeBinding(Type type)
    {
        Type = type;
        Name = JsonValues.NameOf(type);
        foreach (var field in FieldCopier.PlanFor(type))
            m_Fields[field.Name] = FieldBinding.Create(field);
        m_FieldsByUtf8 = new Utf8Names<FieldBinding>(m_Fields);
    }

    public Type Type { get; }

    /// <summary>The type's name in error lines.</summary>
    public string Name { get; }

    public static TypeBinding For(Type type) => s_Bindings.GetOrAdd(type, static t => new TypeBinding(t));

    /// <summary>
    /// Sets the fields that <paramref name="fields"/> (a JSON object) lists on <paramref name="target"/>, in the order
    /// written. An unknown name or a bad value is an error at that field; while validating, the other fields go on.
    /// </summary>
    public void BindFields(object target, JsonElement fields, BindContext context) => BindFields(target, fields, context, null);

    /// <summary>
    /// As <see cref="BindFields(object, JsonElement, BindContext)"/>, for a component of a scene or prefab: fields whose
    /// values may name objects of the file are not set but added to <paramref name="deferred"/>, to be set once every
    /// object exists.
    /// </summary>
    public void BindFields(Component target, JsonElement fields, BindContext context, List<Building.BindJob> deferred) =>
        BindFields((object)target, fields, context, deferred);

    private void BindFields(object target, JsonElement fields, BindContext context, List<Building.BindJob>? deferred)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(fields, "object of fields"));
        context.EnsureStack();
        var location = context.Location;
        var seen = default(SeenKeys);
        foreach (var property in fields.EnumerateObject())
        {
            var depth = location.Depth;
            location.PushMember(property);
            try
            {
                if (!m_FieldsByUtf8.TryGet(property, out var binding, out var number))
                    throw context.Fail($"{Name} has no authored field '{property.Name}'");
                if (!seen.Add(number))
                    throw context.Repeated();
                if (deferred is not null && binding.Deferred)
                    deferred.Add(new Building.BindJob((Component)target, this, binding, property));
                else
                    binding.Bind(target, property.Value, context);
            }
            catch (ContentException error) when (context.Collecting)
            {
                context.Collect(error, depth);
                continue;
            }
            location.Pop();
        }
    }
}
