using System.Text.Json;
using Railfire.Engine.Audio;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A sound clip: <c>{"asset": "Audio/Weapons/PistolShot"}</c> names a sound by its key (a sound recipe, or a recorded
/// .wav or .ogg file, see <see cref="ContentDatabase.LoadSound"/>), and the field gets that sound's one shared clip,
/// made while the file loads; or null for no clip.
/// </summary>
internal sealed class AudioClipReader : ValueReader<AudioClip?>
{
    public override AudioClip? Read(JsonElement element, AudioClip? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (!JsonValues.TryGetAssetKey(element, context, out var key))
            throw context.Fail(JsonValues.IsNot(element, "sound") + ": write {\"asset\": \"<key of a sound recipe or sound file>\"} or null");
        return context.Database.LoadSoundFor(key, context);
    }
}
