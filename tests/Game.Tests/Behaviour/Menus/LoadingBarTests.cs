/*
 * Runs the loading panel on small scene files written for each test and steps the host one frame
 * at a time. WriteScenes puts the fake duration and the two target names into the loading scene,
 * mounts the content, and must run before the scene is loaded. The tests then follow the bar's
 * progress against the frame on which the panel allows the next scene in, or expect the load to
 * fail on a bad scene name.
 */
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>
/// The loading bar on a scene that loads at once: it never fills faster than its fake duration, lets the scene in one
/// frame after it reached 0.99, and never runs backwards.
/// </summary>
public sealed class LoadingBarTests : OwnContentTest
{
    /// <summary>
    /// Looked up again on each use, so it works only while the loading scene is open.
    /// </summary>
    private LoadingPanel Panel => EngineObject.FindFirstObjectByType<LoadingPanel>() ?? throw new InvalidOperationException("No loading panel.");

    /// <summary>
    /// The frames follow from the duration: 2 s is 120 frames, and 0.99 of that is 118.8, so frame
    /// 119 is the first to reach it. For 1 s it is 59.4, so frame 60.
    /// </summary>
    public static TheoryData<float, int, string> Loads => new()
    {
        // fake duration, the frame (1/60 s each) on which the bar first reaches 0.99, tutorial passed
        { 2f, 119, "Tutorial" },
        { 1f, 60, "Tutorial" },
        { 2f, 119, "Main Menu" },
        // Without a fake duration the bar follows the load alone: empty while it starts, full once it is loaded.
        { 0f, 2, "Main Menu" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void The_scene_is_let_in_one_frame_after_the_bar_reaches_0_99(float fakeDuration, int fullFrame, string next)
    {
        // The stored flag decides the target: 1 leads to the main menu, 0 to the tutorial.
        Preferences.SetInt("tutorial_passed", next == "Main Menu" ? 1 : 0);
        WriteScenes(fakeDuration);
        Host.LoadScene("Loading");
        var panel = Panel;

        var bars = new List<float>();
        // -1 means not let in yet. The limit of 400 frames, well above the 120 the slowest row
        // needs, turns a bar that never fills into a failed check instead of an endless loop.
        var allowedOn = -1;
        for (var frame = 1; allowedOn < 0 && frame < 400; frame++)
        {
            Host.Step();
            bars.Add(panel.Progress);
            if (panel.LoadLevel!.AllowSceneActivation)
                allowedOn = frame;
        }

        Assert.Equal(next, panel.LoadLevel!.SceneName);
        Assert.Equal(fullFrame + 1, allowedOn);
        // Frames count from 1 and the list from 0, so frame n is at index n - 1. The check after
        // this one looks at the frame before, which must still be below the mark.
        Assert.True(bars[fullFrame - 1] >= LoadingPanel.k_DoneProgress, $"bar {bars[fullFrame - 1]} on frame {fullFrame}");
        if (fullFrame > 1)
            Assert.True(bars[fullFrame - 2] < LoadingPanel.k_DoneProgress, $"bar {bars[fullFrame - 2]} on frame {fullFrame - 1}");
        Assert.True(Time.ElapsedTime >= 0.99f * fakeDuration, $"let in after {Time.ElapsedTime} s");
        if (fakeDuration == 0f)
            Assert.Equal(0f, bars[0]);
        // Allowing activation does not switch scenes by itself; the switch is seen after one more
        // frame.
        Host.Step();
        Assert.Equal(next, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_bar_never_runs_backwards_when_the_progress_drops()
    {
        WriteScenes(2f);
        Host.LoadScene("Loading");
        // 60 of 120 frames puts the bar near one half.
        Host.Step(60);
        var shown = Panel.Progress;

        // With 20 s the 90 frames run by the end are only 1.5 s, or 0.075 of the duration. The bar
        // must hold its half instead of dropping to that.
        Panel.fakeLoadDuration = 20f;
        Host.Step(30);

        Assert.InRange(shown, 0.45f, 0.55f);
        Assert.Equal(shown, Panel.Progress);
        Assert.False(Panel.LoadLevel!.AllowSceneActivation);
    }

    [Theory]
    [InlineData("tutorialScene", "Nowhere")]
    [InlineData("mainMenuScene", "")]
    public void A_scene_name_not_in_the_scene_list_is_a_content_error_naming_the_field(string field, string scene)
    {
        // Only the named field gets the bad value. The tutorial flag is not set here, so both
        // fields must be checked at load, whichever scene would come next.
        WriteScenes(2f, field == "tutorialScene" ? scene : "Tutorial", field == "mainMenuScene" ? scene : "Main Menu");

        var error = Assert.ThrowsAny<Exception>(() => Host.LoadScene("Loading"));

        Assert.Contains("content/scenes/Loading.scene.json", error.ToString(), StringComparison.Ordinal);
        Assert.Contains($"LoadingPanel.{field}", error.ToString(), StringComparison.Ordinal);
    }

    private void WriteScenes(float fakeDuration, string tutorial = "Tutorial", string menu = "Main Menu")
    {
        // The invariant culture keeps a decimal comma out of the JSON.
        var duration = fakeDuration.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Three dollar signs make triple braces the insertion marks, so the JSON's own single and
        // double braces stay plain text.
        Content.Write("scenes/Loading.scene.json", $$$"""
            {"type": "Scene", "objects": [
              {"name": "Canvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"}], "children": [
                {"name": "Bar", "components": [
                  {"type": "RectTransform"},
                  {"type": "Image", "fields": {"type": "Filled", "fillMethod": "Horizontal", "fillAmount": 0}},
                  {"type": "LoadingPanel", "fields": {"m_loadingBar": {"ref": "Canvas/Bar", "component": "Image"},
                    "tutorialScene": "{{{tutorial}}}", "mainMenuScene": "{{{menu}}}", "fakeLoadDuration": {{{duration}}}}}
                ]}
              ]}
            ]}
            """);
        Content.Write("scenes/Tutorial.scene.json", """{"type": "Scene", "objects": []}""");
        Content.Write("scenes/Main Menu.scene.json", """{"type": "Scene", "objects": []}""");
        // A target name is valid only if its scene is listed here, so the default names pass and
        // Nowhere does not.
        Content.Write("scenes.json", """{"scenes": ["scenes/Loading.scene.json", "scenes/Tutorial.scene.json", "scenes/Main Menu.scene.json"]}""");
        MountContent();
    }
}
