using System.Text.Json;
using Railfire.Engine.Content.Binding;
using Railfire.Engine.Runtime;

namespace Railfire.Engine.Content.Building;

/// <summary>
/// Builds the objects of a scene or prefab file in two passes. The first creates every object, component and prefab
/// copy in file order, and sets everything that cannot name another object of the file: names, tags, layers, active
/// flags, poses and most authored fields. The second sets the fields whose values may name objects (references, and
/// lists, records and action lists that can hold them), when every object of the file exists, so a reference may name
/// an object written later in the file. Call-ins are held back by the caller for the whole build.
/// </summary>
internal sealed partial class TreeBuilder
{
    /// <summary>The keys an object or a prefab instance may have, numbered for <see cref="SeenKeys"/>.</summary>
    private static readonly Utf8Names<string> s_ObjectKeys = Utf8Names<string>.Of(
        "name", "tag", "layer", "active", "transform", "components", "children", "prefab", "overrides");

    /// <summary>The keys of a component entry.</summary>
    private static readonly Utf8Names<string> s_ComponentKeys = Utf8Names<string>.Of("type", "fields", "enabled");

    private readonly ContentDatabase m_Database;
    private readonly BindContext m_Context;
    private readonly Transform? m_Parent;
    private readonly List<BindJob> m_Jobs;
    private readonly List<(byte[] Name, Type Type, TypeBinding Binding)> m_SeenTypes = [];
    private List<Component>? m_Checked;

    /// <param name="database">The database the file belongs to.</param>
    /// <param name="context">The file's context; its scope's roots receive the top-level objects.</param>
    /// <param name="parent">Where top-level objects go: null for a scene's roots, the template holder for a prefab.</param>
    public TreeBuilder(ContentDatabase database, BindContext context, Transform? parent)
    {
        m_Database = database;
        m_Context = context;
        m_Parent = parent;
        m_Jobs = database.RentJobs();
    }

    private ContentLocation Location => m_Context.Location;

    /// <summary>First pass for one top-level entry (an object or a prefab instance) at <paramref name="index"/> of <paramref name="listName"/>.</summary>
    public void BuildTop(JsonElement entry, string listName, int index)
    {
        var depth = Location.Depth;
        Location.PushMember(listName);
        if (index >= 0)
            Location.PushIndex(index);
        try
        {
            Build(entry, m_Parent);
        }
        catch (ContentException error) when (m_Context.Collecting)
        {
            m_Context.Collect(error, depth);
            return;
        }
        Location.PopTo(depth);
    }

    /// <summary>
    /// Second pass: the fields whose values may name objects of the file, in file order, now that every object exists.
    /// The builder is spent afterwards.
    /// </summary>
    public void BindAll()
    {
        foreach (var job in m_Jobs)
        {
            var depth = Location.Depth;
            if (!job.Target.IsAlive())
                continue;
            Location.PushObject(job.Target.GameObject);
            Location.PushComponent(job.Type.Name);
            Location.PushMember(job.Property);
            try
            {
                job.Field.Bind(job.Target, job.Property.Value, m_Context);
            }
            catch (ContentException error) when (m_Context.Collecting)
            {
                m_Context.Collect(error, depth);
                continue;
            }
            Location.PopTo(depth);
        }
        m_Database.ReturnJobs(m_Jobs);
        CheckAll();
    }

    /// <summary>The components whose rules span several fields check themselves, now that every field is set.</summary>
    private void CheckAll()
    {
        if (m_Checked is null)
            return;
        foreach (var component in m_Checked)
        {
            var depth = Location.Depth;
            if (!component.IsAlive())
                continue;
            Location.PushObject(component.GameObject);
            Location.PushComponent(TypeBinding.For(component.GetType()).Name);
            try
            {
                AuthoredChecks.Run(component, m_Context);
            }
            catch (ContentException error) when (m_Context.Collecting)
            {
                m_Context.Collect(error, depth);
                continue;
            }
            Location.PopTo(depth);
        }
    }

    /// <summary>
    /// Sets a component's fields from <paramref name="fields"/> now, except those that may name objects of the file,
    /// which wait for <see cref="BindAll"/>.
    /// </summary>
    private void BindComponent(Component component, TypeBinding binding, JsonElement fields)
    {
        var depth = Location.Depth;
        Location.PushObject(component.GameObject);
        Location.PushComponent(binding.Name);
        binding.BindFields(component, fields, m_Context, m_Jobs);
        Location.PopTo(depth);
    }

