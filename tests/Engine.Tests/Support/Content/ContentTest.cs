using Railfire.Engine.Content;

namespace Railfire.Engine.Tests.Support.Content;

/// <summary>Base of content tests: a fresh engine, a temporary content folder, and the test assembly's content types registered.</summary>
public abstract class ContentTest : EngineTest, IDisposable
{
    protected ContentTest()
    {
        ContentTypes.RegisterAssembly(typeof(ContentTest).Assembly);
        Folder = new ContentFolder();
    }

    protected ContentFolder Folder { get; }

    /// <summary>Mounts the test's content folder on the test's runtime.</summary>
    protected ContentDatabase Mount() => ContentDatabase.Mount(Folder.Root);

    /// <summary>Writes a one-scene content folder, mounts it and loads the scene.</summary>
    protected Scenes.Scene LoadScene(string name, string sceneJson)
    {
        Folder.Write($"scenes/{name}.scene.json", sceneJson).Scenes($"scenes/{name}.scene.json");
        Mount();
        return Host.LoadScene(name);
    }

    public new void Dispose()
    {
        Folder.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
