/*
 * Checks a recipe's authored values before anything is rendered and throws on the first one it
 * refuses. `Validate` tests the clip's own fields first, because the sample rate sets the highest
 * frequency that layers and filters may use, then walks the layers and the master chain and ends
 * with the sample budget. `Checker` carries the recipe's name through these steps and builds each
 * exception. `Render` lets that exception reach its caller, while `CheckAuthored` turns it into an
 * entry in the problem list. The renderer divides by several of these values and does not test
 * them again, so a new field needs its range here.
 */
using Railfire.Engine.Content;

namespace Railfire.Engine.Audio.Synthesis;

public sealed partial class SynthRecipe : IAuthoredCheck
{
    /// <summary>
    /// Checks every field against its range, and the whole against <see cref="MaximumRenderedSamples"/>. Rendering
    /// does this itself; the content validator calls it to report faults without rendering.
    /// </summary>
    /// <param name="recipeName">The recipe's key or file, named in the message.</param>
    /// <exception cref="InvalidDataException">The first field out of range: "name: field: problem".</exception>
    public void Validate(string recipeName)
    {
        ArgumentNullException.ThrowIfNull(recipeName);
        var check = new Checker(recipeName);
        check.Range("length", length, 0.001f, 60f);
        check.Range("sampleRate", sampleRate, 8000, 96000);
        check.Range("channels", channels, 1, 2);
        check.Range("gain", gain, 0f, 4f);
        check.Range("peak", peak, 0f, 1f);
        if (layers is null || layers.Count == 0)
            throw check.Fault("layers", "a recipe needs at least one layer");
        // The limit follows the rate: 21600 Hz at 48000 but 3600 Hz at 8000, so a 5000 Hz filter
        // passes in one recipe and is refused in the other.
        var nyquistLimit = 0.45f * sampleRate;
        for (var i = 0; i < layers.Count; i++)
            CheckLayer(check, $"layers[{i}]", layers[i], nyquistLimit);
        CheckFilters(check, "filters", filters, nyquistLimit);
        CheckDistortion(check, "distortion", distortion);
        // Must stay last: the count reads layers and notes without null tests and relies on the
        // ranges checked above.
        CheckBudget(check);
    }

