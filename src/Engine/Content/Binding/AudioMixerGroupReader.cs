using System.Text.Json;
using Railfire.Engine.Audio;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A group of a mixer asset: <c>{"asset": "Audio/Mixer", "group": "Master/SFX/Weapons"}</c> gives the group at that
/// exact path of the shared mixer of that key; or null for none (straight to the listener). A missing group fails the
/// load at the field; a mixer whose own groups are faulty has failed at its own file when it loaded.
/// </summary>
internal sealed class AudioMixerGroupReader : ValueReader<AudioMixerGroup?>
{
    private const string k_Form = "write {\"asset\": \"<key of an AudioMixer>\", \"group\": \"<path such as Master/SFX>\"} or null";

    public override AudioMixerGroup? Read(JsonElement element, AudioMixerGroup? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (!TryGetParts(element, out var key, out var path))
            throw context.Fail(JsonValues.IsNot(element, "mixer group") + ": " + k_Form);
        var asset = context.Database.LoadAssetFor(key, context);
        if (asset is not AudioMixer mixer)
            throw context.Fail($"'{key}' is {JsonValues.Article(JsonValues.NameOf(asset.GetType()))}, not an AudioMixer");
        AudioMixerGroup? group;
        try
        {
            group = mixer.FindGroup(path);
        }
        catch (InvalidDataException exception)
        {
            // Reached while validating: a faulty mixer has been reported at its own file and loading goes on.
            throw context.Fail($"the mixer '{key}' cannot be built: {exception.Message}", exception);
        }
        return group ?? throw context.Fail($"the mixer '{key}' has no group '{path}'");
    }

    private static bool TryGetParts(JsonElement element, out string key, out string path)
    {
        key = path = string.Empty;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        var count = 0;
        foreach (var property in element.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                return false;
            if (property.NameEquals("asset"u8))
                key = property.Value.GetString()!;
            else if (property.NameEquals("group"u8))
                path = property.Value.GetString()!;
            else
                return false;
            count++;
        }
        return count == 2 && key.Length > 0 && path.Length > 0;
    }
}
