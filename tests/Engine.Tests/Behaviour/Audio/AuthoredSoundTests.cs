/*
 * Checks the authored audio assets: a hand-written list of keys must exist on disk, each recipe
 * found by scanning the audio folder must render well, and the mixer must expose its levels on the
 * expected groups. RecipeKeys does the scan and feeds its keys to the two rendering theories,
 * which load each recipe, render it and inspect the raw samples. A new recipe is therefore
 * rendered and checked without an edit here. The hand-written list is still needed, because a scan
 * cannot notice a file that is missing.
 */
using System.Text.Json;
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

public sealed class AuthoredSoundTests
{
    public static TheoryData<string> RecipeKeys()
    {
        var keys = new TheoryData<string>();
        // The ordinal sort keeps the cases in one order whatever the file system or culture
        // returns.
        foreach (var file in Directory.GetFiles(AudioTestKit.AudioContentFolder, "*" + AudioTestKit.AssetSuffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // A file Weapons/Slide with the asset suffix becomes the key "Audio/Weapons/Slide".
            // Backslashes are replaced so that keys match on Windows too.
            var key = "Audio/" + Path.GetRelativePath(AudioTestKit.AudioContentFolder, file).Replace('\\', '/')[..^AudioTestKit.AssetSuffix.Length];
            // The mixer sits among the recipes with the same suffix but loads as an AudioMixer, so
            // it must not reach Load.
            if (key != "Audio/Mixer")
                keys.Add(key);
        }
        return keys;
    }

    private static SynthRecipe Load(string key) => AudioTestKit.LoadAsset<SynthRecipe>(key);

    [Theory]
    [InlineData("Audio/Weapons/PistolShot")]
    [InlineData("Audio/Weapons/RifleShot")]
    [InlineData("Audio/Weapons/ShotgunShot")]
    [InlineData("Audio/Weapons/SniperShot")]
    [InlineData("Audio/Weapons/SmgShot")]
    [InlineData("Audio/Weapons/DryFire")]
    [InlineData("Audio/Weapons/MagOut")]
    [InlineData("Audio/Weapons/MagIn")]
    [InlineData("Audio/Weapons/Slide")]
    [InlineData("Audio/Footsteps/Concrete")]
    [InlineData("Audio/Footsteps/Metal")]
    [InlineData("Audio/Impacts/Body")]
    [InlineData("Audio/Impacts/Metal")]
    [InlineData("Audio/Impacts/Concrete")]
    [InlineData("Audio/Explosions/Grenade")]
    [InlineData("Audio/Explosions/Large")]
    [InlineData("Audio/UI/Click")]
    [InlineData("Audio/Cues/Hit")]
    [InlineData("Audio/Cues/Headshot")]
    [InlineData("Audio/Music/Menu")]
    [InlineData("Audio/Music/Level")]
    [InlineData("Audio/Ambience/Wind")]
    [InlineData("Audio/Ambience/Industrial")]
    [InlineData("Audio/Music/Victory")]
    [InlineData("Audio/Music/VictoryIntro")]
    [InlineData("Audio/Music/LevelIntro")]
    [InlineData("Audio/Music/GameOver")]
    [InlineData("Audio/UI/Cancel")]
    [InlineData("Audio/UI/Confirm")]
    [InlineData("Audio/UI/Popup")]
    [InlineData("Audio/UI/Upgrade")]
    [InlineData("Audio/Cues/PlayerDamage")]
    [InlineData("Audio/Cues/PlayerDead")]
    [InlineData("Audio/Cues/HitHelmet")]
    [InlineData("Audio/Cues/EnemyDamage")]
    [InlineData("Audio/Cues/EnemyDie")]
    [InlineData("Audio/Cues/EnemyIntro")]
    [InlineData("Audio/Cues/HostageDie")]
    [InlineData("Audio/Cues/HostageIntro")]
    [InlineData("Audio/Cues/ReloadPrompt")]
    [InlineData("Audio/Weapons/BulletWhizz")]
    [InlineData("Audio/Weapons/MeleeSwing")]
    [InlineData("Audio/Weapons/BulletTimeFlight")]
    [InlineData("Audio/Doors/Open")]
    [InlineData("Audio/Doors/Close")]
    [InlineData("Audio/Doors/Break")]
    [InlineData("Audio/Explosions/Car")]
    [InlineData("Audio/Explosions/Nuke")]
    public void The_game_has_each_sound_it_needs(string key) =>
        Assert.True(File.Exists(Path.Combine(AudioTestKit.RepositoryRoot, "content", key + AudioTestKit.AssetSuffix)), key + " is missing");

    [Theory]
    [MemberData(nameof(RecipeKeys))]
    public void Every_recipe_renders_to_its_length_without_clipping_or_silence(string key)
    {
        var recipe = Load(key);

        var clip = recipe.Render(key);

        Assert.Equal((int)MathF.Round(recipe.length * recipe.sampleRate), clip.Samples);
        // Samples counts frames per channel, so the interleaved buffer needs that number times the
        // channels.
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
        // Max ranks NaN below every number, so the peak check alone could pass with NaN among the
        // samples.
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        if (!recipe.loop)
        {
            // A one-off sound dies away by its end instead of being cut off.
            Assert.True(samples[^clip.Channels..].Max(MathF.Abs) < 0.02f * peak, $"{key} is still sounding at its end");
        }
    }

    [Theory]
    [MemberData(nameof(RecipeKeys))]
    public void Every_loop_joins_its_end_to_its_start_no_harder_than_it_moves_anywhere_inside(string key)
    {
        var recipe = Load(key);
        if (!recipe.loop)
            return;

        var clip = recipe.Render(key);

        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            var steps = new List<float>();
            // Starts at the channel's second frame and strides by the channel count, so each step
            // compares neighbours of the same channel.
            for (var i = channel + clip.Channels; i < samples.Length; i += clip.Channels)
                steps.Add(Math.Abs(samples[i] - samples[i - clip.Channels]));
            steps.Sort();
            // The seam is the jump from the channel's last frame back to its first. For channel 1
            // of a stereo clip that is samples[Length - 1] to samples[1].
            var seam = Math.Abs(samples[channel] - samples[samples.Length - clip.Channels + channel]);
            // The limit is the 99.9th percentile step rather than the largest, so a few sharp
            // clicks inside the clip cannot excuse a hard seam. With 47,999 steps the index is
            // 47,951, which leaves the 47 largest out.
            Assert.True(seam <= steps[(int)(steps.Count * 0.999)], $"{key} channel {channel}: a step of {seam} at the seam");
        }
    }

    [Fact]
    public void The_mixer_exposes_the_music_ambient_and_effects_levels_on_their_groups()
    {
        var mixer = AudioTestKit.LoadAsset<AudioMixer>("Audio/Mixer");

        Assert.Equal(["MusicVolume", "AmbientVolume", "SFXVolume"], mixer.ExposedParameterNames);
        foreach (var (parameter, group) in new[] { ("MusicVolume", "Master/Music"), ("AmbientVolume", "Master/Ambient"), ("SFXVolume", "Master/SFX") })
        {
            // SetFloat reports whether it took the value; reading the group's Volume then proves
            // that the parameter drives that very group.
            Assert.True(mixer.SetFloat(parameter, -80f));
            Assert.Equal(-80f, mixer.FindGroup(group)!.Volume);
        }
        Assert.Equal(["Master/SFX", "Master/SFX/Weapons", "Master/SFX/UI", "Master/SFX/Voice"], mixer.FindMatchingGroups("SFX").Select(g => g.Path));
    }
}
