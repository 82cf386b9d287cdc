using System.Numerics;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>true or false.</summary>
internal sealed class BoolReader : ValueReader<bool>
{
    public override bool Read(JsonElement element, bool existing, BindContext context) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw context.Fail(JsonValues.IsNot(element, "bool")),
    };
}

/// <summary>A JSON string, or null.</summary>
internal sealed class StringReader : ValueReader<string?>
{
    public override string? Read(JsonElement element, string? existing, BindContext context) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Null => null,
        _ => throw context.Fail(JsonValues.IsNot(element, "string")),
    };
}

/// <summary>
/// A whole number that fits the type. An <see cref="int"/> also reads an array of layer names as a layer mask, each
/// name's bit set, since masks are plain ints in the engine.
/// </summary>
internal sealed class IntegerReader<T> : ValueReader<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    private static readonly decimal s_Minimum = decimal.CreateChecked(T.MinValue);
    private static readonly decimal s_Maximum = decimal.CreateChecked(T.MaxValue);
    private static readonly long s_LongMinimum = long.CreateSaturating(T.MinValue);
    private static readonly long s_LongMaximum = long.CreateSaturating(T.MaxValue);

    public override T Read(JsonElement element, T existing, BindContext context)
    {
        // Nearly every whole number is written plainly and fits a long; only "5.0", "1e3" and huge ones need a decimal.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var plain) && plain >= s_LongMinimum && plain <= s_LongMaximum)
            return T.CreateTruncating(plain);
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out var number)
            && decimal.IsInteger(number) && number >= s_Minimum && number <= s_Maximum)
            return T.CreateChecked(number);
        if (typeof(T) == typeof(int) && element.ValueKind == JsonValueKind.Array)
            return T.CreateTruncating(LayerNames.ReadMask(element, context));
        throw context.Fail(JsonValues.IsNot(element, JsonValues.NameOf(typeof(T))));
    }
}

/// <summary>A number, or one of the strings "NaN", "Infinity" and "-Infinity" (curve tangents use infinity for steps).</summary>
internal sealed class SingleReader : ValueReader<float>
{
    public override float Read(JsonElement element, float existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Number && JsonNumbers.TryGetSingle(element, out var value) && float.IsFinite(value))
            return value;
        if (element.ValueKind == JsonValueKind.String && NonFinite.TryRead(element, out var special))
            return (float)special;
        throw context.Fail(JsonValues.IsNot(element, "float"));
    }
}

/// <summary>As <see cref="SingleReader"/>, in double precision.</summary>
internal sealed class DoubleReader : ValueReader<double>
{
    public override double Read(JsonElement element, double existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var value) && double.IsFinite(value))
            return value;
        if (element.ValueKind == JsonValueKind.String && NonFinite.TryRead(element, out var special))
            return special;
        throw context.Fail(JsonValues.IsNot(element, "double"));
    }
}

/// <summary>The three non-finite numbers, which JSON has no literal for.</summary>
internal static class NonFinite
{
    public static bool TryRead(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueEquals("NaN"u8))
            value = double.NaN;
        else if (element.ValueEquals("Infinity"u8))
            value = double.PositiveInfinity;
        else if (element.ValueEquals("-Infinity"u8))
            value = double.NegativeInfinity;
        else
            return false;
        return true;
    }
}
