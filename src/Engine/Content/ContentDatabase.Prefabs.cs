using System.Text.Json;
using Railfire.Engine.Content.Binding;
using Railfire.Engine.Content.Building;
using Railfire.Engine.Scenes;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    private readonly Dictionary<string, GameObject> m_Prefabs = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_PrefabsLoading = new(StringComparer.Ordinal);
    private readonly Scene m_TemplateScene;
    private GameObject? m_TemplateHolder;

    /// <summary>
    /// The template of the prefab <paramref name="key"/> (<c>content/&lt;key&gt;.prefab.json</c>), loaded on first use: an
    /// object tree outside every scene, inactive in the hierarchy (so it never wakes), that references to the prefab
    /// point at and <see cref="EngineObject.Instantiate{T}(T)"/> copies. Its root keeps its authored active flag, which
    /// copies take over. The template belongs to the content: change or destroy copies, not the template.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or cannot be loaded.</exception>
    public GameObject LoadPrefab(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            return LoadPrefabFor(key, null);
        }
        catch (ContentException exception)
        {
            LogOnce(exception);
            throw;
        }
    }

    /// <summary>The template of <paramref name="key"/>; a missing file or a prefab that contains itself is an error at <paramref name="requester"/>'s place.</summary>
    internal GameObject LoadPrefabFor(string key, BindContext? requester)
    {
        if (m_Prefabs.TryGetValue(key, out var cached) && cached.IsAlive())
            return cached;
        var relative = key + PrefabSuffix;
        if (!IsValidKey(key) || !FileExists(relative))
        {
            var problem = $"'{key}' is not a prefab key (no {Display(relative)})";
            throw requester?.Fail(problem) ?? new ContentException(Display(relative), string.Empty, "no such file");
        }
        if (m_PrefabsLoading.Contains(key))
            throw requester?.Fail($"the prefab '{key}' contains itself") ?? new ContentException(Display(relative), string.Empty, "the prefab contains itself");
        EnterFile("prefab", key, relative, requester);
        m_PrefabsLoading.Add(key);
        try
        {
            var template = BuildTemplate(relative, key);
            m_Prefabs[key] = template;
            m_NewPrefabs.Add(key);
            m_PrefabsLoading.Remove(key);
            LeaveFile(failed: false);
            return template;
        }
        catch
        {
            m_PrefabsLoading.Remove(key);
            LeaveFile(failed: true);
            throw;
        }
    }

    private GameObject BuildTemplate(string relative, string key)
    {
        using var document = Parse(relative);
        var holder = TemplateHolder();
        var roots = new List<GameObject>(1);
        var context = new BindContext(this, key, Display(relative), ObjectScope.ForPrefab(roots, holder.Transform));
        var rootEntry = ReadObjectsTop(document.RootElement, "Prefab", "root", context);
        var collectedBefore = CollectedCount;
        var dispatcher = m_Runtime.Dispatcher;
        dispatcher.SuspendCallIns();
        try
        {
            var builder = new TreeBuilder(this, context, holder.Transform);
            builder.BuildTop(rootEntry, "root", -1);
            builder.BindAll();
        }
        catch (ContentException)
        {
            foreach (var root in roots)
                EngineObject.DestroyImmediate(root);
            throw;
        }
        finally
        {
            dispatcher.ResumeCallIns();
        }
        if (roots.Count == 0)
            throw new ContentException(context.File, "root", "the prefab has no root object") { Reported = CollectedCount > collectedBefore };
        return roots[0];
    }

    /// <summary>
    /// The inactive object that holds every template, in a scene of its own that no lookup searches and no scene
    /// change tears down.
    /// </summary>
    private GameObject TemplateHolder()
    {
        if (m_TemplateHolder.IsAlive())
            return m_TemplateHolder;
        var holder = new GameObject("Content templates") { HideFlags = HideFlags.HideAndDontSave };
        holder.SetActive(false);
        holder.Scene.RemoveRoot(holder);
        m_TemplateScene.AddRoot(holder);
        m_TemplateHolder = holder;
        return holder;
    }

    /// <summary>
    /// The top of a prefab or scene file: <c>{"type": "Prefab", "root": {...}}</c> or <c>{"type": "Scene", "objects": [...]}</c>.
    /// Returns the body.
    /// </summary>
    private static JsonElement ReadObjectsTop(JsonElement root, string kind, string bodyName, BindContext context)
    {
        var shape = $"a {kind.ToLowerInvariant()} file is {{\"type\": \"{kind}\", \"{bodyName}\": ...}}";
        if (root.ValueKind != JsonValueKind.Object)
            throw context.Fail(shape);
        var body = default(JsonElement);
        var typed = false;
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("type"u8))
            {
                if (typed)
                    throw context.Repeated("type");
                if (property.Value.ValueKind != JsonValueKind.String || !property.Value.ValueEquals(kind))
                {
                    context.Location.PushMember("type");
                    throw context.Fail($"{JsonValues.Quote(property.Value)} is not {JsonValues.Article(kind)}: {shape}");
                }
                typed = true;
            }
            else if (property.NameEquals(bodyName))
                body = body.ValueKind == JsonValueKind.Undefined ? property.Value : throw context.Repeated(bodyName);
            else
                throw context.Fail($"{shape}; '{property.Name}' does not belong in it");
        }
        if (!typed || body.ValueKind == JsonValueKind.Undefined)
            throw context.Fail(shape);
        return body;
    }
}
