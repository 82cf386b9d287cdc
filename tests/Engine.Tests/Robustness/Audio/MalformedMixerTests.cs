/*
 * Checks that a badly authored audio mixer is refused when it is used, not when it is read from
 * JSON. Each case deserializes a mixer, names it, and expects the first access to throw with the
 * mixer's name and the faulty field; later accesses must throw too.
 */
using Railfire.Engine.Audio;

namespace Railfire.Engine.Tests.Robustness.Audio;

public sealed class MalformedMixerTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { """{"groups":[{"path":"Master/SFX/Weapons"}]}""", "groups[0].path: \"Master/SFX/Weapons\": its parent \"Master/SFX\" is not declared before it" },
        { """{"groups":[{"path":"Master/SFX"},{"path":"Master/SFX"}]}""", "groups[1].path: \"Master/SFX\": the group is declared twice" },
        { """{"groups":[{"path":"SFX"}]}""", "groups[0].path: \"SFX\": the path must start with \"Master/\"" },
        { """{"groups":[{"path":"Master/SFX","volume":"NaN"}]}""", "groups[0].volume" },
        { """{"exposedParameters":[{"name":"SFXVolume","group":"Master/SFX"}]}""", "exposedParameters[0].group: there is no group \"Master/SFX\"" },
        { """{"groups":[{"path":"Master/SFX"}],"exposedParameters":[{"name":"","group":"Master/SFX"}]}""", "exposedParameters[0].name: the name is empty" },
        { """{"groups":[{"path":"Master/SFX"}],"exposedParameters":[{"name":"V","group":"Master"},{"name":"V","group":"Master/SFX"}]}""", "exposedParameters[1].name: \"V\" is exposed twice" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Authored_mixer_faults_name_the_mixer_and_the_field_on_first_use_and_every_use_after(string json, string expected)
    {
        // The named literal option lets the text "NaN" become a float, so that row reaches the
        // mixer's own volume check and does not fail inside the serializer.
        var options = new System.Text.Json.JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        var mixer = System.Text.Json.JsonSerializer.Deserialize<AudioMixer>(json, options)!;
        // The name is set before the first access because the message has to start with it.
        mixer.name = "Audio/Mixer";

        var first = Assert.Throws<InvalidDataException>(() => mixer.Groups);
        Assert.StartsWith("Audio mixer \"Audio/Mixer\": ", first.Message, StringComparison.Ordinal);
        Assert.Contains(expected, first.Message, StringComparison.Ordinal);
        // Nothing half-built is left behind to be used quietly.
        Assert.Throws<InvalidDataException>(() => mixer.SetFloat("SFXVolume", 0f));
        // Master is a third way in, after Groups and SetFloat; a failed first access must not make
        // it usable.
        Assert.Throws<InvalidDataException>(() => mixer.Master);
    }
}
