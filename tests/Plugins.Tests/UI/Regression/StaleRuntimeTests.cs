using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Regression;

/// <summary>
/// The controller's state is static, but an engine runtime can end without tearing its scene down (a finished test, a
/// disposed server world). Its host and dimmer must not answer for the next runtime's windows.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StaleRuntimeTests
{
    [Fact]
    public void A_new_runtime_starts_with_an_empty_stack_and_only_its_own_host_and_dimmer_answer()
    {
        UnderlayOfAFinishedRuntime();

        using var host = new EngineTestHost();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        host.LoadScene("Second", _ => { });
        host.Step();
        Assert.False(WindowController.IsDialogShowing());
        Assert.Empty(WindowController.Dialogs);
        var dimmer = AssetManager.InstantiateAsync("Window Underlay")!.GetComponent<WindowUnderlay>()!;

        WindowHelper.ShowOkDialog(null, null, null, WindowShowType.OVER_CURRENT);

        Assert.Single(host.Logs.Entries, e => e.Message == "open OkPopup");
        Assert.Equal(2, WindowController.CurrentWindowSortOrder);
        Assert.True(dimmer.Underlay!.Enabled);
        Assert.Empty(host.Errors);
    }

    private static void UnderlayOfAFinishedRuntime()
    {
        using var first = new EngineTestHost();
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        first.LoadScene("First", _ => { });
        AssetManager.InstantiateAsync("Window Underlay");
        first.Step();
        WindowHelper.ShowOkDialog(null, null, null, WindowShowType.OVER_CURRENT);
        WindowHelper.ShowYesNoDialog(null, null, null, WindowShowType.STACK);
        first.Step();
    }
}
