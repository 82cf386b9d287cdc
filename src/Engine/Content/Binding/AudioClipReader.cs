using System.Text.Json;
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A sound clip: <c>{"asset": "Audio/Weapons/PistolShot"}</c> names a sound recipe (<see cref="SynthRecipe"/>) by its
/// key, and the field gets that recipe's one shared clip, rendered while the file loads (the recipe has checked its
/// ranges when it loaded, so a faulty one is an error at its own file); or null for no clip.
/// </summary>
internal sealed class AudioClipReader : ValueReader<AudioClip?>
{
    public override AudioClip? Read(JsonElement element, AudioClip? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (!JsonValues.TryGetAssetKey(element, out var key))
            throw context.Fail(JsonValues.IsNot(element, "sound") + ": write {\"asset\": \"<key of a SynthRecipe>\"} or null");
        var asset = context.Database.LoadAssetFor(key, context);
        if (asset is not SynthRecipe recipe)
            throw context.Fail($"'{key}' is {JsonValues.Article(JsonValues.NameOf(asset.GetType()))}, not a SynthRecipe");
        try
        {
            return recipe.Clip;
        }
        catch (InvalidDataException exception)
        {
            // Reached while validating: a faulty recipe has been reported at its own file and loading goes on.
            throw context.Fail($"the sound '{key}' cannot be rendered: {exception.Message}", exception);
        }
    }
}
