/*
 * Builds small content folders with sound entries and scenes, mounts them and loads a scene to see
 * how the audio manager and the dialogue lines treat them. Faulty content must stop the load with
 * a message that names file and field, found on the inner exception. Valid content must load, and
 * playing a sound is then measured by the change in active voices.
 */
using Railfire.Engine.Audio;
using Railfire.Game.AudioManager;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness.Audio;

public sealed class AudioManagerContentTests : OwnContentTest
{
    [Fact]
    public void A_second_entry_for_one_sound_id_is_a_content_error_naming_it()
    {
        // A and C share an id while B sits between them, so the message must blame index 2 and
        // point back to index 0, not merely to the neighbouring entry.
        Content.Write("Sfx/A.asset.json", """{"type": "AudioSfxData", "fields": {"type": "FootStepMetal", "clips": [{"asset": "Cue"}]}}""")
            .Write("Sfx/B.asset.json", """{"type": "AudioSfxData", "fields": {"type": "PlayerDamage", "clips": [{"asset": "Cue"}]}}""")
            .Write("Sfx/C.asset.json", """{"type": "AudioSfxData", "fields": {"type": "FootStepMetal", "clips": [{"asset": "Cue"}]}}""")
            .Write("Cue.asset.json", """{"type": "SynthRecipe", "fields": {"length": 0.2, "layers": [{"source": "Tone", "frequency": 440, "length": 0.2}]}}""")
            .Scene("Sounds", """
                {"type": "Scene", "objects": [{"name": "Audio", "components": [{"type": "AudioManager", "fields":
                  {"audioData": [{"asset": "Sfx/A"}, {"asset": "Sfx/B"}, {"asset": "Sfx/C"}]}}]}]}
                """);
        MountContent();

        var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Sounds"));

        Assert.Equal("content/scenes/Sounds.scene.json: Audio/AudioManager.audioData[2]: 'FootStepMetal' is already the id of audioData[0]", failure.InnerException!.Message);
    }

    /// <summary>
    /// PlayerDamage has two clips but may add only one voice. FootStepMetal has no entry and None
    /// has one, yet both must stay silent and raise no error.
    /// </summary>
    [Theory]
    [InlineData(EAudioSfx.PlayerDamage, 1)]
    [InlineData(EAudioSfx.FootStepMetal, 0)] // no entry
    [InlineData(EAudioSfx.None, 0)]
    public void A_sound_id_plays_one_of_its_entrys_clips_once(EAudioSfx id, int voices)
    {
        Content.Write("Sfx/Damage.asset.json", """{"type": "AudioSfxData", "fields": {"type": "PlayerDamage", "clips": [{"asset": "Cue"}, {"asset": "Cue"}], "Volume": 0.5}}""")
            .Write("Sfx/None.asset.json", """{"type": "AudioSfxData", "fields": {"type": "None", "clips": [{"asset": "Cue"}]}}""")
            .Write("Cue.asset.json", """{"type": "SynthRecipe", "fields": {"length": 0.2, "layers": [{"source": "Tone", "frequency": 440, "length": 0.2}]}}""")
            .Scene("Sounds", """
                {"type": "Scene", "objects": [{"name": "Audio", "components": [{"type": "AudioSource"}, {"type": "AudioManager", "fields":
                  {"AudioSourceSfx": {"ref": "Audio", "component": "AudioSource"}, "audioData": [{"asset": "Sfx/Damage"}, {"asset": "Sfx/None"}]}}]}]}
                """);
        MountContent();
        Host.LoadScene("Sounds");
        Host.Step();
        // Voices are compared as a difference, so any already sounding after the load do not
        // affect the result.
        var before = AudioOutput.Current!.ActiveVoiceCount;

        AudioManager.AudioManager.Instance.PlaySfx(id);

        Assert.Equal(before + voices, AudioOutput.Current.ActiveVoiceCount);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The first case faults an asset, which surfaces only through a scene that refers to it; the
    /// second faults the scene itself. There the first line has no duration and is accepted, so the
    /// error names index 1.
    /// </summary>
    [Theory]
    [InlineData("Sfx/Empty.asset.json", """{"type": "AudioSfxData", "fields": {"type": "Popup"}}""", "content/Sfx/Empty.asset.json: AudioSfxData.clips: the entry for 'Popup' has no clips")]
    [InlineData("scenes/Talk.scene.json", """{"type": "Scene", "objects": [{"name": "WP", "components": [{"type": "ORSWaypoint"}, {"type": "PlayerDialog", "fields": {"OnPassDialogs": [{"dialogText": "x"}, {"dialogText": "y", "duration": -1}]}}]}]}""", "content/scenes/Talk.scene.json: WP/PlayerDialog.OnPassDialogs[1].duration: a line is shown for 0 seconds or more, not -1")]
    public void An_entry_without_clips_and_a_line_of_negative_duration_are_content_errors_naming_file_and_field(string file, string json, string message)
    {
        // The Uses scene and its empty entry are written in both cases, but they matter only when
        // the asset case loads Uses.
        Content.Write(file, json)
            .Scene("Uses", """{"type": "Scene", "objects": [{"name": "Audio", "components": [{"type": "AudioManager", "fields": {"audioData": [{"asset": "Sfx/Empty"}]}}]}]}""")
            .Write("Sfx/Empty.asset.json", """{"type": "AudioSfxData", "fields": {"type": "Popup"}}""");
        // A scene case is also registered under the name Talk, by which it is loaded below.
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
            Content.Scene("Talk", json);
        MountContent();

        // Picks the scene that brings the fault to light: Talk when the fault is in the scene,
        // otherwise Uses, whose audio manager refers to Sfx/Empty.
        var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene(file.StartsWith("scenes/", StringComparison.Ordinal) ? "Talk" : "Uses"));

        Assert.Equal(message, failure.InnerException!.Message);
    }
}
