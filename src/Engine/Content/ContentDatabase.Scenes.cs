using Railfire.Engine.Content.Binding;
using Railfire.Engine.Content.Building;
using Railfire.Engine.Scenes;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    /// <inheritdoc />
    bool ISceneSource.CanBuild(string sceneName) => m_SceneFiles.ContainsKey(sceneName);

    /// <summary>Builds a listed scene from its file; the scene manager holds call-ins back meanwhile and wakes the scene afterwards.</summary>
    void ISceneSource.Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        try
        {
            BuildScene(m_SceneFiles[scene.Name], parent: null, []);
        }
        catch (ContentException exception)
        {
            LogOnce(exception);
            throw;
        }
    }

    /// <summary>
    /// Builds the objects of a scene file: <c>{"type": "Scene", "objects": [...]}</c>, each entry an object or a prefab
    /// instance, under <paramref name="parent"/> (null: as roots of the active scene). Call-ins must be held back.
    /// </summary>
    internal void BuildScene(string relative, Transform? parent, List<GameObject> roots)
    {
        var key = relative[..^SceneSuffix.Length];
        EnterFile("scene", key, relative, null);
        try
        {
            BuildSceneFile(relative, key, parent, roots);
            LeaveFile(failed: false);
        }
        catch
        {
            LeaveFile(failed: true);
            throw;
        }
    }

    private void BuildSceneFile(string relative, string key, Transform? parent, List<GameObject> roots)
    {
        using var document = Parse(relative);
        var context = new BindContext(this, key, Display(relative), ObjectScope.ForScene(roots, parent));
        var objects = ReadObjectsTop(document.RootElement, "Scene", "objects", context);
        if (objects.ValueKind != System.Text.Json.JsonValueKind.Array)
        {
            context.Location.PushMember("objects");
            throw context.Fail(JsonValues.IsNot(objects, "list of objects"));
        }
        var builder = new TreeBuilder(this, context, parent);
        var index = 0;
        foreach (var entry in objects.EnumerateArray())
            builder.BuildTop(entry, "objects", index++);
        builder.BindAll();
    }

    /// <summary>Builds a scene file out of sight, under the inactive template holder, and takes it down again: nothing in it wakes.</summary>
    internal void CheckScene(string relative)
    {
        var roots = new List<GameObject>();
        var dispatcher = m_Runtime.Dispatcher;
        dispatcher.SuspendCallIns();
        try
        {
            BuildScene(relative, TemplateHolder().Transform, roots);
        }
        finally
        {
            foreach (var root in roots)
                EngineObject.DestroyImmediate(root);
            dispatcher.ResumeCallIns();
        }
    }

    /// <summary>The file of a listed scene, or null.</summary>
    internal string? SceneFileOf(string sceneName) => m_SceneFiles.GetValueOrDefault(sceneName);

    /// <summary>Builds a listed scene out of sight as <see cref="CheckScene"/> does, hands its roots to <paramref name="inspect"/> and takes it down.</summary>
    internal bool InspectScene(string sceneName, Action<IReadOnlyList<GameObject>> inspect)
    {
        if (!m_SceneFiles.TryGetValue(sceneName, out var relative))
            return false;
        var roots = new List<GameObject>();
        var dispatcher = m_Runtime.Dispatcher;
        dispatcher.SuspendCallIns();
        try
        {
            BuildScene(relative, TemplateHolder().Transform, roots);
            inspect(roots);
            return true;
        }
        catch (ContentException)
        {
            return false;
        }
        finally
        {
            foreach (var root in roots)
                EngineObject.DestroyImmediate(root);
            dispatcher.ResumeCallIns();
        }
    }

    private void OnSceneUnloaded(Scene scene) => m_Instances.RemoveWhere(static instance => !instance.IsAlive());
}
