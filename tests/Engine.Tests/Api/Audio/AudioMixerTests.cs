/*
 * Checks an audio mixer built in code: the order and lookup of its group tree, volumes set through
 * exposed parameter names, the conversion between decibels and gain, and the refusal of misplaced
 * groups. Tests that need a mixer get a new one from a shared helper, so a volume changed in one
 * test cannot reach another. The expected paths, levels and counts rest on that helper's groups,
 * so a group added there changes several expectations.
 */
using Railfire.Engine.Audio;

namespace Railfire.Engine.Tests.Api.Audio;

public sealed class AudioMixerTests
{
    private static AudioMixer GameLikeMixer()
    {
        var mixer = new AudioMixer("Mixer");
        // The root "Master" is not declared, since the mixer supplies it: six added groups make
        // seven. Parents must come before children, because AddGroup refuses a path whose parent
        // is unknown.
        mixer.AddGroup("Master/Music");
        mixer.AddGroup("Master/SFX");
        mixer.AddGroup("Master/Ambient");
        mixer.AddGroup("Master/SFX/Weapons", -3f);
        mixer.AddGroup("Master/SFX/UI");
        // Added last although it belongs under Music, so the order of declaration differs from the
        // tree order that the tests expect.
        mixer.AddGroup("Master/Music/Stingers");
        mixer.ExposeParameter("MusicVolume", "Master/Music");
        mixer.ExposeParameter("SFXVolume", "Master/SFX");
        return mixer;
    }

    [Fact]
    public void Groups_form_a_tree_listed_parent_first_with_each_child_after_its_older_siblings_subtrees()
    {
        var mixer = GameLikeMixer();

        Assert.Equal(
            ["Master", "Master/Music", "Master/Music/Stingers", "Master/SFX", "Master/SFX/Weapons", "Master/SFX/UI", "Master/Ambient"],
            mixer.Groups.Select(g => g.Path));
        var weapons = mixer.FindGroup("Master/SFX/Weapons")!;
        Assert.Equal(("Weapons", -3f), (weapons.Name, weapons.Volume));
        Assert.Same(mixer.FindGroup("Master/SFX"), weapons.Parent);
        Assert.Same(mixer, weapons.Mixer);
        // FindGroup needs the full path from the root, whereas FindMatchingGroups accepts "SFX"
        // alone.
        Assert.Null(mixer.FindGroup("SFX"));
    }

    [Theory]
    [InlineData("SFX", "Master/SFX Master/SFX/Weapons Master/SFX/UI")]
    [InlineData("Master/Music", "Master/Music Master/Music/Stingers")]
    [InlineData("SFX/UI", "Master/SFX/UI")]
    [InlineData("Master", "Master Master/Music Master/Music/Stingers Master/SFX Master/SFX/Weapons Master/SFX/UI Master/Ambient")]
    [InlineData("FX", "")]
    [InlineData("Music/SFX", "")]
    [InlineData("sfx", "")]
    public void Matching_groups_by_sub_path_match_whole_group_names_in_tree_order(string subPath, string expected)
    {
        var found = GameLikeMixer().FindMatchingGroups(subPath);

        Assert.Equal(expected, string.Join(' ', found.Select(g => g.Path)));
    }

    [Fact]
    public void Exposed_parameters_set_and_read_their_group_volume_and_clear_back_to_the_authored_level()
    {
        var mixer = GameLikeMixer();
        var sfx = mixer.FindGroup("Master/SFX")!;

        Assert.True(mixer.SetFloat("SFXVolume", -12.5f));
        Assert.True(mixer.GetFloat("SFXVolume", out var level));
        Assert.Equal(-12.5f, level);
        Assert.Equal(-12.5f, sfx.Volume);

        // A level out of range is clamped, not refused, so SetFloat still returns true.
        Assert.True(mixer.SetFloat("SFXVolume", -200f));
        Assert.Equal(AudioMixer.SilenceDecibels, sfx.Volume);
        Assert.True(mixer.SetFloat("SFXVolume", 40f));
        Assert.Equal(AudioMixer.MaximumDecibels, sfx.Volume);

        // Clearing goes back to the level given when the group was added, here the default of 0,
        // not to the value set before.
        Assert.True(mixer.ClearFloat("SFXVolume"));
        Assert.Equal(0f, sfx.Volume);
        Assert.Equal(["MusicVolume", "SFXVolume"], mixer.ExposedParameterNames);
    }

    [Fact]
    public void Unknown_parameter_names_report_false_and_change_nothing()
    {
        var mixer = GameLikeMixer();

        Assert.False(mixer.SetFloat("AmbientVolume", -80f));
        Assert.False(mixer.GetFloat("AmbientVolume", out var level));
        Assert.Equal(0f, level);
        // Differs from the exposed "SFXVolume" only in case, so names are matched
        // case-sensitively.
        Assert.False(mixer.ClearFloat("sfxVolume"));
        Assert.All(mixer.Groups, g => Assert.Equal(g.Path == "Master/SFX/Weapons" ? -3f : 0f, g.Volume));
        Assert.Throws<ArgumentException>(() => mixer.SetFloat("SFXVolume", float.NaN));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_become_gain_as_ten_to_the_power_of_a_twentieth_with_minus_80_silent(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
        // Silence has no way back: -80 and -144 both give gain 0, so only audible levels make the
        // round trip.
        if (gain > 0f)
            Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 3);
    }

    [Theory]
    [InlineData("Master/SFX", "declared twice")]
    [InlineData("Master/Voice/Radio", "parent \"Master/Voice\" is not declared")]
    [InlineData("SFX/Guns", "must start with \"Master/\"")]
    [InlineData("Master/SFX/", "empty group name")]
    [InlineData("Master", "must start with \"Master/\"")]
    public void Adding_a_group_in_a_wrong_place_is_refused_with_the_reason(string path, string reason)
    {
        var mixer = GameLikeMixer();

        var error = Assert.Throws<ArgumentException>(() => mixer.AddGroup(path));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Six added groups and the root: the refused one left nothing behind.
        Assert.Equal(7, mixer.Groups.Count);
    }
}
