/*
 * Loads sounds and mixer groups from JSON content and checks which objects the fields receive and
 * which errors broken references give. Each test writes files into the test's content folder,
 * mounts it, then loads a probe asset, a scene or a sound by key. The constructor supplies a base
 * set of two recipes and a mixer, which the tests refer to or replace. Failures are checked by
 * file, field location and message, because an author needs these to find the mistake.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Audio;

/// <summary>A configuration asset holding sounds the way a designer's sound tables and gun sound sets do.</summary>
public sealed class SoundTableProbe : ConfigurationAsset
{
    /// <summary>
    /// The field names are the keys used in the JSON and appear in error locations such as
    /// "SoundTableProbe.clips[1]", so renaming one breaks the test content and the expected
    /// messages.
    /// </summary>
    public AudioClip? single;
    public AudioClip?[] clips = [];
    public AudioMixerGroup? output;
}

/// <summary>
/// Sound clips are authored by naming a sound recipe or a recorded sound file (the field gets that sound's one shared
/// clip) and mixer groups by naming a mixer and a group path, in assets, in lists and in scene components (an audio
/// source's clip and output); a wrong or broken reference fails the load at the field.
/// </summary>
public sealed class AuthoredClipTests : ContentTest
{
    /// <summary>
    /// Other recipes are made from this text by replacing "440", which must therefore occur only as
    /// the frequency.
    /// </summary>
    private const string k_Shot = """
        {"type": "SynthRecipe", "fields": {"length": 0.1, "seed": 3, "layers": [
          {"source": "Tone", "wave": "Sine", "frequency": 440, "length": 0.1, "envelope": {"attack": 0.001, "decay": 0.09}}
        ]}}
        """;

    /// <summary>
    /// The test framework creates a new instance for each test, so these files are written before
    /// each test body runs and a test may overwrite them before it mounts.
    /// </summary>
    public AuthoredClipTests()
    {
        Folder.Write("Audio/Shot.asset.json", k_Shot);
        Folder.Write("Audio/Click.asset.json", k_Shot.Replace("440", "880", StringComparison.Ordinal));
        Folder.Write("Audio/Mixer.asset.json", """
            {"type": "AudioMixer", "fields": {"groups": [{"path": "Master/SFX"}, {"path": "Master/SFX/Weapons"}],
              "exposedParameters": [{"name": "SFXVolume", "group": "Master/SFX"}]}}
            """);
    }

    [Fact]
    public void A_clip_field_names_a_recipe_and_every_use_of_that_recipe_shares_one_rendered_clip()
    {
        Folder.Write("Sounds/Table.asset.json", """
            {"type": "SoundTableProbe", "fields": {
              "single": {"asset": "Audio/Shot"},
              "clips": [{"asset": "Audio/Click"}, null, {"asset": "Audio/Shot"}]
            }}
            """);
        var database = Mount();

        var table = database.LoadAsset<SoundTableProbe>("Sounds/Table");

        var shot = database.LoadAsset<SynthRecipe>("Audio/Shot");
        Assert.Same(shot.Clip, table.single);
        Assert.Equal("Audio/Shot", table.single!.Name);
        // A recipe length of 0.1 seconds gives 4800 samples, so it is rendered at 48000 samples a
        // second.
        Assert.Equal(4800, table.single.Samples);
        Assert.Equal(3, table.clips.Length);
        Assert.Same(database.LoadAsset<SynthRecipe>("Audio/Click").Clip, table.clips[0]);
        Assert.Null(table.clips[1]);
        Assert.Same(table.single, table.clips[2]);
        // Cloning the asset keeps the reference to the shared clip and does not render or copy the
        // sound again.
        Assert.Same(table.single, table.Clone<SoundTableProbe>().single);
    }

    [Fact]
    public void A_recipe_file_is_rendered_once_for_every_mount_of_the_same_bytes_and_again_when_they_change()
    {
        // The first two mounts see the same bytes and must yield one clip between them. The file
        // is rewritten before the third, which must not receive the earlier clip.
        var first = ShotOfAFreshMount(out _);
        var shared = ShotOfAFreshMount(out var recipeClip);
        Folder.Write("Audio/Shot.asset.json", k_Shot.Replace("440", "660", StringComparison.Ordinal));
        var changed = ShotOfAFreshMount(out _);

        Assert.Same(first, shared);
        Assert.Same(recipeClip, shared);
        Assert.NotSame(first, changed);
        // Different objects alone would not prove that the new recipe was used, so the sample
        // values are compared as well.
        var (before, after) = (new float[first.Samples], new float[changed.Samples]);
        first.GetData(before, 0);
        changed.GetData(after, 0);
        Assert.NotEqual(before, after);
    }

    // Content is mounted once per runtime: each mount is a runtime of its own, as each test host and fuzz case is.
    private AudioClip ShotOfAFreshMount(out AudioClip recipeClip)
    {
        // The host is disposed when this method returns, so the clips that the caller compares
        // come from runtimes that have already ended.
        using var host = new Railfire.Engine.Testing.EngineTestHost();
        var database = ContentDatabase.Mount(Folder.Root);
        // The same recipe is reached by two routes, as a sound and through its asset, so the
        // caller can check that both give one clip.
        var clip = database.LoadSound("Audio/Shot");
        recipeClip = database.LoadAsset<SynthRecipe>("Audio/Shot").Clip;
        return clip;
    }

    [Fact]
    public void A_clip_field_may_name_a_recorded_wave_or_ogg_file_which_is_read_once()
    {
        var wave = AudioClip.Create("tone", [0f, 0.5f, -0.5f, 0.25f], 1, 8000);
        // The block closes the file before the content is mounted, since File.Create keeps others
        // from opening it while the stream is open. The Audio folder already exists because the
        // constructor wrote its recipes there.
        using (var file = File.Create(Path.Combine(Folder.Root, "Audio", "Voice.wav")))
            WavFile.Write(file, wave);
        File.Copy(Path.Combine(Support.Audio.AudioTestKit.RepositoryRoot, "tests", "Engine.Tests", "Api", "Audio", "Fixtures", "Tone440.ogg"), Path.Combine(Folder.Root, "Audio", "Tone.ogg"));
        Folder.Write("Sounds/Table.asset.json", """
            {"type": "SoundTableProbe", "fields": {"single": {"asset": "Audio/Voice"}, "clips": [{"asset": "Audio/Tone"}, {"asset": "Audio/Voice"}]}}
            """);
        var database = Mount();

        var table = database.LoadAsset<SoundTableProbe>("Sounds/Table");

        // The clip is named after its content key, not after the "tone" it was created with.
        Assert.Equal("Audio/Voice", table.single!.Name);
        Assert.Equal(4, table.single.Samples);
        Assert.Same(table.single, table.clips[1]);
        Assert.Same(database.LoadSound("Audio/Voice"), table.single);
        Assert.Equal("Audio/Tone", table.clips[0]!.Name);
        Assert.True(table.clips[0]!.Samples > 0);
    }

    [Fact]
    public void An_ogg_file_that_declares_more_than_it_holds_is_an_error_naming_that_file()
    {
        // DeclareLength recomputes the last page's checksum, so the page counts as intact and it
        // is the declared length that gets refused.
        File.WriteAllBytes(Path.Combine(Folder.Root, "Audio", "Loop.ogg"), OggBytes.Tone(packetsPerPage: 5).DeclareLength(900_000_000).ToArray());
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadSound("Audio/Loop"));

        // The error gives the real file with its extension, although the key passed to LoadSound
        // has none.
        Assert.Equal("content/Audio/Loop.ogg", error.File);
        Assert.StartsWith("content/Audio/Loop.ogg: Ogg Vorbis field \"granulePosition\": the stream declares 900000000 frames", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_sound_file_is_an_error_naming_that_file()
    {
        Folder.Write("Audio/Voice.wav", "not a wave file");
        Folder.Write("Sounds/Table.asset.json", """{"type": "SoundTableProbe", "fields": {"single": {"asset": "Audio/Voice"}}}""");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<SoundTableProbe>("Sounds/Table"));

        Assert.Equal("content/Audio/Voice.wav", error.File);
        Assert.Equal("content/Audio/Voice.wav: WAVE field \"header\": the file does not start with a RIFF WAVE header", error.Message);
        // Asking again by key fails again: the first failure leaves no half-read clip behind to be
        // handed out.
        Assert.Throws<ContentException>(() => database.LoadSound("Audio/Voice"));
        // A key with no file at all is reported under its .asset.json name, although a .wav or
        // .ogg file would also have satisfied it.
        Assert.Equal("content/Audio/Nothing.asset.json: no such sound", Assert.Throws<ContentException>(() => database.LoadSound("Audio/Nothing")).Message);
    }

    [Fact]
    public void An_audio_source_in_a_scene_plays_the_clip_its_content_names()
    {
        // Scene content uses the component's field names, such as m_Clip, while the assertions
        // read the matching properties. Looping keeps the 0.1 second clip from running out, so the
        // IsPlaying check does not depend on how much time the step covers.
        LoadScene("Range", """
            {"type": "Scene", "objects": [
              {"name": "Speaker", "components": [{"type": "AudioSource", "fields": {
                "m_Clip": {"asset": "Audio/Shot"}, "m_Loop": true,
                "m_OutputAudioMixerGroup": {"asset": "Audio/Mixer", "group": "Master/SFX/Weapons"}
              }}]}
            ]}
            """);
        Host.Step();

        var source = GameObject.Find("Speaker")!.GetComponent<AudioSource>()!;
        var mixer = ContentDatabase.Current!.LoadAsset<AudioMixer>("Audio/Mixer");
        Assert.Equal("Audio/Shot", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.Same(mixer.FindGroup("Master/SFX/Weapons"), source.OutputAudioMixerGroup);
        // The exposed level reaches the source's group through its parent, so the settings' switch silences it.
        Assert.True(mixer.SetFloat("SFXVolume", AudioMixer.SilenceDecibels));
        Assert.Equal(AudioMixer.SilenceDecibels, source.OutputAudioMixerGroup!.Parent!.Volume);
    }

    /// <summary>
    /// Each row pairs the JSON of a clip reference with the end of the expected message: a key
    /// without a file, an asset of the wrong type, and a bare string where an object is required.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "{\"asset\": \"Audio/Shoot\"}", "'Audio/Shoot' is not a sound key (no content/Audio/Shoot.asset.json, .wav or .ogg)" },
        { "{\"asset\": \"Sounds/Other\"}", "'Sounds/Other' is a SoundTableProbe, not a SynthRecipe" },
        { "\"Audio/Shot\"", "'Audio/Shot' is not a sound: write {\"asset\": \"<key of a sound recipe or sound file>\"} or null" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_clip_that_names_no_usable_recipe_fails_the_load_at_its_field(string value, string problem)
    {
        Folder.Write("Sounds/Other.asset.json", """{"type": "SoundTableProbe", "fields": {}}""");
        // The null in front is a valid entry and puts the faulty one at index 1, so the expected
        // location "clips[1]" proves that the error points at the element and not just at the
        // list.
        Folder.Write("Sounds/Table.asset.json", "{\"type\": \"SoundTableProbe\", \"fields\": {\"clips\": [null, " + value + "]}}");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<SoundTableProbe>("Sounds/Table"));

        Assert.Equal("content/Sounds/Table.asset.json", error.File);
        Assert.Equal("SoundTableProbe.clips[1]", error.Location);
        // Only the end is compared, because the file and the field location come before the
        // problem in the message.
        Assert.EndsWith(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a group the mixer lacks, a reference without a group, and an asset that is no
    /// mixer. The last asks for "Master", the root group's path, so it is the asset's type that
    /// gets refused.
    /// </summary>
    public static TheoryData<string, string> GroupFaults => new()
    {
        { "{\"asset\": \"Audio/Mixer\", \"group\": \"Master/Music\"}", "the mixer 'Audio/Mixer' has no group 'Master/Music'" },
        { "{\"asset\": \"Audio/Mixer\"}", "is not a mixer group: write {\"asset\": \"<key of an AudioMixer>\", \"group\": \"<path such as Master/SFX>\"} or null" },
        { "{\"asset\": \"Audio/Shot\", \"group\": \"Master\"}", "'Audio/Shot' is a SynthRecipe, not an AudioMixer" },
    };

    [Theory]
    [MemberData(nameof(GroupFaults))]
    public void A_mixer_group_that_cannot_be_found_fails_the_load_at_its_field(string value, string problem)
    {
        Folder.Write("Sounds/Table.asset.json", "{\"type\": \"SoundTableProbe\", \"fields\": {\"output\": " + value + "}}");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<SoundTableProbe>("Sounds/Table"));

        Assert.Equal("SoundTableProbe.output", error.Location);
        Assert.EndsWith(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_faulty_recipe_or_mixer_is_an_error_at_its_own_file_when_it_loads_and_for_the_validator()
    {
        // One fault per file: a recipe without layers, and a group path that does not start at
        // "Master/". The table then refers to both, so each fault can show up in two places.
        Folder.Write("Audio/Broken.asset.json", """{"type": "SynthRecipe", "fields": {"length": 0.1, "layers": []}}""");
        Folder.Write("Audio/BadMixer.asset.json", """{"type": "AudioMixer", "fields": {"groups": [{"path": "SFX"}]}}""");
        Folder.Write("Sounds/Table.asset.json", """
            {"type": "SoundTableProbe", "fields": {"single": {"asset": "Audio/Broken"}, "output": {"asset": "Audio/BadMixer", "group": "Master"}}}
            """);
        const string recipeFault = "content/Audio/Broken.asset.json: SynthRecipe.layers: a recipe needs at least one layer";
        const string mixerFault = "content/Audio/BadMixer.asset.json: AudioMixer.groups[0].path: \"SFX\": the path must start with \"Master/\"";
        var database = Mount();

        // Loaded directly, each asset reports the fault at its own file and field, with no mention
        // of the table that uses it.
        Assert.Equal(recipeFault, Assert.Throws<ContentException>(() => database.LoadAsset<SynthRecipe>("Audio/Broken")).Message);
        Assert.Equal(mixerFault, Assert.Throws<ContentException>(() => database.LoadAsset<AudioMixer>("Audio/BadMixer")).Message);
        // The validator takes the folder, not the mounted database, and returns its errors as a
        // list instead of throwing at the first one.
        var errors = new ContentValidator(Folder.Root).Validate();

        // Two faults give four errors: one at each broken asset and one at each table field that
        // names it, where the cause is repeated inside the message. The order is part of the
        // check: BadMixer, Broken, then the table's fields as declared. The constructor's sound
        // files add none.
        Assert.Equal(
            [
                mixerFault,
                recipeFault,
                "content/Sounds/Table.asset.json: SoundTableProbe.single: the sound 'Audio/Broken' cannot be rendered: Audio/Broken: layers: a recipe needs at least one layer.",
                "content/Sounds/Table.asset.json: SoundTableProbe.output: the mixer 'Audio/BadMixer' cannot be built: Audio mixer \"Audio/BadMixer\": groups[0].path: \"SFX\": the path must start with \"Master/\".",
            ],
            errors);
    }
}
