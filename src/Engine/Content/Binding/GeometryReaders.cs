/*
 * Reads vectors, rotations and colours from JSON into small stack buffers of floats. A vector
 * reader fills the buffer with the current parts, lets the shared vector code overwrite those the
 * JSON gives, and builds the result from the buffer; the rotation reader uses the same code but
 * starts from zeros. Colours have their own loop because they also accept hex text and an optional
 * alpha. Each number must be finite as a float, and unknown or repeated part names are errors.
 */
using System.Numerics;
using System.Text.Json;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Content.Binding;

/// <summary>Vectors: an array of 2, 3 or 4 numbers, or an object with some of "x", "y", "z", "w" (the others keep their values).</summary>
internal static class VectorParts
{
    /// <summary>
    /// A name's position here is its index in the parts buffer, so the order must match the
    /// constructors the readers call.
    /// </summary>
    private static readonly string[] s_Names = ["x", "y", "z", "w"];

    /// <summary>Reads as many parts as <paramref name="parts"/> holds into it; it holds the current values on entry.</summary>
    public static void Read(JsonElement element, Span<float> parts, string typeName, BindContext context)
    {
        var count = parts.Length;
        if (element.ValueKind == JsonValueKind.Array)
        {
            // The length must match exactly, which also keeps the index below inside the buffer: a
            // Vector3 refuses both [1, 2] and [1, 2, 3, 4].
            if (element.GetArrayLength() != count)
                throw context.Fail(JsonValues.IsNot(element, typeName));
            var index = 0;
            foreach (var item in element.EnumerateArray())
                parts[index++] = ReadPart(item, element, typeName, context);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, typeName));
        var seen = default(SeenKeys);
        foreach (var property in element.EnumerateObject())
        {
            // Only the first count names are searched, so "z" is not a part of a Vector2 although
            // the table has it. The slot found serves both as the buffer index and as the number
            // for spotting repeats.
            var slot = Array.IndexOf(s_Names, property.Name, 0, count);
            if (slot < 0)
                throw context.Fail($"{typeName} has no part '{property.Name}'");
            if (!seen.Add(slot))
                throw context.Repeated(property.Name);
            parts[slot] = ReadPart(property.Value, element, typeName, context);
        }
    }

    /// <summary>
    /// Takes the whole vector besides the item so that the error is built from the complete value
    /// as written, not from the one part that failed.
    /// </summary>
    private static float ReadPart(JsonElement item, JsonElement whole, string typeName, BindContext context)
    {
        if (item.ValueKind == JsonValueKind.Number && JsonNumbers.TryGetSingle(item, out var value) && float.IsFinite(value))
            return value;
        throw context.Fail(JsonValues.IsNot(whole, typeName));
    }
}

internal sealed class Vector2Reader : ValueReader<Vector2>
{
    public override Vector2 Read(JsonElement element, Vector2 existing, BindContext context)
    {
        // Starting from the current value is what lets an object change some parts only: {"y": 5}
        // over (1, 2) gives (1, 5). An array overwrites them all.
        Span<float> parts = [existing.X, existing.Y];
        VectorParts.Read(element, parts, "Vector2", context);
        return new Vector2(parts[0], parts[1]);
    }
}

internal sealed class Vector3Reader : ValueReader<Vector3>
{
    public override Vector3 Read(JsonElement element, Vector3 existing, BindContext context)
    {
        Span<float> parts = [existing.X, existing.Y, existing.Z];
        VectorParts.Read(element, parts, "Vector3", context);
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}

internal sealed class Vector4Reader : ValueReader<Vector4>
{
    public override Vector4 Read(JsonElement element, Vector4 existing, BindContext context)
    {
        Span<float> parts = [existing.X, existing.Y, existing.Z, existing.W];
        VectorParts.Read(element, parts, "Vector4", context);
        return new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }
}

/// <summary>A rotation as Euler angles in degrees, [x, y, z], applied z, then x, then y.</summary>
internal sealed class QuaternionReader : ValueReader<Quaternion>
{
    public override Quaternion Read(JsonElement element, Quaternion existing, BindContext context)
    {
        // Objects are stopped here, though the shared code would take them: the existing rotation
        // is not turned back into angles, so an angle left out would become 0 instead of keeping
        // its value.
        if (element.ValueKind != JsonValueKind.Array)
            throw context.Fail(JsonValues.IsNot(element, "rotation in Euler degrees [x, y, z]"));
        // The buffer's length tells the shared code to require exactly three numbers; the zeros
        // are all overwritten.
        Span<float> parts = [0f, 0f, 0f];
        VectorParts.Read(element, parts, "rotation in Euler degrees [x, y, z]", context);
        return Rotations.Euler(new Vector3(parts[0], parts[1], parts[2]));
    }
}

/// <summary>A colour: "#RRGGBB" or "#RRGGBBAA", [r, g, b] or [r, g, b, a] with parts 0..1, or an object of some of "r", "g", "b", "a".</summary>
internal sealed class ColorReader : ValueReader<Color>
{
    /// <summary>
    /// The order matches the buffers below and the arguments of the Color constructor.
    /// </summary>
    private static readonly string[] s_Names = ["r", "g", "b", "a"];

    public override Color Read(JsonElement element, Color existing, BindContext context)
    {
        switch (element.ValueKind)
        {
            // The pattern needs a leading '#'. Text without it, or text TryParseHex refuses,
            // matches no case and reaches the error at the end.
            case JsonValueKind.String when element.GetString() is ['#', ..] text && Color.TryParseHex(text, out var parsed):
                return parsed;
            case JsonValueKind.Array when element.GetArrayLength() is 3 or 4:
                // Alpha starts at 1, not at the existing alpha, so [1, 0, 0] is always opaque red.
                // An array of any other length than 3 or 4 matches no case.
                Span<float> parts = [0f, 0f, 0f, 1f];
                var index = 0;
                foreach (var item in element.EnumerateArray())
                    parts[index++] = Part(item, element, context);
                return new Color(parts[0], parts[1], parts[2], parts[3]);
            case JsonValueKind.Object:
                // Only the object form starts from the existing colour: {"a": 0.5} over opaque red
                // keeps the red and halves the alpha.
                Span<float> current = [existing.r, existing.g, existing.b, existing.a];
                var seen = default(SeenKeys);
                foreach (var property in element.EnumerateObject())
                {
                    var slot = Array.IndexOf(s_Names, property.Name);
                    if (slot < 0)
                        throw context.Fail($"Color has no part '{property.Name}'");
                    if (!seen.Add(slot))
                        throw context.Repeated(property.Name);
                    current[slot] = Part(property.Value, element, context);
                }
                return new Color(current[0], current[1], current[2], current[3]);
        }
        throw context.Fail(JsonValues.IsNot(element, "Color"));
    }

    /// <summary>
    /// Accepts only finite numbers and builds its error from the whole colour; it does not clamp
    /// the part.
    /// </summary>
    private static float Part(JsonElement item, JsonElement whole, BindContext context)
    {
        if (item.ValueKind == JsonValueKind.Number && JsonNumbers.TryGetSingle(item, out var value) && float.IsFinite(value))
            return value;
        throw context.Fail(JsonValues.IsNot(whole, "Color"));
    }
}