    private static void CheckLayer(Checker check, string path, SynthLayer? layer, float nyquistLimit)
    {
        if (layer is null)
            throw check.Fault(path, "the layer is empty");
        check.Defined(path + ".source", layer.source);
        check.Defined(path + ".wave", layer.wave);
        check.Defined(path + ".noise", layer.noise);
        check.Defined(path + ".sweep", layer.sweep);
        check.Range(path + ".frequency", layer.frequency, 1f, nyquistLimit);
        // Zero means the frequency is held. Testing for "not 0" instead of "above 0" still sends
        // negative values and NaN to the range check, which refuses them.
        if (layer.endFrequency != 0f)
            check.Range(path + ".endFrequency", layer.endFrequency, 1f, nyquistLimit);
        check.Range(path + ".start", layer.start, 0f, 60f);
        check.Range(path + ".length", layer.length, 0.0005f, 60f);
        if (layer.repeatEvery != 0f)
            check.Range(path + ".repeatEvery", layer.repeatEvery, 0.001f, 60f);
        check.Range(path + ".repeatCount", layer.repeatCount, 0, 100000);
        check.Range(path + ".gain", layer.gain, 0f, 4f);
        check.Range(path + ".pan", layer.pan, -1f, 1f);
        check.Range(path + ".width", layer.width, 0f, 1f);
        check.Range(path + ".frequencyJitter", layer.frequencyJitter, 0f, 0.5f);
        check.Range(path + ".gainJitter", layer.gainJitter, 0f, 1f);
        // A null list counts as no notes, just as `RenderLayer` treats it.
        var notes = layer.notes ?? [];
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i] ?? throw check.Fault($"{path}.notes[{i}]", "the note is empty");
            check.Range($"{path}.notes[{i}].time", note.time, 0f, 60f);
            check.Range($"{path}.notes[{i}].semitones", note.semitones, -96f, 96f);
            check.Range($"{path}.notes[{i}].length", note.length, 0f, 60f);
            check.Range($"{path}.notes[{i}].gain", note.gain, 0f, 4f);
            // Semitones within -96..96 can still push a tone out of range: 440 Hz raised by 72 is
            // 440 x 64 = 28160 Hz, too high at a rate of 48000. Noise has no pitch, so it skips
            // this.
            if (layer.source == SynthSource.Tone)
                check.Range($"{path}.notes[{i}].semitones", layer.frequency * MathF.Pow(2f, note.semitones / 12f), 1f, nyquistLimit, "puts the tone at");
        }
        // Unlike notes or filters, the envelope has no "none" case: the renderer calls it for each
        // event without a null test.
        var envelope = layer.envelope ?? throw check.Fault(path + ".envelope", "the envelope is missing");
        check.Range(path + ".envelope.attack", envelope.attack, 0f, 10f);
        check.Range(path + ".envelope.decay", envelope.decay, 0f, 60f);
        check.Range(path + ".envelope.sustain", envelope.sustain, 0f, 1f);
        check.Range(path + ".envelope.release", envelope.release, 0f, 60f);
        check.Range(path + ".envelope.curve", envelope.curve, 0.1f, 10f);
        CheckFilters(check, path + ".filters", layer.filters, nyquistLimit);
        CheckDistortion(check, path + ".distortion", layer.distortion);
    }

    private static void CheckFilters(Checker check, string path, List<SynthFilter>? chain, float nyquistLimit)
    {
        if (chain is null)
            return;
        for (var i = 0; i < chain.Count; i++)
        {
            var filter = chain[i] ?? throw check.Fault($"{path}[{i}]", "the filter is empty");
            check.Defined($"{path}[{i}].type", filter.type);
            // The lower bound also keeps the start above 0, since the filter's sweep divides the
            // end frequency by it.
            check.Range($"{path}[{i}].frequency", filter.frequency, 10f, nyquistLimit);
            if (filter.endFrequency != 0f)
                check.Range($"{path}[{i}].endFrequency", filter.endFrequency, 10f, nyquistLimit);
            // Checked for one-pole kinds too, though only the two-pole coefficients divide by it.
            check.Range($"{path}[{i}].q", filter.q, 0.1f, 30f);
        }
    }

    private static void CheckDistortion(Checker check, string path, SynthDistortion? distortion)
    {
        if (distortion is null)
            return;
        check.Range(path + ".drive", distortion.drive, 1f, 100f);
        check.Range(path + ".mix", distortion.mix, 0f, 1f);
        // 0 skips the range, but 1 is refused, as are negative values.
        if (distortion.bits != 0)
            check.Range(path + ".bits", distortion.bits, 2, 16);
    }

    /// <summary>Checks the ranges as soon as content has set the fields, so a recipe out of range is an error at its own file and field when it loads (and in the content validator), without rendering it.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        try
        {
            // An empty key would leave the message without a name, so the type's name takes its
            // place.
            Validate(Key.Length > 0 ? Key : nameof(SynthRecipe));
        }
        catch (InvalidDataException fault) when (AudioDataFaults.TryGetParts(fault, out var field, out var problem))
        {
            // `Validate` stops at its first fault, so one call adds at most one problem; a second
            // bad field shows up only once the first is corrected. Exceptions that `TryGetParts`
            // cannot split pass through to the caller.
            problems.Add(new AuthoredProblem(field, problem));
        }
    }

    private readonly struct Checker(string recipeName)
    {
        public void Range(string field, float value, float minimum, float maximum, string description = "is")
        {
            // Written as a negation so that NaN is refused: comparisons with NaN are false, and
            // "below or above" would let it through.
            if (!(value >= minimum && value <= maximum))
                throw Fault(field, $"{description} {value}, outside {minimum}..{maximum}");
        }

        public void Range(string field, int value, int minimum, int maximum)
        {
            if (value < minimum || value > maximum)
                throw Fault(field, $"is {value}, outside {minimum}..{maximum}");
        }

        public void Defined<T>(string field, T value) where T : struct, Enum
        {
            // A number without a member, such as 7 for a filter type, would otherwise fall into
            // the renderer's default cases and sound as a low-pass.
            if (!Enum.IsDefined(value))
                throw Fault(field, $"{value} is not one of {string.Join(", ", Enum.GetNames<T>())}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write `throw` themselves,
        /// also after `??`.
        /// </summary>
        public InvalidDataException Fault(string field, string problem) => AudioDataFaults.Create(recipeName, field, problem);
    }
}
