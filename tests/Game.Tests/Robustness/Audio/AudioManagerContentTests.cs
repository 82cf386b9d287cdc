using Railfire.Engine.Audio;
using Railfire.Game.AudioManager;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness.Audio;

public sealed class AudioManagerContentTests : OwnContentTest
{
    [Fact]
    public void A_second_entry_for_one_sound_id_is_a_content_error_naming_it()
    {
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
        var before = AudioOutput.Current!.ActiveVoiceCount;

        AudioManager.AudioManager.Instance.PlaySfx(id);

        Assert.Equal(before + voices, AudioOutput.Current.ActiveVoiceCount);
        Assert.Empty(Host.Errors);
    }
}
