/*
 * Reads values of one enumeration type by reducing every accepted form to a 64-bit pattern, which
 * is converted back to the enumeration at the end. The tables are built once per enumeration type
 * from its names, and both the name and the number checks rest on them. Input that matches no form
 * falls out of the switch to one shared error, while a bad array item fails at its own index.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// An enumeration value by its name (exact case) or its number. A flags enumeration also reads an array of names, or
/// one string of names separated by commas, and any number made of its defined bits; a plain enumeration accepts only
/// defined numbers (so a missing value such as 4 in a numbering 0, 1, 2, 3, 5 is an error).
/// </summary>
internal sealed class EnumReader<T> : ValueReader<T> where T : struct, Enum
{
    /// <summary>
    /// Static initializers run in textual order, and the span view, the defined set and the
    /// combined bits below each build on an earlier field, so these lines cannot be reordered
    /// freely.
    /// </summary>
    private static readonly Dictionary<string, ulong> s_ByName = BuildNames();
    private static readonly Dictionary<string, ulong>.AlternateLookup<ReadOnlySpan<char>> s_BySpan = s_ByName.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly HashSet<ulong> s_Defined = [.. s_ByName.Values];
    private static readonly bool s_IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), inherit: false);
    private static readonly ulong s_AllBits = CombineAll();
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    public override T Read(JsonElement element, T existing, BindContext context)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                // The span lookup comes first and settles a plain name, usually without allocating
                // a string; only a miss makes the string and tries it as a comma-separated list.
                if (JsonNames.TryGet(s_BySpan, element, out var single) || TryParseNames(element.GetString()!, out single))
                    return FromBits(single);
                break;
            case JsonValueKind.Number:
                // With flags 1, 2 and 4 the combined bits are 7: 5 passes, while 8 leaves a bit
                // outside the mask and fails. Zero passes for a flags type even if no name has
                // that value.
                if (TryGetBits(element, out var bits) && (s_IsFlags ? (bits & ~s_AllBits) == 0 : s_Defined.Contains(bits)))
                    return FromBits(bits);
                break;
            // For a plain enumeration the guard fails and an array ends in the shared error. An
            // empty array gives the value with no bits set.
            case JsonValueKind.Array when s_IsFlags:
                ulong combined = 0;
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    context.Location.PushIndex(index++);
                    // Each item must be exactly one name; numbers and comma lists are not accepted
                    // inside an array.
                    if (item.ValueKind != JsonValueKind.String || !JsonNames.TryGet(s_BySpan, item, out var one))
                        throw context.Fail(JsonValues.IsNot(item, s_Name));
                    combined |= one;
                    context.Location.Pop();
                }
                return FromBits(combined);
        }
        throw context.Fail(JsonValues.IsNot(element, s_Name));
    }

    private static bool TryParseNames(string text, out ulong bits)
    {
        if (s_ByName.TryGetValue(text, out bits))
            return true;
        if (!s_IsFlags || !text.Contains(',', StringComparison.Ordinal))
            return false;
        bits = 0;
        // Blanks around names are trimmed but empty parts are kept, so "A, B" is read while "A,"
        // fails on its empty last part. The bits mean something only when the result is true.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!s_ByName.TryGetValue(part, out var one))
                return false;
            bits |= one;
        }
        return true;
    }

    private static bool TryGetBits(JsonElement element, out ulong bits)
    {
        // Signed is tried first so that -1 gets the same pattern ToBits gives a negative member;
        // the unsigned attempt covers values above long.MaxValue. A fraction such as 1.5 fails
        // both.
        if (element.TryGetInt64(out var signed))
        {
            bits = unchecked((ulong)signed);
            return true;
        }
        return element.TryGetUInt64(out bits);
    }

    /// <summary>
    /// BitCast needs source and target of equal size, hence the choice by size. Narrowing keeps the
    /// low bits: -1 in an sbyte enumeration is held as 64 set bits, becomes the byte 255 and is
    /// read back as -1.
    /// </summary>
    private static T FromBits(ulong bits) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.BitCast<byte, T>((byte)bits),
        2 => Unsafe.BitCast<ushort, T>((ushort)bits),
        4 => Unsafe.BitCast<uint, T>((uint)bits),
        _ => Unsafe.BitCast<ulong, T>(bits),
    };

    private static Dictionary<string, ulong> BuildNames()
    {
        // The ordinal comparer makes names case-sensitive and also supports the lookup by
        // character span. Names sharing one value each get an entry.
        var names = new Dictionary<string, ulong>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames<T>())
            names[name] = ToBits(Enum.Parse<T>(name));
        return names;
    }

    /// <summary>
    /// A ulong member may exceed long.MaxValue, where ToInt64 would throw, so that type is
    /// converted separately. Other underlying types fit in a long, and negative values keep their
    /// sign-extended pattern.
    /// </summary>
    private static ulong ToBits(T value) => Type.GetTypeCode(typeof(T)) == TypeCode.UInt64
        ? Convert.ToUInt64(value, CultureInfo.InvariantCulture)
        : unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));

    private static ulong CombineAll()
    {
        ulong all = 0;
        foreach (var bits in s_Defined)
            all |= bits;
        return all;
    }
}
