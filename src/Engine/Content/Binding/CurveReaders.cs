/*
 * Turns JSON into animation curves, gradients and single curve keys. The curve and gradient
 * readers treat a JSON object as a set of changes: they copy the slot's current value into a new
 * instance, then replace whatever the object names, refusing unknown and repeated keys. Each key
 * is pushed on the context's location before its value is read and popped only on success, so a
 * failure leaves the place on the stack for the error. A curve key is a struct, so its reader
 * returns a value built from an object or a compact array.
 */
using System.Text.Json;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// An authored curve, <c>{"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 1}], "preWrapMode": "Clamp",
/// "postWrapMode": "Loop"}</c> (each key optional). A new curve is made every time, starting from the slot's current
/// one, since a prefab's copies share their curves with it.
/// </summary>
internal sealed class AnimationCurveReader : ValueReader<AnimationCurve?>
{
    private static readonly ValueReader<Keyframe[]?> s_Keys = ValueReaders.For<Keyframe[]?>();
    private static readonly ValueReader<WrapMode> s_WrapMode = ValueReaders.For<WrapMode>();

    public override AnimationCurve? Read(JsonElement element, AnimationCurve? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, "AnimationCurve"));
        // The result is a separate instance even when the slot already has a curve, so the
        // assignments below do not replace properties of the existing one.
        var curve = new AnimationCurve();
        if (existing is not null)
        {
            // These are the starting values for keys the JSON leaves out: with an existing
            // postWrapMode of Loop, {"keys": [[0, 0], [1, 1]]} gives two new keys and still loops.
            curve.keys = existing.keys;
            curve.preWrapMode = existing.preWrapMode;
            curve.postWrapMode = existing.postWrapMode;
        }
        // EnumerateObject yields a repeated key each time it occurs, so every known key has a
        // number here (0, 1, 2) and its second Add returns false.
        var seen = default(SeenKeys);
        foreach (var property in element.EnumerateObject())
        {
            context.Location.PushMember(property.Name);
            if (property.NameEquals("keys"u8))
            {
                if (!seen.Add(0))
                    throw context.Repeated();
                // Passing null as the existing value makes the array replace the old keys instead
                // of merging with them; a null result becomes an empty array, which clears the
                // curve.
                var keys = s_Keys.Read(property.Value, null, context) ?? [];
                try
                {
                    // Only the assignment is inside the try: an ArgumentException from the setter
                    // becomes a content error at "keys", with the exception attached.
                    curve.keys = keys;
                }
                catch (ArgumentException exception)
                {
                    throw context.Fail(JsonValues.MessageOf(exception), exception);
                }
            }
            else if (property.NameEquals("preWrapMode"u8))
                curve.preWrapMode = seen.Add(1) ? s_WrapMode.Read(property.Value, curve.preWrapMode, context) : throw context.Repeated();
            else if (property.NameEquals("postWrapMode"u8))
                curve.postWrapMode = seen.Add(2) ? s_WrapMode.Read(property.Value, curve.postWrapMode, context) : throw context.Repeated();
            else
                throw context.Fail($"AnimationCurve has no authored field '{property.Name}'");
            // Reached only when the value was read and set. After a throw the entry stays, and a
            // catch site that carries on must restore the depth itself.
            context.Location.Pop();
        }
        return curve;
    }
}

/// <summary>
/// An authored gradient, <c>{"colorKeys": [{"color": "#FF0000", "time": 0}], "alphaKeys": [{"alpha": 1, "time": 0}],
/// "mode": "Blend"}</c> (each key optional). As with curves, a new gradient is made every time.
/// </summary>
internal sealed class GradientReader : ValueReader<Gradient?>
{
    private static readonly ValueReader<GradientColorKey[]?> s_ColorKeys = ValueReaders.For<GradientColorKey[]?>();
    private static readonly ValueReader<GradientAlphaKey[]?> s_AlphaKeys = ValueReaders.For<GradientAlphaKey[]?>();
    private static readonly ValueReader<GradientMode> s_Mode = ValueReaders.For<GradientMode>();

    public override Gradient? Read(JsonElement element, Gradient? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, "Gradient"));
        var gradient = new Gradient();
        if (existing is not null)
        {
            // Both key arrays are set in one call before the JSON is applied, so naming only
            // "colorKeys" keeps the existing alpha keys, and the other way round.
            gradient.SetKeys(existing.colorKeys, existing.alphaKeys);
            gradient.mode = existing.mode;
        }
        var seen = default(SeenKeys);
        foreach (var property in element.EnumerateObject())
        {
            context.Location.PushMember(property.Name);
            // Unlike the curve reader, this try spans the reading as well as the assignment, so an
            // ArgumentException from either is reported at the current key.
            try
            {
                // Each array is assigned as soon as it is read, in the order the JSON gives, so
                // colour keys may be set while the alpha keys are still the starting ones. A null
                // array becomes an empty one.
                if (property.NameEquals("colorKeys"u8))
                    gradient.colorKeys = seen.Add(0) ? s_ColorKeys.Read(property.Value, null, context) ?? [] : throw context.Repeated();
                else if (property.NameEquals("alphaKeys"u8))
                    gradient.alphaKeys = seen.Add(1) ? s_AlphaKeys.Read(property.Value, null, context) ?? [] : throw context.Repeated();
                else if (property.NameEquals("mode"u8))
                    gradient.mode = seen.Add(2) ? s_Mode.Read(property.Value, gradient.mode, context) : throw context.Repeated();
                else
                    throw context.Fail($"Gradient has no authored field '{property.Name}'");
            }
            catch (ArgumentException exception)
            {
                throw context.Fail(JsonValues.MessageOf(exception), exception);
            }
            context.Location.Pop();
        }
        return gradient;
    }
}

/// <summary>
/// A curve key: <c>{"time": 0, "value": 1, "inTangent": 0, "outTangent": 0}</c> (parts left out keep their values),
/// or the compact <c>[time, value]</c> or <c>[time, value, inTangent, outTangent]</c> that keeps long clips readable.
/// Tangents are slopes in value per second.
/// </summary>
internal sealed class KeyframeReader : ValueReader<Keyframe>
{
    private static readonly StructRecordReader<Keyframe> s_Fields = new();

    public override Keyframe Read(JsonElement element, Keyframe existing, BindContext context)
    {
        // Everything but an array, null included, goes to the record reader, which receives the
        // existing key so that parts left out can keep their values.
        if (element.ValueKind != JsonValueKind.Array)
            return s_Fields.Read(element, existing, context);
        var count = element.GetArrayLength();
        // Tangents come as a pair or not at all, so a length of 3 is refused, as are 0, 1 and
        // anything above 4. This also keeps the index below within the four parts.
        if (count is not (2 or 4))
            throw context.Fail(JsonValues.IsNot(element, "key: [time, value] or [time, value, inTangent, outTangent]"));
        // The compact form ignores the existing key: tangents not given are 0, so [0.5, 2] means
        // time 0.5, value 2 and flat tangents on both sides.
        Span<float> parts = [0f, 0f, 0f, 0f];
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The kind is tested before the number is parsed, and the finite test refuses a value
            // beyond float's range, such as 1e39. The message is built from the whole array, not
            // the one bad item.
            if (item.ValueKind != JsonValueKind.Number || !JsonNumbers.TryGetSingle(item, out var part) || !float.IsFinite(part))
                throw context.Fail(JsonValues.IsNot(element, "key: [time, value] or [time, value, inTangent, outTangent]"));
            parts[index++] = part;
        }
        return new Keyframe(parts[0], parts[1], parts[2], parts[3]);
    }
}
