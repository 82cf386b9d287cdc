using System.Globalization;

namespace Railfire.Engine.Audio.Synthesis;

public sealed partial class SynthRecipe
{
    /// <summary>
    /// The most samples one recipe may render, counting each event once per channel it fills and once more for each
    /// filter it passes through, and the whole clip once per master filter (twice for a loop, whose filters settle on
    /// a first pass): 28,800,000, which is 600 s of mono sound at 48000 Hz. Recipes render when they load, so this
    /// bounds what one file can make the game wait for; the game's busiest recipes stay below a sixth of it.
    /// </summary>
    public const long MaximumRenderedSamples = 600L * DefaultSampleRate;

    /// <summary>
    /// Refuses a recipe whose rendering would go past <see cref="MaximumRenderedSamples"/>, naming the layer (or the
    /// master <see cref="filters"/>) that takes it past. Stops counting at the limit, so a layer of a hundred thousand
    /// repeats costs no more to check than to refuse.
    /// </summary>
    private void CheckBudget(Checker check)
    {
        var frames = Math.Max(1, SynthRenderer.FramesOf(length, sampleRate));
        var total = 0L;
        for (var i = 0; i < layers.Count; i++)
        {
            total += LayerSamples(layers[i], frames, MaximumRenderedSamples - total);
            if (total > MaximumRenderedSamples)
                throw check.Fault($"layers[{i}]", OverBudget("with this layer the recipe would render at least", total));
        }
        var passes = (filters?.Count ?? 0) * (loop ? 2L : 1L);
        total += passes * frames * channels;
        if (total > MaximumRenderedSamples)
            throw check.Fault("filters", OverBudget("with its filters over the whole clip the recipe would render", total));
    }

    /// <summary>The samples one layer renders, or a number past <paramref name="left"/> as soon as it gets there.</summary>
    private long LayerSamples(SynthLayer layer, long clipFrames, long left)
    {
        var passes = 1 + (layer.filters?.Count ?? 0);
        var eventChannels = SynthRenderer.IsWide(layer, channels) ? 2 : 1;
        var notes = layer.notes is { Count: > 0 } authored ? authored : null;
        var patterns = SynthRenderer.PatternCount(layer, length);
        var samples = 0L;
        for (var repeat = 0; repeat < patterns && samples <= left; repeat++)
        {
            var patternStart = layer.start + repeat * layer.repeatEvery;
            // Notes never start before their pattern, so once a pattern starts past the end of a clip that does not
            // loop, it and every later one are cut.
            if (!loop && SynthRenderer.FramesOf(patternStart, sampleRate) >= clipFrames)
                break;
            if (notes is null)
            {
                samples += EventSamples(patternStart, layer.length, clipFrames) * eventChannels * passes;
                continue;
            }
            foreach (var note in notes)
                samples += EventSamples(patternStart + note.time, note.length > 0f ? note.length : layer.length, clipFrames) * eventChannels * passes;
        }
        return samples;
    }

    private long EventSamples(float start, float eventLength, long clipFrames) =>
        !loop && SynthRenderer.FramesOf(start, sampleRate) >= clipFrames ? 0 : Math.Max(1, SynthRenderer.FramesOf(eventLength, sampleRate));

    private static string OverBudget(string what, long samples) => string.Create(CultureInfo.InvariantCulture,
        $"{what} {samples:N0} samples (each event once per channel and once more per filter), more than the {MaximumRenderedSamples:N0} a recipe may ({MaximumRenderedSamples / DefaultSampleRate} s of mono sound at {DefaultSampleRate} Hz)");
}