    private GameObject Build(JsonElement entry, Transform? parent)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw m_Context.Fail(JsonValues.IsNot(entry, "object"));
        m_Context.EnsureStack();
        JsonElement prefab = default, nameElement = default;
        var seen = default(SeenKeys);
        foreach (var property in entry.EnumerateObject())
        {
            if (!s_ObjectKeys.TryGet(property, out var key, out var number))
                continue;
            if (!seen.Add(number))
                throw m_Context.Repeated(key);
            if (key == "prefab")
                prefab = property.Value;
            else if (key == "name")
                nameElement = property.Value;
        }
        if (prefab.ValueKind != JsonValueKind.Undefined)
            return BuildInstance(entry, prefab, parent);
        if (nameElement.ValueKind != JsonValueKind.String)
            throw m_Context.Fail("an object needs a 'name'");
        var name = SharedNames.Of(nameElement);
        var gameObject = parent is null ? new GameObject(name) : new GameObject(name, parent);
        if (ReferenceEquals(parent, m_Parent))
            m_Context.Scope!.Roots.Add(gameObject);
        Location.PushObject(gameObject);
        foreach (var property in entry.EnumerateObject())
        {
            var key = KeyOf(property);
            if (key == "name")
                continue;
            ApplyGuarded(gameObject, property, key, isInstance: false);
        }
        Location.Pop();
        return gameObject;
    }

    private GameObject BuildInstance(JsonElement entry, JsonElement prefab, Transform? parent)
    {
        Location.PushMember("prefab");
        if (prefab.ValueKind != JsonValueKind.String)
            throw m_Context.Fail(JsonValues.IsNot(prefab, "prefab key"));
        var key = prefab.GetString()!;
        var template = m_Database.LoadPrefabFor(key, m_Context);
        Location.Pop();
        var copy = m_Database.Runtime.ObjectCopier.Instantiate(template, parent, CopyPlacement.KeepLocalPose, default, default);
        copy.Name = template.Name;
        if (ReferenceEquals(parent, m_Parent))
            m_Context.Scope!.Roots.Add(copy);
        Location.PushObject(copy);
        foreach (var property in entry.EnumerateObject())
        {
            var name = KeyOf(property);
            if (name == "prefab")
                continue;
            if (name == "overrides")
            {
                var depth = Location.Depth;
                try
                {
                    ApplyOverrides(copy, key, property.Value);
                }
                catch (ContentException error) when (m_Context.Collecting)
                {
                    m_Context.Collect(error, depth);
                }
                continue;
            }
            ApplyGuarded(copy, property, name, isInstance: true);
        }
        Location.Pop();
        return copy;
    }

    private void ApplyGuarded(GameObject gameObject, JsonProperty property, string? key, bool isInstance)
    {
        var depth = Location.Depth;
        Location.PushMember(property);
        try
        {
            if (!ApplyObjectProperty(gameObject, property, key))
                ApplyStructure(gameObject, property, key, isInstance);
        }
        catch (ContentException error) when (m_Context.Collecting)
        {
            m_Context.Collect(error, depth);
            return;
        }
        Location.PopTo(depth);
    }

    private void ApplyStructure(GameObject gameObject, JsonProperty property, string? key, bool isInstance)
    {
        if (key == "components")
            AddComponents(gameObject, property.Value);
        else if (key == "children")
            AddChildren(gameObject, property.Value);
        else if (isInstance)
            throw m_Context.Fail($"a prefab instance has 'prefab', 'name', 'tag', 'layer', 'active', 'transform', 'overrides', 'components' and 'children'; '{property.Name}' does not belong in it");
        else
            throw m_Context.Fail($"an object has 'name', 'tag', 'layer', 'active', 'transform', 'components' and 'children'; '{property.Name}' does not belong in it");
    }

    private void AddChildren(GameObject gameObject, JsonElement children)
    {
        if (children.ValueKind != JsonValueKind.Array)
            throw m_Context.Fail(JsonValues.IsNot(children, "list of objects"));
        var index = 0;
        foreach (var child in children.EnumerateArray())
        {
            var depth = Location.Depth;
            Location.PushIndex(index++);
            try
            {
                Build(child, gameObject.Transform);
            }
            catch (ContentException error) when (m_Context.Collecting)
            {
                m_Context.Collect(error, depth);
                continue;
            }
            Location.PopTo(depth);
        }
    }
}
