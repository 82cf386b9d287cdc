/*
 * Sets a game object's own properties, adds its components and applies a prefab instance's
 * overrides, all from JSON. New components go from AddComponents through AddComponent and
 * ComponentTypeOf to BindComponent; overrides go from ApplyOverrides to OverrideGuarded, which
 * tries ApplyObjectProperty first and otherwise takes the key as a component type. The methods
 * share m_Context and its location: a step pushes where it is and pops only on success, so an
 * error still names its place. While the context is collecting, the guarded steps record a
 * ContentException and go on with the next component, path or key; otherwise it ends the work.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content.Building;

internal sealed partial class TreeBuilder
{
    /// <summary>The object key <paramref name="property"/> names (one of <see cref="s_ObjectKeys"/>), or null for any other.</summary>
    private static string? KeyOf(JsonProperty property) => s_ObjectKeys.TryGet(property, out var key, out _) ? key : null;

    /// <summary>Applies name, tag, layer, active or transform, as <paramref name="key"/> (see <see cref="KeyOf"/>) says; false for any other key.</summary>
    private bool ApplyObjectProperty(GameObject gameObject, JsonProperty property, string? key)
    {
        // Nothing is pushed on the location here, so the caller has to push the key first, as
        // OverrideGuarded does, for an error to name it.
        var value = property.Value;
        switch (key)
        {
            case "name":
                gameObject.Name = value.ValueKind == JsonValueKind.String ? SharedNames.Of(value) : throw m_Context.Fail(JsonValues.IsNot(value, "string"));
                return true;
            case "tag":
                gameObject.Tag = value.ValueKind == JsonValueKind.String ? SharedNames.Of(value) : throw m_Context.Fail(JsonValues.IsNot(value, "string"));
                return true;
            case "layer":
                gameObject.Layer = LayerNames.ReadLayer(value, m_Context);
                return true;
            case "active":
                gameObject.SetActive(value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw m_Context.Fail(JsonValues.IsNot(value, "bool")),
                });
                return true;
            // Apply sets the pose only after reading all the parts, so a bad scale leaves position
            // and rotation untouched as well.
            case "transform":
                TransformEntry.Apply(gameObject.Transform, value, m_Context);
                return true;
            // Reached for null and also for object keys without a case above; the caller decides
            // what false means.
            default:
                return false;
        }
    }

    private void AddComponents(GameObject gameObject, JsonElement components)
    {
        if (components.ValueKind != JsonValueKind.Array)
            throw m_Context.Fail(JsonValues.IsNot(components, "list of components"));
        var index = 0;
        foreach (var entry in components.EnumerateArray())
        {
            // Taken before the push: a failure can leave several levels on the location, and the
            // catch below does not pop, so Collect needs the depth to go back to.
            var depth = Location.Depth;
            // The index advances before the entry is read, so it stays the position in the array:
            // if entry 1 fails while collecting, the next is still reported as 2.
            Location.PushIndex(index++);
            try
            {
                AddComponent(gameObject, entry);
            }
            catch (ContentException error) when (m_Context.Collecting)
            {
                m_Context.Collect(error, depth);
                continue;
            }
            Location.PopTo(depth);
        }
    }

    /// <summary>One component entry: <c>{"type": "ORSWaypoint", "enabled": true, "fields": {...}}</c>.</summary>
    private void AddComponent(GameObject gameObject, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw m_Context.Fail(JsonValues.IsNot(entry, "component"));
        // The keys are gathered first and used afterwards, so "fields" may be written before
        // "type". A key left out stays Undefined, which differs from a written null: "enabled":
        // null is an error below, not a default.
        JsonElement typeElement = default, enabled = default, fields = default;
        var seen = default(SeenKeys);
        foreach (var property in entry.EnumerateObject())
        {
            if (!s_ComponentKeys.TryGet(property, out var key, out var number))
                throw m_Context.Fail($"a component has 'type', 'enabled' and 'fields'; '{property.Name}' does not belong in it");
            // The key is not on the location in this loop, so Repeated is given its name.
            if (!seen.Add(number))
                throw m_Context.Repeated(key);
            // The last branch takes any other key in s_ComponentKeys, so a key added there needs
            // its own branch before it.
            if (key == "type")
                typeElement = property.Value;
            else if (key == "fields")
                fields = property.Value;
            else
                enabled = property.Value;
        }
        // Covers a missing "type" as well as one that is not a string.
        if (typeElement.ValueKind != JsonValueKind.String)
            throw m_Context.Fail("a component needs a 'type'");
        Location.PushMember("type");
        var (type, typeBinding) = ComponentTypeOf(typeElement);
        Location.Pop();
        Component component;
        // InvalidOperationException and ArgumentException are reported with their own message.
        // Other exceptions are reported as a failed construction of the type, except a
        // ContentException, which the second filter lets through with the place it already names.
        try
        {
            component = gameObject.AddComponent(type);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            throw m_Context.Fail(exception is ArgumentException argument ? JsonValues.MessageOf(argument) : exception.Message, exception);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw RecordFactory.ConstructionFailed(type, exception, m_Context);
        }
        // A transform named as a component may hand back the object's own, of a derived type.
        var binding = component.GetType() == type ? typeBinding : TypeBinding.For(component.GetType());
        // Listed before "enabled" and "fields" are read, so a component whose later keys fail is
        // on the list too.
        if (component is IAuthoredCheck)
            (m_Checked ??= []).Add(component);
        if (enabled.ValueKind != JsonValueKind.Undefined)
        {
            Location.PushMember("enabled");
            // Only a Behaviour can be switched, so even "enabled": true is an error on other
            // components. An error here ends the entry before its fields are bound.
            if (component is not Behaviour behaviour)
                throw m_Context.Fail($"{binding.Name} has no 'enabled' switch");
            behaviour.Enabled = enabled.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw m_Context.Fail(JsonValues.IsNot(enabled, "bool")),
            };
            Location.Pop();
        }
        if (fields.ValueKind != JsonValueKind.Undefined)
            BindComponent(component, binding, fields);
    }

    /// <summary>
    /// The component type a <c>type</c> string names, with its fields; the types a file has named already are matched
    /// on their raw bytes.
    /// </summary>
    private (Type Type, TypeBinding Binding) ComponentTypeOf(JsonElement typeElement)
    {
        var raw = JsonMarshal.GetRawUtf8Value(typeElement);
        var seenTypes = m_SeenTypes;
        for (var i = 0; i < seenTypes.Count; i++)
        {
            var seen = seenTypes[i];
            if (raw.SequenceEqual(seen.Name))
                return (seen.Type, seen.Binding);
        }
        var type = ResolveComponentType(JsonNames.Chars(typeElement, stackalloc char[JsonNames.StackLimit]));
        var binding = TypeBinding.For(type);
        // Added only after the name has resolved, so a bad name fails afresh each time it occurs.
        // The bytes are copied because the span points into the JSON document's own memory.
        seenTypes.Add((raw.ToArray(), type, binding));
        return (type, binding);
    }

    /// <summary>
    /// Pushes nothing on the location: ComponentTypeOf's caller has pushed "type", and
    /// OverrideGuarded the override's key.
    /// </summary>
    private Type ResolveComponentType(ReadOnlySpan<char> typeName)
    {
        if (!ContentTypes.TryResolve(typeName, out var type, out var problem))
            throw m_Context.Fail(problem);
        if (!typeof(Component).IsAssignableFrom(type))
            throw m_Context.Fail($"'{typeName.ToString()}' is not a component");
        return type;
    }

    /// <summary>
    /// The overrides of a prefab instance: <c>{"path": {"active": false, "Hinge": {"angle": 30}}}</c>, each path relative to
    /// the instance's root ("." is the root), each key an object property or a component type whose fields it sets.
    /// </summary>
    private void ApplyOverrides(GameObject instance, string key, JsonElement overrides)
    {
        Location.PushMember("overrides");
        if (overrides.ValueKind != JsonValueKind.Object)
            throw m_Context.Fail(JsonValues.IsNot(overrides, "object of overrides by path"));
        // Overrides are few and their keys are paths and type names, so plain sets serve.
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in overrides.EnumerateObject())
        {
            var depth = Location.Depth;
            Location.PushMember(entry.Name);
            try
            {
                if (!paths.Add(entry.Name))
                    throw m_Context.Repeated();
                // Looked up as the loop reaches it, so changes made by earlier entries, such as a
                // new name, are already in place.
                var target = entry.Name == ObjectScope.RootPath ? instance : instance.Transform.Find(entry.Name)?.GameObject;
                if (target is null)
                    throw m_Context.Fail($"the prefab '{key}' has no object at '{entry.Name}'");
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw m_Context.Fail(JsonValues.IsNot(entry.Value, "object of overrides"));
                // A pass of its own before anything is applied: with "active" written twice,
                // neither value nor any other key of this path takes effect.
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in entry.Value.EnumerateObject())
                {
                    if (!keys.Add(property.Name))
                        throw m_Context.Repeated(property.Name);
                }
                // From here errors are placed at the target object instead of under "overrides"
                // and the path, which suited the checks above.
                Location.PopTo(depth);
                Location.PushObject(target);
                // While collecting, OverrideGuarded handles its own errors, so one bad key does
                // not stop the rest of this path; the catch below then serves the checks above.
                foreach (var property in entry.Value.EnumerateObject())
                    OverrideGuarded(target, property);
            }
            catch (ContentException error) when (m_Context.Collecting)
            {
                m_Context.Collect(error, depth);
                continue;
            }
            Location.PopTo(depth);
        }
        Location.Pop();
    }

    private void OverrideGuarded(GameObject target, JsonProperty property)
    {
        var depth = Location.Depth;
        Location.PushMember(property.Name);
        try
        {
            // Object properties win over component types of the same name. For "Hinge": {"angle":
            // 30}, KeyOf gives null, this returns false, and "Hinge" is resolved as a type whose
            // component on the target gets angle 30.
            if (ApplyObjectProperty(target, property, KeyOf(property)))
            {
                Location.PopTo(depth);
                return;
            }
            var type = ResolveComponentType(property.Name);
            var component = target.GetComponent(type) ?? throw m_Context.Fail($"'{target.Name}' has no {ContentTypes.NameOf(type)}");
            if (property.Value.ValueKind != JsonValueKind.Object)
                throw m_Context.Fail(JsonValues.IsNot(property.Value, "object of fields"));
            // The binding comes from the component found, not the type named, so when that
            // component is of a derived type its additional fields can be set too.
            BindComponent(component, TypeBinding.For(component.GetType()), property.Value);
        }
        catch (ContentException error) when (m_Context.Collecting)
        {
            m_Context.Collect(error, depth);
            return;
        }
        Location.PopTo(depth);
    }
}
