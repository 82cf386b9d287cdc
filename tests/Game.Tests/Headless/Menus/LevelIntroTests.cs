/*
 * Opens the intro panel by choosing the first level on the road map, then inspects the panel's own
 * parts. One test follows the panel through time, reading the scene load's activation flag after
 * the text ends and again after the voice ends. The other refills the open panel with altered
 * level data and checks its pictures and the log.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The level intro: the level is let in once the typed text and the voice have both ended, or at once on skip.</summary>
public sealed class LevelIntroTests : MenuTest
{
    [Fact]
    public void The_level_is_let_in_only_after_the_text_is_typed_and_the_voice_has_ended()
    {
        LoadMenu();
        Choose(0, "Casual");
        var intro = Assert.IsType<BiomeIntroPanel>(WindowController.currentWindow);
        var text = intro.Transform.Find("Story/Text")!.GetComponent<RtlText>()!;
        var voice = intro.GetComponent<AudioSource>()!;
        var level = intro.LevelData!;
        Assert.True(voice.IsPlaying);
        // A precondition of the test: at 0.05 seconds a character, 200 characters take 10 seconds,
        // and the voice must last longer. Otherwise no moment would exist with the text done and
        // the voice still running.
        Assert.True(voice.Clip!.Length > level.IntroText.Length * 0.05f, "the voice outlasts the typing");

        // Waits at most 1200 frames, 20 seconds at 60 a second.
        Host.StepUntil(() => text.text == level.IntroText, 60 * 20, "the whole intro text");
        // A few frames beyond the last character, so a panel that waited for the text alone would
        // have let the level in by now.
        Host.Step(3);
        Assert.True(voice.IsPlaying);
        Assert.False(intro.Operation!.AllowSceneActivation);

        Host.StepUntil(() => !voice.IsPlaying, 60 * 20, "the end of the voice");
        // One more frame for the panel to notice that the voice has stopped.
        Host.Step();
        Assert.True(intro.Operation.AllowSceneActivation);
        StepUntilScene("Downtown 1", 5);
    }

    [Fact]
    public void The_pictures_come_from_the_level_and_places_without_one_are_hidden_with_a_warning()
    {
        LoadMenu();
        Choose(0, "Casual");
        var intro = Assert.IsType<BiomeIntroPanel>(WindowController.currentWindow);
        var first = intro.Transform.Find("Pictures/Picture 1")!.GetComponent<Image>()!;
        var second = intro.Transform.Find("Pictures/Picture 2")!.GetComponent<Image>()!;
        Assert.Equal("Biomes/Pictures/Downtown", first.sprite!.texture);
        Assert.Equal("Biomes/Pictures/Downtown 1 Gunman", second.sprite!.texture);

        // A clone is changed, so the level data the panel was opened with keeps its pictures. One
        // picture for two places leaves the second without any.
        var level = intro.LevelData!.Clone<LevelData>();
        level.IntroImages = [level.IntroImages[0]];
        intro.FullFill(level);

        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Contains(Host.Logs.Entries, e => e.Message.Contains("Biomes/Levels/Downtown 1", StringComparison.Ordinal) && e.Message.Contains("1 intro pictures for 2", StringComparison.Ordinal));
    }
}
