using Railfire.Desktop.Scenes;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Support;

/// <summary>A headless engine in this process, laid out like a window of one size, for levels played past the tutorial.</summary>
internal static class LevelHost
{
    /// <summary>A fresh host on a <paramref name="width"/> x <paramref name="height"/> screen with the game's content mounted and the tutorial passed; no scene is loaded yet.</summary>
    public static EngineTestHost Create(int width, int height)
    {
        var host = new EngineTestHost();
        host.Runtime.SetScreen(width, height, 96f);
        ContentTypes.RegisterAssembly(typeof(TestRangeSession).Assembly);
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Preferences.SetInt("tutorial_passed", 1);
        return host;
    }
}
