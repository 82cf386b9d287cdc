/*
 * Checks window opening against a small content tree whose templates are wrong on purpose. The
 * constructor writes the tree to a temporary folder, mounts it and loads an empty scene; each test
 * then requests one faulty key through WindowHelper or WindowController. The verdict comes from
 * the returned window or callback count, from leftover objects in the scene and from the host's
 * errors.
 */
using System.Text.Json;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Plugins.Tests.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Robustness;

/// <summary>Broken window templates: nothing is shown, the opener hears nothing, and the error names the template.</summary>
[Collection(EngineCollection.Name)]
public sealed class WindowTemplateFaultTests : IDisposable
{
    /// <summary>
    /// A valid window in itself; it is wrong only under the OkPopup key, whose opener needs an
    /// OkPopup component rather than the base Window.
    /// </summary>
    private const string k_PlainWindow = """
        { "type": "Prefab", "root": { "name": "Plain", "components": [{ "type": "Canvas" }, { "type": "Window" }] } }
        """;

    private const string k_NoWindow = """
        { "type": "Prefab", "root": { "name": "Just A Canvas", "components": [{ "type": "Canvas" }] } }
        """;

    private readonly TempFolder m_Folder = new();
    private readonly EngineTestHost m_Host;

    public WindowTemplateFaultTests()
    {
        var root = Path.Combine(m_Folder.Path, "content");
        Write(root, "scenes.json", """{"scenes": []}""");
        Write(root, "UI/Plain.prefab.json", k_PlainWindow);
        Write(root, "UI/No Window.prefab.json", k_NoWindow);
        // Keys match the WindowType names the tests request, so LosePanel leads to the template
        // without a window. The WinPanel path is deliberately never written to disk.
        Write(root, "addressables.json", JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["OkPopup"] = "UI/Plain.prefab.json",
            ["LosePanel"] = "UI/No Window.prefab.json",
            ["WinPanel"] = "UI/Missing.prefab.json",
        }));
        m_Host = new EngineTestHost();
        // Registers the assembly that holds Window, a component type the plain template names,
        // before the content is mounted.
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        ContentDatabase.Mount(root);
        m_Host.LoadScene("Faults", _ => { });
        m_Host.Step();
    }

    [Fact]
    public void An_ok_opener_whose_template_is_no_ok_popup_shows_and_reports_nothing()
    {
        var reported = 0;

        WindowHelper.ShowOkDialog("t", "m", _ => reported++, WindowShowType.OVER_CURRENT);
        m_Host.Step(5);
        // Had the faulty window reached the stack, this close would give it a chance to call back,
        // so the zero count covers closing as well as opening.
        WindowController.CloseCurrentDialog();
        m_Host.Step(5);

        Assert.False(WindowController.IsDialogShowing());
        Assert.Equal(0, reported);
        Assert.DoesNotContain(m_Host.Logs.Entries, e => e.Message.StartsWith("open ", StringComparison.Ordinal) || e.Message.StartsWith("Hide ", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("Plain(Clone)"));
        Assert.Contains(m_Host.Errors, e => e.Message.Contains("\"OkPopup\" carries Window instead of OkPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_without_a_window_gives_none_releases_its_copy_and_names_the_template()
    {
        var window = WindowController.GetDialogAsync(WindowType.LosePanel);
        m_Host.Step();

        Assert.Null(window);
        // The copy is named after the template's root object, not its file, with "(Clone)" added.
        // The step above gives its release a frame to take effect.
        Assert.Null(GameObject.Find("Just A Canvas(Clone)"));
        Assert.Contains(m_Host.Errors, e => e.Message.Contains("\"LosePanel\" has no window component", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_whose_file_is_missing_gives_none_and_an_error_naming_the_file()
    {
        var window = WindowController.GetDialogAsync(WindowType.WinPanel);

        Assert.Null(window);
        Assert.Contains(m_Host.Errors, e => e.Message.Contains("Missing.prefab.json", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The engine goes first, so the folder it has mounted still exists while it shuts down.
        m_Host.Dispose();
        m_Folder.Dispose();
    }

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        // Creates the content root or its UI subfolder as needed, and does nothing when the
        // directory already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
