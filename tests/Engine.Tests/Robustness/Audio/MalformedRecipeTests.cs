/*
 * Checks that rendering a synth recipe refuses values out of range and recipes too costly to
 * render, naming the recipe and the field. Each case takes the recipe from Valid, spoils it in the
 * switch under the label given in Faults, and compares the complete message from Render. A label
 * in Faults therefore needs a matching case in the switch; without one the recipe stays valid and
 * the test fails.
 */
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Engine.Tests.Robustness.Audio;

public sealed class MalformedRecipeTests
{
    /// <summary>
    /// Holds one layer with a note and a filter, plus a master filter, so that the cases can spoil
    /// an existing element by index.
    /// </summary>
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
        // Recipes render when they load, so what one may cost to render is bounded too.
        { "200 long layers", "layers[16]: with this layer the recipe would render at least 29,376,000 samples (each event once per channel and once more per filter), more than the 28,800,000 a recipe may (600 s of mono sound at 48000 Hz)" },
        { "a loop of 100000 repeats", "layers[0]: with this layer the recipe would render at least 28,800,480 samples (each event once per channel and once more per filter), more than the 28,800,000 a recipe may (600 s of mono sound at 48000 Hz)" },
        { "50000 master filters", "filters: with its filters over the whole clip the recipe would render 1,200,009,600 samples (each event once per channel and once more per filter), more than the 28,800,000 a recipe may (600 s of mono sound at 48000 Hz)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_field_out_of_range_or_a_recipe_too_costly_to_render_is_refused_naming_the_recipe_and_the_field(string fault, string expected)
    {
        var recipe = Valid();
        var layer = recipe.layers[0];
        switch (fault)
        {
            case "length": recipe.length = 0f; break;
            case "sampleRate": recipe.sampleRate = 200000; break;
            case "channels": recipe.channels = 3; break;
            case "no layers": recipe.layers.Clear(); break;
            // The cast makes a value the enum does not define, which the compiler accepts.
            case "wave": layer.wave = (SynthWave)99; break;
            case "frequency": layer.frequency = 30000f; break;
            // 72 semitones are six octaves, a factor of 64; from a base of 440 that gives the
            // reported 28160.
            case "note pitch": layer.notes[0].semitones = 72f; break;
            case "envelope": layer.envelope = null!; break;
            case "filter": layer.filters[0].q = 0f; break;
            case "master filter": recipe.filters[0].endFrequency = 5f; break;
            case "bits": recipe.distortion = new SynthDistortion { bits = 1 }; break;
            // NaN compares false with both bounds, so a check that only looks for values below the
            // minimum or above the maximum would let it pass.
            case "NaN": layer.gain = float.NaN; break;
            // A layer costs 1,728,000 samples. Sixteen come to 27,648,000 and fit; the
            // seventeenth, index 16, brings 29,376,000 and is the one named, so the remaining
            // layers do not show in the message.
            case "200 long layers":
                // Stereo wide noise with one filter: 9 s x 48000 x 2 channels x 2 passes a layer.
                recipe.length = 8f;
                recipe.channels = 2;
                recipe.layers.Clear();
                for (var i = 0; i < 200; i++)
                    recipe.layers.Add(new SynthLayer { source = SynthSource.Noise, width = 1f, length = 9f, filters = { new SynthFilter() } });
                break;
            // An event of 0.01 s is 480 samples at 48000 Hz. 60,000 events reach the limit of
            // 28,800,000 exactly, and one more gives the reported 28,800,480.
            case "a loop of 100000 repeats":
                recipe.loop = true;
                layer.notes.Clear();
                layer.filters.Clear();
                layer.repeatEvery = 0.001f;
                layer.repeatCount = 100000;
                layer.length = 0.01f;
                break;
            // The clip is 0.5 s, or 24,000 samples, and 50,000 filters over it make 1,200,000,000.
            // The other 9,600 come from the layer left in place.
            case "50000 master filters":
                recipe.filters.Clear();
                for (var i = 0; i < 50000; i++)
                    recipe.filters.Add(new SynthFilter());
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => recipe.Render("Audio/Weapons/Broken"));

        // Equality, not containment: a second fault reported in the same message would fail the
        // case.
        Assert.Equal($"Audio/Weapons/Broken: {expected}.", error.Message);
    }
}
