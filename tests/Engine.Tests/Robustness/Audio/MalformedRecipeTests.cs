using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Engine.Tests.Robustness.Audio;

public sealed class MalformedRecipeTests
{
    private static SynthRecipe Valid() => new()
    {
        length = 0.5f,
        layers =
        {
            new SynthLayer { notes = { new SynthNote { time = 0.1f } }, filters = { new SynthFilter() } },
        },
        filters = { new SynthFilter() },
    };

    public static TheoryData<string, string> Faults => new()
    {
        { "length", "length: is 0, outside 0.001..60" },
        { "sampleRate", "sampleRate: is 200000, outside 8000..96000" },
        { "channels", "channels: is 3, outside 1..2" },
        { "no layers", "layers: a recipe needs at least one layer" },
        { "wave", "layers[0].wave: 99 is not one of Sine, Triangle, Square, Saw" },
        { "frequency", "layers[0].frequency: is 30000, outside 1..21600" },
        { "note pitch", "layers[0].notes[0].semitones: puts the tone at 28160, outside 1..21600" },
        { "envelope", "layers[0].envelope: the envelope is missing" },
        { "filter", "layers[0].filters[0].q: is 0, outside 0.1..30" },
        { "master filter", "filters[0].endFrequency: is 5, outside 10..21600" },
        { "bits", "distortion.bits: is 1, outside 2..16" },
        { "NaN", "layers[0].gain: is NaN, outside 0..4" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_field_out_of_range_is_refused_naming_the_recipe_and_the_field(string fault, string expected)
    {
        var recipe = Valid();
        var layer = recipe.layers[0];
        switch (fault)
        {
            case "length": recipe.length = 0f; break;
            case "sampleRate": recipe.sampleRate = 200000; break;
            case "channels": recipe.channels = 3; break;
            case "no layers": recipe.layers.Clear(); break;
            case "wave": layer.wave = (SynthWave)99; break;
            case "frequency": layer.frequency = 30000f; break;
            case "note pitch": layer.notes[0].semitones = 72f; break;
            case "envelope": layer.envelope = null!; break;
            case "filter": layer.filters[0].q = 0f; break;
            case "master filter": recipe.filters[0].endFrequency = 5f; break;
            case "bits": recipe.distortion = new SynthDistortion { bits = 1 }; break;
            case "NaN": layer.gain = float.NaN; break;
        }

        var error = Assert.Throws<InvalidDataException>(() => recipe.Render("Audio/Weapons/Broken"));

        Assert.Equal($"Audio/Weapons/Broken: {expected}.", error.Message);
    }
}
